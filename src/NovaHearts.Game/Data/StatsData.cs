namespace NovaHearts.Game.Data;

/// <summary>One row of "Xml/{0}/Stats/StatsData": which analytics event a game event key sends.</summary>
public class StatsData
{
    public const int TYPE_RETENTION = 1;
    public const int TYPE_FIRST_TIME = 2;
    public const int TYPE_PURCHASE = 3;

    public string key = "";
    public string code = "";

    /// <summary>The analytics event name; an empty name sends nothing.</summary>
    public string adbrixName = "";

    /// <summary>1 retention, 2 first-time experience, 3 purchase.</summary>
    public int type;
}
