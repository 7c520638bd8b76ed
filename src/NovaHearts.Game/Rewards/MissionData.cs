using System.Globalization;

namespace NovaHearts.Game.Rewards;

/// <summary>One row of the mission table "Xml/{0}/Mission/Mission".</summary>
public class MissionData
{
    public int missionNum;

    /// <summary>A <see cref="MissionManager.MISSION_TYPE"/> value.</summary>
    public int missionType;

    public string detail = "";

    /// <summary>The target count as decimal text.</summary>
    public string completeCount = "";

    public string name = "";

    /// <summary>The reward in stars as decimal text.</summary>
    public string giftStar = "";

    public MissionManager.MISSION_TYPE MissionType => (MissionManager.MISSION_TYPE)missionType;

    /// <summary>The target; 0 when the text is blank or not a number, so a bad row never throws.</summary>
    public int CompleteCountValue => ParseOrZero(completeCount);

    public int GiftStarValue => ParseOrZero(giftStar);

    internal static int ParseOrZero(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
