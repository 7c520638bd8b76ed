using System.Globalization;

namespace NovaHearts.Game.Story;

/// <summary>A place in a hero's route: hero, day, part and line, written "H#D#P#L" such as "1#5#1#0".</summary>
public sealed record EpisodePosition(int Hero, int Day, int Part, int Line)
{
    public const int LAST_HERO = 5;

    /// <summary>"D#P#L", the story position kept per hero.</summary>
    public string DayPartLine => string.Format(CultureInfo.InvariantCulture, "{0}#{1}#{2}", Day, Part, Line);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}#{1}", Hero, DayPartLine);

    /// <summary>Reads "H#D#P#L": a hero 1 to 5, a day 1 to 16, a part from 1 and a line from 0, as plain decimal numbers.</summary>
    public static bool TryParse(string? text, out EpisodePosition? position, out string problem)
    {
        position = null;
        var pieces = (text ?? "").Split('#');
        if (pieces.Length != 4)
        {
            problem = $"'{text}' is not hero#day#part#line, such as 1#1#1#0";
            return false;
        }
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                problem = $"'{pieces[i]}' in '{text}' is not a whole number";
                return false;
            }
        }
        var (hero, day, part, line) = (numbers[0], numbers[1], numbers[2], numbers[3]);
        if (hero < 1 || hero > LAST_HERO) problem = $"the hero is 1 to {LAST_HERO}, not {hero}";
        else if (day < 1 || day > Data.UserInfoManager.LAST_STORY_DAY) problem = $"the day is 1 to {Data.UserInfoManager.LAST_STORY_DAY}, not {day}";
        else if (part < 1) problem = $"the part is 1 or more, not {part}";
        else problem = "";
        if (problem.Length > 0) return false;
        position = new EpisodePosition(hero, day, part, line);
        return true;
    }
}
