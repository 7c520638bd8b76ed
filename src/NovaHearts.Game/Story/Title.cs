namespace NovaHearts.Game.Story;

/// <summary>
/// One row of the cover table "Xml/{0}/Cover/Title": the title card of one story day, in day order.
/// A hero whose route has rows of its own (<see cref="chr"/>) shows those; every other hero the shared ones (0).
/// </summary>
public class Title
{
    /// <summary>The hero whose route the row belongs to; 0 for the shared rows.</summary>
    public int chr;

    /// <summary>A <see cref="CoverScene.COVER_TYPE"/>.</summary>
    public int type;

    public string episode = "";
    public string line_1 = "";
    public string line_2 = "";
    public string line_3 = "";
}
