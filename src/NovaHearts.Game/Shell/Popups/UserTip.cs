using System.Collections;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>A loading screen's rotating tip: a new one every ten seconds, starting after a random pick.</summary>
public sealed class UserTip : Engine.Core.Behaviour
{
    public Label? tipLabel;
    public Typewriter? mEffect;

    /// <summary>Seconds each tip stays.</summary>
    public float tipSeconds = 10f;

    /// <summary>The table to read; the language's tip table when empty.</summary>
    public string tableName = "";

    private bool _started;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        StartRoutine(Rotate());
    }

    public void OnFadeOutEnd() { }

    private IEnumerator Rotate()
    {
        var tips = XmlParser.Read<TipData>(tableName.Length > 0 ? tableName : TablePaths.Table(TablePaths.TIP_DATA));
        if (tips.Count == 0) yield break;
        var index = Runtime.Random.Next(tips.Count);
        while (true)
        {
            index = (index + 1) % tips.Count;
            if (tipLabel is not null) tipLabel.Text = tips[index].tip;
            yield return new WaitForSeconds(tipSeconds);
        }
    }
}
