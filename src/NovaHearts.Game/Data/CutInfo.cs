namespace NovaHearts.Game.Data;

/// <summary>One row of "Xml/{0}/IllustOrMinicut/CutInfo": an illustration or cut-scene. Both idx and cutName are unique.</summary>
public class CutInfo
{
    public int idx;
    public int type;
    public int chr;
    public string cutName = "";
    public string thumbnail = "";
    public string dataName = "";
    public string shareName = "";
    public string shareMent = "";
}
