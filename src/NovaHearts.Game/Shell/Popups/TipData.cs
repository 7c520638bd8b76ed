namespace NovaHearts.Game.Shell.Popups;

/// <summary>One row of the loading-tip table "Xml/{0}/Tip/TipData".</summary>
public class TipData
{
    public int index;
    public string tip = "";
}
