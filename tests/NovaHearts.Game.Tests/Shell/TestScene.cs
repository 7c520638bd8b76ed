using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>A stack scene that writes its start, data, back key and end into the test's journal.</summary>
public sealed class TestScene(List<string> journal) : BCScene
{
    public int Starts { get; private set; }

    /// <summary>Something a screen would build up while shown; it must survive being hidden.</summary>
    public string Memo { get; set; } = "";

    public static string Describe(Dictionary<string, object?>? data) =>
        data is null ? "none" : string.Join(",", data.Select(kv => $"{kv.Key}={kv.Value}"));

    public string LastData => Describe(_datas);

    public override void StartWithData(Dictionary<string, object?>? datas)
    {
        base.StartWithData(datas);
        Starts++;
        journal.Add($"{Name}.Data({Describe(datas)})");
    }

    public override void BackPressed()
    {
        journal.Add($"{Name}.Back");
        base.BackPressed();
    }

    protected override void Start() => journal.Add($"{Name}.Start");
    protected override void OnDestroy() => journal.Add($"{Name}.Destroy");
}
