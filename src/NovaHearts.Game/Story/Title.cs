namespace NovaHearts.Game.Story;

/// <summary>One row of the cover table "Xml/{0}/Cover/Title": the title card of one story day, in day order.</summary>
public class Title
{
    /// <summary>A <see cref="CoverScene.COVER_TYPE"/>.</summary>
    public int type;

    public string episode = "";
    public string line_1 = "";
    public string line_2 = "";
    public string line_3 = "";
}
