namespace NovaHearts.Game.Tests.Content;

/// <summary>
/// One box of the seven-day attendance board, as "Xml/{0}/Mission/Attendance" gives it. The game has no
/// reader of this table yet (the board's rewards are still laid out by its screen), so the check reads it
/// into this record, named like the table's rows.
/// </summary>
public class AttendanceData
{
    public int day;

    /// <summary>0 stars, 1 a keepsake of the draw set <see cref="drawItemType"/>.</summary>
    public int rewardType;

    /// <summary>The stars, also paid when the draw set has nothing left to give.</summary>
    public string rewardCount = "";

    public string drawItemType = "";
}
