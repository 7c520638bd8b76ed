using System.Globalization;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// What the attendance check decides, on the server's clock only: whether today's box is still to be
/// taken, which board day it is, and the count to store once it is taken.
/// </summary>
public static class AttendanceRules
{
    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const int BOARD_DAYS = 7;

    /// <param name="ShowDay">The board day to show (1 to 7); 0 when today's box was already taken.</param>
    /// <param name="CountToSave">The board day stored when the reward is taken.</param>
    /// <param name="NewDay">A new server day has begun: the daily counts reset.</param>
    public readonly record struct Decision(int ShowDay, int CountToSave, bool NewDay);

    /// <summary>Null when there is no usable server time: no board this time.</summary>
    public static Decision? Check(string? serverTime, string? savedTime, int savedCount)
    {
        if (!TryParse(serverTime, out var now)) return null;
        if (string.IsNullOrEmpty(savedTime) || !TryParse(savedTime, out var saved)) return new Decision(1, 2, true);
        var d = (saved.Date - now.Date).TotalDays;
        if (d > 0) return new Decision(0, 0, false);
        if (d <= -1) return new Decision(1, 2, true);
        var count = Math.Clamp(savedCount, 1, BOARD_DAYS);
        return new Decision(count, count + 1 > BOARD_DAYS ? 1 : count + 1, true);
    }

    /// <summary>The first day on which the next box opens: midnight after the server date.</summary>
    public static string NextOpening(DateTime serverTime) =>
        serverTime.Date.AddDays(1).ToString(TIME_FORMAT, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
