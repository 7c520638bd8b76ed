/*
 * Checks the shipped story routes of heroes 1 and 3 in EN and TW as data, without playing them.
 * Shipped loads both languages of a hero once through Load and Read and caches them for the tests
 * that follow. Load problems are collected on the Route and reported by the loading test alone,
 * while the others compare flow, lines, speakers and choices on the loaded rows. HeroStoryTests
 * holds its own copy of the same helpers and many of the same rules, so a changed rule has to be
 * changed in both classes.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Content;

/// <summary>Each written route: the flow table and every script of both languages, read with the game's reader.</summary>
public class Hero1StoryTests
{
    /// <summary>The heroes whose routes are written, in hero order.</summary>
    public static readonly TheoryData<int> Heroes = new() { 1, 3 };

    /// <summary>
    /// Pairs each hero with each language, so a load failure shows the language in the test case; a
    /// hero added to Heroes needs two rows here too.
    /// </summary>
    public static readonly TheoryData<int, string> HeroesAndLanguages = new()
    {
        { 1, LanguageFolder.EN }, { 1, LanguageFolder.TW },
        { 3, LanguageFolder.EN }, { 3, LanguageFolder.TW },
    };
    /// <summary>
    /// These must match the directType numbers written in the scripts; with a wrong number the
    /// checks below would silently skip those lines.
    /// </summary>
    private const int SELECT = 1, ANSWER = 2, EVENT_CHECK = 3, SPECIAL_DATE_CHECK = 4;

    private sealed record Script(string File, List<StoryData> Lines);

    /// <summary>
    /// Problems holds what Read noticed while loading, not what the tests find later.
    /// </summary>
    private sealed record Route(List<StoryFlowData> Flow, List<Script> Scripts, List<Profile> Profiles, List<string> Problems);

    /// <summary>
    /// Static because the test framework builds a new class instance for each test case; an
    /// instance field would load the tables again each time.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<(Route En, Route Tw)>> Routes = new();

    /// <summary>
    /// GetOrAdd may run its factory twice when calls race, but only one Lazy is kept and its load
    /// runs once. A load that throws is remembered too, so later callers get the same exception.
    /// </summary>
    private static (Route En, Route Tw) Shipped(int hero) =>
        Routes.GetOrAdd(hero, h => new Lazy<(Route, Route)>(() => (Load(h, LanguageFolder.EN), Load(h, LanguageFolder.TW)))).Value;

    /// <summary>
    /// Log entries of any level but Info are added with the path in front, and a table without rows
    /// is a problem even when nothing was logged.
    /// </summary>
    private static List<T> Read<T>(string path, List<string> problems) where T : class, new()
    {
        using var capture = Log.Capture();
        var rows = XmlParser.Read<T>(path);
        problems.AddRange(capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{path}: {e.Message}"));
        if (rows.Count == 0) problems.Add($"{path}: no rows");
        return rows;
    }

    private static Route Load(int hero, string language)
    {
        var root = TablePaths.Root ?? throw new InvalidOperationException("no assets folder with Xml/ above the test output");
        // Stays in force until the method returns, when the variable is disposed, so it covers
        // each Read below.
        using var _ = TablePaths.UseRoot(root);
        var problems = new List<string>();
        // The flow path depends on the language only, so each hero gets the same flow rows; the
        // hero decides which folder the scripts come from.
        var flow = Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW, language), problems);
        // Every script of the flow, plus the side stories the goods and hero items open, which sit in the same folder.
        var folder = Path.Combine(root, TablePaths.StoryFolder(hero, language));
        var sideStories = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + TablePaths.EXTENSION).Select(Path.GetFileNameWithoutExtension) : [];
        // Distinct keeps a script that is both in the flow and in the folder from being read
        // twice, which Single in later lookups relies on.
        var scripts = flow.Where(f => f.fileName.Length > 0).Select(f => f.fileName).Concat(sideStories.OfType<string>()).Distinct()
            .Select(file => new Script(file, Read<StoryData>(TablePaths.StoryFolder(hero, language) + file, problems)))
            .ToList();
        var profiles = Read<Profile>(TablePaths.Table(TablePaths.PROFILE, language), problems);
        return new Route(flow, scripts, profiles, problems);
    }

    [Theory]
    [MemberData(nameof(HeroesAndLanguages))]
    public void FlowAndEveryScriptLoadWithoutAWarning(int hero, string language)
    {
        var route = language == LanguageFolder.EN ? Shipped(hero).En : Shipped(hero).Tw;
        Assert.True(route.Problems.Count == 0, string.Join("\n", route.Problems));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void FlowCoversSixteenDaysWithTheirEndings(int hero)
    {
        var flow = Shipped(hero).En.Flow;
        var problems = new List<string>();
        for (var day = 1; day <= 16; day++)
        {
            var parts = flow.Where(f => f.day == day.ToString()).ToList();
            if (parts.Count == 0 || parts.All(p => p.part != "1")) problems.Add($"day {day}: no part 1");
            if (parts.Any(p => string.IsNullOrEmpty(p.fileName))) problems.Add($"day {day}: a part without a script");
            if (parts.GroupBy(p => p.part).Any(g => g.Count() > 1)) problems.Add($"day {day}: a part given twice");
        }
        var ending = flow.Where(f => f.day == "16").ToDictionary(f => f.part, f => f.StoryType);
        Assert.Equal(StoryFlowData.STORY_TYPE.FRIEND_ENDING, ending.GetValueOrDefault("1"));
        Assert.Equal(StoryFlowData.STORY_TYPE.HAPPY_ENDING, ending.GetValueOrDefault("2"));
        var tw = Shipped(hero).Tw.Flow;
        // Order counts here: the rows must come in the same sequence in both tables, not just hold
        // the same values.
        Assert.Equal(flow.Select(f => (f.day, f.part, f.storyType, f.fileName)), tw.Select(f => (f.day, f.part, f.storyType, f.fileName)));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void BothLanguagesPlayTheSameLinesAndEveryLineIsWellFormed(int hero)
    {
        var (en, tw) = Shipped(hero);
        var problems = new List<string>();
        var speakerEn = Speakers(en.Profiles, LanguageFolder.EN);
        var speakerTw = Speakers(tw.Profiles, LanguageFolder.TW);
        foreach (var script in en.Scripts)
        {
            var twLines = tw.Scripts.Single(s => s.File == script.File).Lines;
            var rows = en.Flow.Where(f => f.fileName == script.File).ToList();
            // Parts of the days on which this script is played. For a script on day 4 with parts
            // 1, 2 and 3 it is {"1", "2", "3"}; a side story outside the flow gets an empty set.
            var dayParts = en.Flow.Where(f => rows.Any(r => r.day == f.day)).Select(f => f.part).ToHashSet();
            if (twLines.Count != script.Lines.Count) problems.Add($"{script.File}: EN {script.Lines.Count} lines, TW {twLines.Count}");
            if (script.Lines.Count is < 40 or > 120) problems.Add($"{script.File}: {script.Lines.Count} lines, a scene holds 40 to 120");
            // Stops at the shorter list, so a count mismatch is reported once and the shared lines
            // are still checked.
            for (var i = 0; i < Math.Min(script.Lines.Count, twLines.Count); i++)
            {
                var (e, t) = (script.Lines[i], twLines[i]);
                var at = $"{script.File} line {i}";
                if ((e.directType, e.directDetail, e.fxType, e.backGround, e.bgm, e.sfx, e.pos_1, e.pos_2, e.pos_3, e.face_1, e.face_2, e.face_3, e.mentReward)
                    != (t.directType, t.directDetail, t.fxType, t.backGround, t.bgm, t.sfx, t.pos_1, t.pos_2, t.pos_3, t.face_1, t.face_2, t.face_3, t.mentReward))
                    problems.Add($"{at}: directions, stage or rewards differ between EN and TW");
                // Names are translated, so both are mapped to character numbers first and the
                // numbers compared.
                if (!speakerEn.TryGetValue(e.name, out var who) || !speakerTw.TryGetValue(t.name, out var whoTw) || who != whoTw)
                    problems.Add($"{at}: speaker [{e.name}] / [{t.name}] is not the same character");
                // A face belongs to whoever stands at the same position; one with nobody there never shows.
                foreach (var (pos, face, n) in new[] { (e.pos_1, e.face_1, 1), (e.pos_2, e.face_2, 2), (e.pos_3, e.face_3, 3) })
                    if (face != 0 && string.IsNullOrEmpty(pos)) problems.Add($"{at}: face_{n} with nobody at pos_{n}");
                // A choice shows each option on its own button, so each option must fit, not the joined text.
                if (e.ment.Split('/').Any(m => m.Length > 160) || t.ment.Split('/').Any(m => m.Length > 60)) problems.Add($"{at}: text longer than the box");
                if (t.ment.IndexOfAny(new[] { ',', '!', '?', ':' }) >= 0) problems.Add($"{at}: half-width punctuation in TW");
                if (e.directType == SELECT)
                {
                    var options = e.ment.Split('/');
                    var rewards = e.mentReward.Split('/');
                    if (t.ment.Split('/').Length != options.Length || rewards.Length != options.Length)
                        problems.Add($"{at}: options and rewards do not match");
                    else if (options.Length == 3 && (rewards.Any(r => !int.TryParse(r, out _))
                             || script.Lines.Skip(i + 1).Take(3).Count(l => l.directType == ANSWER) != 3))
                        problems.Add($"{at}: a three-option choice needs points and one answer line per option");
                    else if (options.Length < 3 && rewards.Any(r => !dayParts.Contains(r)))
                        problems.Add($"{at}: a paid choice names a part the day does not have");
                }
                if (e.directType is EVENT_CHECK or SPECIAL_DATE_CHECK && (!int.TryParse(e.directDetail, out _) || !dayParts.Contains("2") || !dayParts.Contains("3")))
                    problems.Add($"{at}: a check needs a number and parts 2 and 3 of its day");
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void EveryDayBeforeTheEndingAsksAtLeastOneChoice(int hero)
    {
        var en = Shipped(hero).En;
        // Range(1, 15) ends at day 15. One SELECT line in any part of the day is enough.
        var missing = Enumerable.Range(1, 15).Where(day =>
            !en.Flow.Where(f => f.day == day.ToString())
                .Any(f => en.Scripts.Single(s => s.File == f.fileName).Lines.Any(l => l.directType == SELECT)))
            .ToList();
        Assert.True(missing.Count == 0, "days without a choice: " + string.Join(", ", missing));
    }

    /// <summary>Name box text → character number: narration, the heroine's placeholder, or a profile's first or full name.</summary>
    private static Dictionary<string, int> Speakers(List<Profile> profiles, string language)
    {
        // The two fixed entries go in first and TryAdd never replaces, so a profile cannot take
        // over "" or "Name", and the first profile wins a shared name.
        var map = new Dictionary<string, int>(StringComparer.Ordinal) { [""] = -1, ["Name"] = 0 };
        foreach (var p in profiles.Where(p => p.characterNum != 0))
        {
            map.TryAdd(p.firstName, p.characterNum);
            map.TryAdd(language == LanguageFolder.TW ? p.firstName + p.lastName : p.firstName + " " + p.lastName, p.characterNum);
        }
        return map;
    }
}
