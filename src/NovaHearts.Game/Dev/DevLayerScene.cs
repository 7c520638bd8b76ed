using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>Exercises the scene stack and popups by hand: open, queue by group, refresh, replace.</summary>
public sealed class DevLayerScene : BCScene
{
    public const string SceneName = "DevLayerScene";
    /// <summary>
    /// Lives in the component, so it goes past 1 only when StartWithData runs again on this same
    /// scene object.
    /// </summary>
    private int _starts;

    /// <summary>The screen's rows, top to bottom: a button name, its caption and what it does.</summary>
    public static readonly (string Name, string Caption, Action<DevLayerScene> Run)[] Rows =
    [
        ("OpenA", "Open popup A now", s => s.AddLayer(s.popups[0])),
        ("QueueB", "Queue popup B (group 1)", s => s.AddWaitLayer(s.popups[1])),
        ("QueueC", "Queue popup C (group 1)", s => s.AddWaitLayer(s.popups[2])),
        ("Refresh", "Refresh this scene", _ => BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REFRESH, null, new() { ["note"] = "refreshed" })),
        ("Back", "Back", s => s.BackPressed()),
    ];

    public Label? status;

    /// <summary>Popup A (group 0), popups B and C (group 1).</summary>
    public DevPopupLayer[] popups = [];

    public override void StartWithData(Dictionary<string, object?>? datas)
    {
        base.StartWithData(datas);
        _starts++;
        if (status is not null)
            status.Text = GetData("note") is string note ? $"{note} (start {_starts})" : $"started {_starts} time(s)";
    }
}

/// <summary>A plain popup: shows its object while open.</summary>
public sealed class DevPopupLayer : BCLayer
{
    public override void StartLayer() => Node.SetActive(true);

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }
}
