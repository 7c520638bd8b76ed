using System.Globalization;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Story;

/// <summary>
/// The option the player picked at each choice of a route day, per hero, day, part and line, as one
/// stored text ("hero_day_part_line_option" entries joined by "|"). A new run of a day overwrites what
/// the previous run picked from that choice on.
/// </summary>
public static class RouteChoices
{
    public const char EntrySeparator = '|';

    /// <summary>One recorded pick: the choice's line in the day's part, and the option taken (0 is the top one).</summary>
    public readonly record struct Pick(int Hero, int Day, int Part, int Line, int Option);

    /// <summary>Writes a pick through the progress store's batch, so it lands with the position saved after it.</summary>
    public static void Record(int hero, int day, int part, int line, int option)
    {
        if (hero < 1 || day < 1 || part < 1 || line < 0 || option < 0) return;
        var kept = All().Where(p => !(p.Hero == hero && p.Day == day && IsLaterInDay(p, part, line))).ToList();
        kept.Add(new Pick(hero, day, part, line, option));
        Prefs.Save(Strings.ROUTE_CHOICE_KEY, string.Join(EntrySeparator, kept.Select(Format)));
    }

    /// <summary>The picks of one day of a hero's route, in the order they were made.</summary>
    public static IReadOnlyList<Pick> Of(int hero, int day) =>
        All().Where(p => p.Hero == hero && p.Day == day).OrderBy(p => p.Part).ThenBy(p => p.Line).ToList();

    /// <summary>Every stored pick; entries that do not read as five numbers are left out.</summary>
    public static IReadOnlyList<Pick> All()
    {
        var stored = Prefs.HasKey(Strings.ROUTE_CHOICE_KEY) ? Prefs.LoadString(Strings.ROUTE_CHOICE_KEY) : "";
        var picks = new List<Pick>();
        foreach (var entry in (stored ?? "").Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var n = entry.Split('_');
            if (n.Length != 5) continue;
            var values = new int[5];
            var ok = true;
            for (var i = 0; i < 5 && ok; i++) ok = int.TryParse(n[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i]);
            if (ok) picks.Add(new Pick(values[0], values[1], values[2], values[3], values[4]));
        }
        return picks;
    }

    // Parts 2 and 3 follow a choice of part 1 and exclude each other: a pick in one drops both later parts' picks.
    private static bool IsLaterInDay(Pick p, int part, int line) =>
        p.Part > part || (p.Part == part && p.Line >= line) || (part > 1 && p.Part > 1 && p.Part != part);

    private static string Format(Pick p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.Hero}_{p.Day}_{p.Part}_{p.Line}_{p.Option}");
}
