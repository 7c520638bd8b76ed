/*
 * Checks that the shipped prologue content is complete, reading it from the assets folder found
 * through TablePaths.Root. Read loads one script in one language and returns its lines with
 * whatever the reader logged above plain information. One test compares the two languages line by
 * line, another follows the names in scripts and scene lists to files on disk, and a third looks
 * up localization keys. The script and asset tests gather their findings in a list and assert once
 * at the end, so a single run reports all of them.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Content;

/// <summary>The prologue's scripts in both languages, and everything the prologue and the name entry name.</summary>
public class PrologueContentTests
{
    /// <summary>
    /// Both script tests loop over this list, so a script is checked only once it is entered here.
    /// </summary>
    private static readonly string[] Scripts = { PrologueScene.SCRIPT_1_1, PrologueScene.SCRIPT_1_2, PrologueScene.SCRIPT_2 };

    // What the chapters name themselves, beside what the scripts name.
    private static readonly string[] SceneBackgrounds = { "1_prologue_bg_1_2", "bg_11", "bg_63", "prologue_bg", "prologue_poster" };
    /// <summary>
    /// Bare names: the asset test adds the Bgm folder and the .score ending. A track that only
    /// scene code starts has to be listed here, since reading the scripts would not reveal it.
    /// </summary>
    private static readonly string[] SceneMusic = { "bgm_mobile", "bgm_box", "bgm_main", "bgm_ch" };
    private static readonly string[] SceneSounds = { "truck", "star", "button" };

    /// <summary>
    /// Kept by hand: a new text on these screens is checked only after its key is added.
    /// </summary>
    private static readonly string[] Keys =
    {
        "Text_69", "Text_70", "Text_71", "Text_72", "Text_73", "Text_74", "Text_75", "Text_76", "Text_77", "Text_78", "Text_79",
        "Text_80", "Text_81", "Text_82", "Text_83", "Text_84", "Text_85", "Text_170", "Text_171", "Text_330", "Text_344",
        PrologueScene.UNNAMED_HEROINE_KEY, "Text_PrologueTagline", "Text_PansignTitle", "Text_PansignLead", "Text_PansignBirthday",
        "Text_PansignMonth", "Text_PansignDay", "Text_PansignHint", "Text_PansignEntry", "Text_PansignUndrawable", "Text_PansignBadDate",
    };

    /// <summary>
    /// Throws when no root was found, so a misplaced test run stops with this message instead of
    /// reporting each file as missing.
    /// </summary>
    private static string Assets => TablePaths.Root ?? throw new InvalidOperationException("no assets folder with Xml/ above the test output");

    /// <summary>
    /// Problems carry the language and file as a prefix, because the caller merges those of several
    /// reads into one list.
    /// </summary>
    private static (List<StoryData> Lines, List<string> Problems) Read(string language, string file)
    {
        // Both scopes end with the method, so the root and the log capture do not reach into the
        // next read. The ToList below copies the messages out before the capture is disposed.
        using var _ = TablePaths.UseRoot(Assets);
        using var capture = Log.Capture();
        var lines = XmlParser.Read<StoryData>(TablePaths.Table("Story/" + file, language));
        return (lines, capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{language}/{file}: {e.Message}").ToList());
    }

    [Fact]
    public void The_scripts_read_cleanly_and_have_the_same_lines_directions_and_stage_in_both_languages()
    {
        var problems = new List<string>();
        foreach (var file in Scripts)
        {
            var (en, enProblems) = Read(LanguageFolder.EN, file);
            var (tw, twProblems) = Read(LanguageFolder.TW, file);
            problems.AddRange(enProblems.Concat(twProblems));
            if (en.Count == 0) problems.Add($"{file}: no lines");
            // Lines are paired by index, so unequal counts would compare unrelated lines or run
            // past the shorter list. The file is reported once and skipped.
            if (en.Count != tw.Count)
            {
                problems.Add($"{file}: {en.Count} English lines, {tw.Count} Chinese");
                continue;
            }
            for (var i = 0; i < en.Count; i++)
            {
                // Reduces a line to what must not differ between languages: directions, stage and
                // sound in full, but speech and speaker only as present or absent, since their
                // wording is translated. Whether the speaker is exactly "Name" is compared too, so
                // a line given to that token in one language must be given to it in the other.
                string Shape(StoryData d) => string.Join("|", d.directType, d.directDetail, d.fxType, d.backGround, d.bgm, d.sfx,
                    d.pos_1, d.pos_2, d.pos_3, d.face_1, d.face_2, d.face_3, d.ment.Length > 0, d.name.Length > 0, d.name == "Name");
                if (Shape(en[i]) != Shape(tw[i])) problems.Add($"{file} line {i}: {Shape(en[i])} against {Shape(tw[i])}");
                // The limits differ by language: 160 characters for English and 60 for Chinese,
                // both inclusive, so an English line of 161 is reported.
                if (en[i].ment.Length > 160) problems.Add($"{file} line {i}: the English line is {en[i].ment.Length} characters");
                if (tw[i].ment.Length > 60) problems.Add($"{file} line {i}: the Chinese line is {tw[i].ment.Length} characters");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_picture_sound_stage_code_and_cut_the_prologue_names_exists()
    {
        var art = Path.Combine(Assets, "Art");
        var sound = Path.Combine(Assets, "Sound");
        bool Picture(string folder, string name) => File.Exists(Path.Combine(art, folder, name + ".svg"));
        var problems = new List<string>();
        // Sets, so a name used on many lines is looked up and reported once. They start from the
        // scene lists and grow as the scripts are read.
        var backgrounds = new HashSet<string>(SceneBackgrounds);
        var music = new HashSet<string>(SceneMusic);
        var sounds = new HashSet<string>(SceneSounds);
        foreach (var file in Scripts)
        foreach (var language in new[] { LanguageFolder.EN, LanguageFolder.TW })
        foreach (var (line, i) in Read(language, file).Lines.Select((l, i) => (l, i)))
        {
            // "black" in any casing is accepted without a picture file; an empty field names no
            // background.
            if (line.backGround.Length > 0 && !line.backGround.Equals("black", StringComparison.OrdinalIgnoreCase)) backgrounds.Add(line.backGround);
            // STOP_MUSIC is a command in the music column, not a track, so no score file is
            // expected for it.
            if (line.bgm.Length > 0 && line.bgm != EpisodeScene.STOP_MUSIC) music.Add(line.bgm);
            if (line.sfx.Length > 0) sounds.Add(line.sfx);
            // directDetail is taken as a picture name only for the two cut types, each with its
            // own folder; for other types it is not checked here.
            if (line.directType == (int)EpisodeManager.DIRECT_TYPE.MINICUT && !Picture("Minicut", line.directDetail))
                problems.Add($"{file} line {i}: no cut-scene {line.directDetail}");
            if (line.directType == (int)EpisodeManager.DIRECT_TYPE.ITEM_MINICUT && !Picture("Item", line.directDetail))
                problems.Add($"{file} line {i}: no item picture {line.directDetail}");
            foreach (var entry in new[] { line.pos_1, line.pos_2, line.pos_3 }.Where(e => e.Length > 0))
            {
                // An entry is a character number followed by stage codes, split at underscores.
                // "3" alone passes, "0" and "28" fail the range 1 to 27, and each later piece must
                // be a code.
                var pieces = entry.Split('_');
                if (!int.TryParse(pieces[0], out var chr) || chr is < 1 or > 27)
                    problems.Add($"{file} line {i}: '{entry}' names no one on the stage");
                // Enum.TryParse also accepts digits, so "7" would pass as a code even without a
                // member of that value; the int.TryParse test turns such pieces into problems.
                // Case matters as well.
                foreach (var code in pieces.Skip(1))
                    if (!Enum.TryParse<EpisodeManager.CHARACTER_DIRECT_TYPE>(code, false, out _) || int.TryParse(code, out _))
                        problems.Add($"{file} line {i}: unknown stage code '{code}'");
            }
        }
        // A background may lie in either of two folders and is missing only when neither has it.
        problems.AddRange(backgrounds.Where(b => !Picture("BackGround", b) && !Picture("Illust", b)).Select(b => "no background " + b));
        problems.AddRange(music.Where(m => !File.Exists(Path.Combine(sound, "Bgm", m + ".score"))).Select(m => "no music " + m));
        problems.AddRange(sounds.Where(s => !File.Exists(Path.Combine(sound, "Effects", s + ".score"))).Select(s => "no sound " + s));
        problems.AddRange(PrologueArt.All.Where(p => !Picture(PrologueArt.PACKAGE, p)).Select(p => "no prologue picture " + p));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void Every_text_the_prologue_and_the_name_entry_show_is_there(string language)
    {
        var table = LocalizationTable.LoadFolder(Path.Combine(Assets, "Localization"));
        table.Language = language;
        // Has is asked for each key before any text is fetched, so the failure lists all the
        // missing keys of that language together.
        var missing = Keys.Where(k => !table.Has(k)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        // The captions must not carry the name token: they show before the heroine has a name.
        foreach (var key in new[] { "Text_78", "Text_79", "Text_80" })
            Assert.DoesNotContain("Name", table.Get(key), StringComparison.Ordinal);
    }
}
