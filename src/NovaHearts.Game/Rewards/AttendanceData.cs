namespace NovaHearts.Game.Rewards;

/// <summary>One box of the seven-day attendance board, a row of "Xml/{0}/Mission/Attendance".</summary>
public class AttendanceData
{
    public int day;

    /// <summary>An <see cref="AttendanceReward.REWARD_TYPE"/>: 0 stars, 1 a keepsake of the draw set <see cref="drawItemType"/>.</summary>
    public int rewardType;

    /// <summary>The stars, also paid when the draw set has nothing left to give.</summary>
    public string rewardCount = "";

    public string drawItemType = "";
}
