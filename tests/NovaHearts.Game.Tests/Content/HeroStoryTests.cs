/*
 * Checks the story content of heroes 1 to 5 and Kesto: that it loads, that EN and TW agree, that
 * choices and checks are complete, and that named pictures, sounds and scripts exist. Shipped
 * loads a character's two languages once and the story tests share that result, so they must not
 * change the lists. The picture and sound checks read EN only, and the language comparison holds
 * TW to the same directions. The two feed tests do not use Shipped; they read the SNS tables
 * themselves. Problems are gathered in a list and asserted at the end.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Content;

/// <summary>Each written route: the flow table and every script of both languages, read with the game's reader.</summary>
public class HeroStoryTests
{
    /// <summary>
    /// The directType values the checks below act on. MINICUT and ILLUST lines name a picture in
    /// directDetail, the two check types a number there, and SELECT lines keep options and rewards
    /// split by '/'.
    /// </summary>
    private const int SELECT = 1, ANSWER = 2, EVENT_CHECK = 3, SPECIAL_DATE_CHECK = 4, ITEM_MINICUT = 5, MINICUT = 6, ILLUST = 7;

    /// <summary>The heroes whose routes are written.</summary>
    public static TheoryData<int> Heroes => new() { 1, 2, 3, 4, 5 };

    /// <summary>Every character with a story folder: the heroes, and Kesto, whose side stories have no route of their own.</summary>
    public static TheoryData<int> Storytellers => new() { 1, 2, 3, 4, 5, (int)Game.Characters.CHARACTERS.KESTO };

    private sealed record Script(string File, List<StoryData> Lines);

    private sealed record Route(List<StoryFlowData> Flow, List<Script> Scripts, List<Profile> Profiles, List<string> Problems);

    /// <summary>
    /// Keyed by character number and shared across test cases, so the XML of a character is parsed
    /// once per run of this class.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<(Route En, Route Tw)>> Routes = new();

    private static (Route En, Route Tw) Shipped(int hero) =>
        Routes.GetOrAdd(hero, h => new(() => (Load(h, LanguageFolder.EN), Load(h, LanguageFolder.TW)))).Value;

    /// <summary>
    /// Reads one table and adds to the caller's list instead of failing, so a broken table is
    /// reported together with the others. The rows come back even when empty.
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
        using var _ = TablePaths.UseRoot(root);
        var problems = new List<string>();
        var flow = Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW, language), problems);
        // Every script of the flow, plus the side stories the goods and hero items open, which sit in the same folder.
        var folder = Path.Combine(root, TablePaths.StoryFolder(hero, language));
        var sideStories = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + TablePaths.EXTENSION).Select(Path.GetFileNameWithoutExtension) : [];
        // Only numbers up to 5 have a route. For other characters the flow's file names are left
        // out, since each would be looked up in that character's own folder and reported when
        // absent.
        var fromFlow = hero <= 5 ? flow.Where(f => f.fileName.Length > 0).Select(f => f.fileName) : [];
        var scripts = fromFlow.Concat(sideStories.OfType<string>()).Distinct()
            .Select(file => new Script(file, Read<StoryData>(TablePaths.StoryFolder(hero, language) + file, problems)))
            .ToList();
        var profiles = Read<Profile>(TablePaths.Table(TablePaths.PROFILE, language), problems);
        return new Route(flow, scripts, profiles, problems);
    }

    [Theory]
    [MemberData(nameof(Storytellers))]
    public void FlowAndEveryScriptLoadWithoutAWarning(int hero)
    {
        var (en, tw) = Shipped(hero);
        var problems = en.Problems.Concat(tw.Problems).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A player must not learn that the best answer always sits in the same place.</summary>
    [Theory]
    [MemberData(nameof(Heroes))]
    public void TheBestAnswerMovesBetweenTheChoices(int hero)
    {
        // Only three-option choices carry points; shorter ones list parts of the day as their
        // rewards, which have no best answer.
        var places = Shipped(hero).En.Scripts.SelectMany(s => s.Lines)
            .Where(l => l.directType == SELECT && l.mentReward.Split('/').Length == 3)
            .Select(l =>
            {
                var points = l.mentReward.Split('/').Select(int.Parse).ToList();
                // IndexOf returns the first match, so a tie counts for the earlier option: "1/3/3"
                // gives place 1, which the message prints as option 2.
                return points.IndexOf(points.Max());
            })
            .ToList();
        Assert.NotEmpty(places);
        // No place may hold the best answer in more than half of the choices. With 10 choices, 5
        // at one place pass (5 * 2 <= 10) and 6 fail. A lone choice fails too, since 2 <= 1 is
        // false.
        foreach (var place in places.Distinct())
            Assert.True(places.Count(p => p == place) * 2 <= places.Count, $"the best answer is option {place + 1} in {places.Count(p => p == place)} of {places.Count} choices");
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
        Assert.Equal(flow.Select(f => (f.day, f.part, f.storyType, f.fileName)), tw.Select(f => (f.day, f.part, f.storyType, f.fileName)));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Storytellers))]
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
            // Gathers the parts of each day that plays this script, for the choice and check rules
            // further down. A script the flow does not name gets an empty set, so a paid choice or
            // a check in it is reported.
            var dayParts = en.Flow.Where(f => rows.Any(r => r.day == f.day)).Select(f => f.part).ToHashSet();
            if (twLines.Count != script.Lines.Count) problems.Add($"{script.File}: EN {script.Lines.Count} lines, TW {twLines.Count}");
            // Both limits are allowed values: 40 and 120 lines pass, 39 and 121 do not. Side
            // stories are held to the same length.
            if (script.Lines.Count is < 40 or > 120) problems.Add($"{script.File}: {script.Lines.Count} lines, a scene holds 40 to 120");
            for (var i = 0; i < Math.Min(script.Lines.Count, twLines.Count); i++)
            {
                var (e, t) = (script.Lines[i], twLines[i]);
                var at = $"{script.File} line {i}";
                // The compared fields steer staging, sound and rewards and are not translated;
                // name and ment are left out and checked on their own below.
                if ((e.directType, e.directDetail, e.fxType, e.backGround, e.bgm, e.sfx, e.pos_1, e.pos_2, e.pos_3, e.face_1, e.face_2, e.face_3, e.mentReward)
                    != (t.directType, t.directDetail, t.fxType, t.backGround, t.bgm, t.sfx, t.pos_1, t.pos_2, t.pos_3, t.face_1, t.face_2, t.face_3, t.mentReward))
                    problems.Add($"{at}: directions, stage or rewards differ between EN and TW");
                if (!speakerEn.TryGetValue(e.name, out var who) || !speakerTw.TryGetValue(t.name, out var whoTw) || who != whoTw)
                    problems.Add($"{at}: speaker [{e.name}] / [{t.name}] is not the same character");
                // A face belongs to whoever stands at the same position; one with nobody there never shows.
                foreach (var (pos, face, n) in new[] { (e.pos_1, e.face_1, 1), (e.pos_2, e.face_2, 2), (e.pos_3, e.face_3, 3) })
                    if (face != 0 && string.IsNullOrEmpty(pos)) problems.Add($"{at}: face_{n} with nobody at pos_{n}");
                // A choice shows each option on its own button, so each option must fit, not the joined text.
                if (e.ment.Split('/').Any(m => m.Length > 160) || t.ment.Split('/').Any(m => m.Length > 60)) problems.Add($"{at}: text longer than the box");
                // TW text uses full-width marks. The '/' between options is not among the rejected
                // characters, so choice lines can pass.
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
                // The "or" belongs to the type pattern, so both check types must meet the whole
                // bracket: a whole number in directDetail, and parts 2 and 3 in the day.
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
        // Looks at days 1 to 15 and leaves out day 16, which holds the endings. Single finds the
        // one loaded script of a part; a part without a file name would make it throw.
        var missing = Enumerable.Range(1, 15).Where(day =>
            !en.Flow.Where(f => f.day == day.ToString())
                .Any(f => en.Scripts.Single(s => s.File == f.fileName).Lines.Any(l => l.directType == SELECT)))
            .ToList();
        Assert.True(missing.Count == 0, "days without a choice: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Storytellers))]
    public void EveryPictureSoundAndFigureAScriptNamesExists(int hero)
    {
        var art = Path.Combine(TablePaths.Root!, "Art");
        var sound = Path.Combine(TablePaths.Root!, "Sound");
        bool Has(string folder, string name, string extension = ".svg") => File.Exists(Path.Combine(folder, name + extension));
        var cuts = Read<CutInfo>(TablePaths.Table(TablePaths.CUT_INFO, LanguageFolder.EN), new List<string>()).Select(c => c.cutName).ToHashSet();
        var problems = new List<string>();
        foreach (var script in Shipped(hero).En.Scripts)
            for (var i = 0; i < script.Lines.Count; i++)
            {
                var (l, at) = (script.Lines[i], $"{script.File} line {i}");
                // The name "black" in any casing needs no file. Other backgrounds may come from
                // either of the two folders.
                if (l.backGround.Length > 0 && !l.backGround.Equals("black", StringComparison.OrdinalIgnoreCase)
                    && !Has(Path.Combine(art, "BackGround"), l.backGround) && !Has(Path.Combine(art, "Illust"), l.backGround))
                    problems.Add($"{at}: no background {l.backGround}");
                if (l.bgm.Length > 0 && !Has(Path.Combine(sound, "Bgm"), l.bgm, ".score")) problems.Add($"{at}: no music {l.bgm}");
                if (l.sfx.Length > 0 && !Has(Path.Combine(sound, "Effects"), l.sfx, ".score")) problems.Add($"{at}: no sound {l.sfx}");
                if (l.directType is MINICUT or ILLUST)
                {
                    // An ILLUST line may fall back on the Minicut folder, but a MINICUT line is
                    // looked up there only.
                    var inFolder = l.directType == MINICUT ? Has(Path.Combine(art, "Minicut"), l.directDetail)
                        : Has(Path.Combine(art, "Illust"), l.directDetail) || Has(Path.Combine(art, "Minicut"), l.directDetail);
                    if (!inFolder) problems.Add($"{at}: no picture {l.directDetail}");
                    // The album collects every cut-scene and illustration a route shows.
                    if (!cuts.Contains(l.directDetail)) problems.Add($"{at}: {l.directDetail} is not in the cut table");
                }
                if (l.directType == ITEM_MINICUT) problems.Add($"{at}: item cut-scenes are not used by the routes");
                foreach (var (pos, face) in new[] { (l.pos_1, l.face_1), (l.pos_2, l.face_2), (l.pos_3, l.face_3) })
                {
                    if (string.IsNullOrEmpty(pos)) continue;
                    // A position is a character number followed by optional codes, joined by '_':
                    // "3" is hero 3 without codes, and "3_" fails because its empty second piece
                    // parses as no code.
                    var parts = pos.Split('_');
                    if (!int.TryParse(parts[0], out var chr)) { problems.Add($"{at}: [{pos}] names no character"); continue; }
                    // Enum.TryParse also accepts digits, so "3_2" could pass as a code if
                    // int.TryParse did not turn it down. The match is case-sensitive.
                    if (parts.Skip(1).Any(code => !Enum.TryParse<EpisodeManager.CHARACTER_DIRECT_TYPE>(code, false, out _) || int.TryParse(code, out _)))
                        problems.Add($"{at}: [{pos}] has an unknown direction code");
                    // Figures with faces live in folders b1 to b5 and n1 to n3. Character 12 with
                    // face 4 maps to n2 and needs Art/n2/n2_face_1_4.svg.
                    var figure = chr switch { >= 1 and <= 5 => "b" + chr, 11 => "n1", 12 => "n2", 13 => "n3", _ => null };
                    // Side characters are single pictures: a face given to one is not drawn.
                    if (figure is null)
                    {
                        // Numbers 14 to 27 are the accepted side characters; others outside the
                        // figure ranges, such as 6 or 28, are reported.
                        if (chr is < 14 or > 27) problems.Add($"{at}: character {chr} has no figure");
                    }
                    else if (face != 0 && !Has(Path.Combine(art, figure), $"{figure}_face_1_{face}")) problems.Add($"{at}: {figure} has no face {face}");
                }
            }
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Storytellers))]
    public void HisFeedSetsSayTheSameInBothLanguages(int hero)
    {
        var root = TablePaths.Root!;
        var folder = Path.Combine(root, "Xml", LanguageFolder.EN, "SNS");
        // The underscore keeps hero 1 from picking up sets that start with 11. The names come from
        // the EN folder, and a character without sets passes.
        var sets = Directory.Exists(folder) ? Directory.GetFiles(folder, hero + "_*" + TablePaths.EXTENSION).Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList() : [];
        var problems = new List<string>();
        foreach (var set in sets)
        {
            var en = Read<Feed.SNSData>(TablePaths.Table("SNS/" + set, LanguageFolder.EN), problems);
            var tw = Read<Feed.SNSData>(TablePaths.Table("SNS/" + set, LanguageFolder.TW), problems);
            if (en.Count != tw.Count) { problems.Add($"{set}: EN {en.Count} messages, TW {tw.Count}"); continue; }
            for (var i = 0; i < en.Count; i++)
            {
                var (e, t) = (en[i], tw[i]);
                if ((e.chrNum, e.insertImg, e.fileName, e.type, e.musicFile) != (t.chrNum, t.insertImg, t.fileName, t.type, t.musicFile))
                    problems.Add($"{set} message {i}: sender, picture or story differ between EN and TW");
                if (e.content.Length is 0 or > 160 || t.content.Length is 0 or > 60) problems.Add($"{set} message {i}: empty or longer than a message");
                if (t.content.IndexOfAny(new[] { ',', '!', '?', ':' }) >= 0) problems.Add($"{set} message {i}: half-width punctuation in TW");
                if (e.insertImg.Length == 0) problems.Add($"{set} message {i}: no picture given (\"-1\" for none)");
                // Titles are translated, so only whether each is given is compared. With a story
                // title in EN alone the tuples are (false, true) and (true, true), which differ.
                if ((e.storyName.Length == 0, e.musicName.Length == 0) != (t.storyName.Length == 0, t.musicName.Length == 0))
                    problems.Add($"{set} message {i}: a story or album title in one language only");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Kesto's side story is read through the feed: every set the game hands out for him exists, a story message
    /// opens a script of his folder, an album message a cut-scene of his in the cut table, a picture is one the
    /// feed can find, and every script of his folder is opened by exactly one message.
    /// </summary>
    [Fact]
    public void KestosFeedOpensEachOfHisCafeStoriesOnceAndNamesOnlyWhatExists()
    {
        const int kesto = (int)Game.Characters.CHARACTERS.KESTO;
        var root = TablePaths.Root!;
        var art = Path.Combine(root, "Art");
        var problems = new List<string>();
        // Kept as a dictionary because the album check needs the cut's chr as well as its name; a
        // cutName given twice throws here.
        var cuts = Read<CutInfo>(TablePaths.Table(TablePaths.CUT_INFO, LanguageFolder.EN), problems).ToDictionary(c => c.cutName);
        var sets = EpisodeManager.CafeFeedSets.Concat(new[] { UserInfoManager.TEASER_ALBUM_FEED, UserInfoManager.FULL_ALBUM_FEED }).ToList();
        // A list, not a set, so that a story opened by two messages stays visible in the final
        // comparison.
        var opened = new List<string>();
        foreach (var language in new[] { LanguageFolder.EN, LanguageFolder.TW })
            foreach (var set in sets)
            {
                var messages = Read<Feed.SNSData>(TablePaths.Table(UserInfoManager.SNS_FOLDER + set, language), problems);
                for (var i = 0; i < messages.Count; i++)
                {
                    var (m, at) = (messages[i], $"{language} {set} message {i}");
                    if (m.chrNum != kesto) problems.Add($"{at}: sent by {m.chrNum}, not Kesto");
                    // The type is tested before the story title, so an album message is never
                    // counted as opening a story.
                    if (m.type == 1)
                    {
                        if (!cuts.TryGetValue(m.fileName, out var cut) || cut.chr != kesto) problems.Add($"{at}: album picture [{m.fileName}] is not a cut of Kesto's");
                        if (m.musicName.Length == 0 || m.musicFile.Length == 0) problems.Add($"{at}: an album message without its title or track");
                    }
                    else if (m.storyName.Length > 0)
                    {
                        if (!File.Exists(Path.Combine(root, TablePaths.StoryFolder(kesto, language) + m.fileName + TablePaths.EXTENSION)))
                            problems.Add($"{at}: story [{m.fileName}] is not in his folder");
                        // Counted for EN only; adding TW would enter each story twice and break
                        // the comparison at the end.
                        if (language == LanguageFolder.EN) opened.Add(m.fileName);
                    }
                    else if (m.fileName.Length > 0 && !cuts.ContainsKey(m.fileName)) problems.Add($"{at}: [{m.fileName}] opens nothing");
                    if (m.insertImg != "-1" && !File.Exists(Path.Combine(art, "Thumbnail", m.insertImg + ".svg")) && !File.Exists(Path.Combine(art, "Item", m.insertImg + ".svg")))
                        problems.Add($"{at}: picture [{m.insertImg}] is neither a thumbnail nor an item picture");
                }
                var albums = messages.Count(m => m.type == 1);
                var albumSet = set == UserInfoManager.TEASER_ALBUM_FEED || set == UserInfoManager.FULL_ALBUM_FEED;
                // Each album set must carry exactly one album message and each café set none.
                if (albumSet ? albums != 1 : albums != 0) problems.Add($"{language} {set}: {albums} album messages");
                if (!albumSet && !messages.Any(m => m.storyName.Length > 0)) problems.Add($"{language} {set}: carries no café story");
            }
        // Has to be the same folder that StoryFolder gives for Kesto in EN, since the opened names
        // are compared with its files.
        var folder = Path.Combine(root, "Xml", LanguageFolder.EN, "Story", "Fenn");
        var scripts = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + TablePaths.EXTENSION).Select(Path.GetFileNameWithoutExtension).OfType<string>() : [];
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Sorting both sides removes the order of files and messages. With scripts a and b,
        // opening a, a, b fails and so does opening only a, so each script needs exactly one
        // message.
        Assert.Equal(scripts.Order(StringComparer.Ordinal), opened.Order(StringComparer.Ordinal));
    }

    /// <summary>Name box text → character number: narration, the heroine's placeholder, or a profile's first or full name.</summary>
    private static Dictionary<string, int> Speakers(List<Profile> profiles, string language)
    {
        // Ordinal comparison makes name boxes case-sensitive. Character 0 is skipped below because
        // "Name" already stands for it; TW joins the two names without a space.
        var map = new Dictionary<string, int>(StringComparer.Ordinal) { [""] = -1, ["Name"] = 0 };
        foreach (var p in profiles.Where(p => p.characterNum != 0))
        {
            map.TryAdd(p.firstName, p.characterNum);
            map.TryAdd(language == LanguageFolder.TW ? p.firstName + p.lastName : p.firstName + " " + p.lastName, p.characterNum);
        }
        return map;
    }
}
