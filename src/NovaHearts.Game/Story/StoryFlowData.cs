namespace NovaHearts.Game.Story;

/// <summary>
/// One row of the flow table "Xml/{0}/Story/StoryFlow": which script a day and part of a route plays.
/// The table is shared by every hero; <see cref="fileName"/> is looked up in the played hero's folder.
/// </summary>
public class StoryFlowData
{
    public enum STORY_TYPE
    {
        NORMAL = 0,
        NORMAL_DATE_1 = 11,
        NORMAL_DATE_2 = 12,
        SPECIAL_DATE = 13,
        SIGNING_EVENT = 21,
        BIRTHDAY_PARTY = 22,
        CONCERT = 23,
        SPIN_OFF = 101,
        FRIEND_ENDING = 201,
        HAPPY_ENDING = 202,
    }

    /// <summary>Day of the route as decimal text, "1" to "16".</summary>
    public string day = "";

    /// <summary>Part within the day as decimal text, "1" to "3".</summary>
    public string part = "";

    /// <summary>A <see cref="STORY_TYPE"/> value; the tables hold it as a plain number.</summary>
    public int storyType;

    public string fileName = "";

    public STORY_TYPE StoryType => (STORY_TYPE)storyType;
}
