/*
 * Tests the developer cheat panel: when it shows, how it moves a story, adds points, checks story
 * faces and resets saved data. Most tests use one panel built by hand on a CharacterGame, set its
 * labels as a user would, call the handler and read the result from the game's user, profiles or
 * preferences. The cloud save is replaced by a counter, so each test can also tell whether a
 * handler saved. The face check gets its flow, scripts and faces from delegates instead of real
 * tables.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Dev;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Characters;

namespace NovaHearts.Game.Tests.Dev;

public sealed class TestCheatTests : IDisposable
{
    private readonly CharacterGame _game = new();
    private readonly TestCheat _cheat;
    private readonly Label _hero;
    private readonly Label _episode;
    private int _saves;

    public TestCheatTests()
    {
        var runtime = _game.Host.Runtime;
        var root = new Node(runtime, "TestCheat");
        // This label serves as both chrLabel and pointChrLabel below, so setting its text picks
        // the hero for episodes and for points alike.
        _hero = new Node(runtime, "Chr", root).AddComponent(new Label());
        _episode = new Node(runtime, "Episode", root).AddComponent(new Label());
        _cheat = root.AddComponent(new TestCheat
        {
            chrLabel = _hero, episodeLabel = _episode, pointChrLabel = _hero,
            pointLabel = new Node(runtime, "Amount", root).AddComponent(new UIInput()),
            mIsDevelop = true,
        });
        // Counts the saves instead of making them; a handler that refuses its input must leave
        // this at 0.
        _cheat.CloudSave = () => _saves++;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_shows_only_in_a_development_run(bool develop)
    {
        var runtime = _game.Host.Runtime;
        runtime.Registry.Register("Panel", rt =>
        {
            var root = new Node(rt, "Panel");
            root.AddComponent(new TestCheat { mIsDevelop = develop });
            return root;
        });
        runtime.LoadSceneAsync("Panel");
        Assert.True(_game.Host.StepUntil(() => runtime.GetScene("Panel") is { IsLoaded: true }, 5));
        _game.Host.Step(2);
        // The panel decides for itself once loaded: outside a development run its root node ends
        // up inactive.
        Assert.Equal(develop, runtime.GetScene("Panel")!.Roots.First().ActiveSelf);
    }

    [Theory]
    [InlineData("Jorin", "Date.1", 1, "3", "1", "0")]
    [InlineData("Odvin", "Ending", 5, "16", "1", "0")]
    [InlineData("nobody", "Track.3", 1, "6", "1", "0")] // a label naming no hero is hero 1
    public void An_episode_moves_the_heros_story_to_its_first_part(string hero, string episode, int chr, string day, string part, string line)
    {
        (_hero.Text, _episode.Text) = (hero, episode);
        _cheat.OnEpisodeSet();

        // The position is day, part and line joined by "#": "Date.1" for Jorin gives "3#1#0", and
        // "Ending" for Odvin gives "16#1#0".
        Assert.Equal(day + "#" + part + "#" + line, _game.User.GetDayPartLine(chr));
        Assert.Equal(1, _saves);
    }

    [Fact]
    public void An_unknown_episode_changes_nothing()
    {
        var before = _game.User.GetDayPartLine(1);
        (_hero.Text, _episode.Text) = ("Jorin", "Track.99");
        _cheat.OnEpisodeSet();
        Assert.Equal(before, _game.User.GetDayPartLine(1));
        Assert.Equal(0, _saves);
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("25", 25, 1)]
    [InlineData("-10", -10, 1)]
    [InlineData("lots", 0, 0)] // a typo is told, not added
    public void Points_are_added_to_the_chosen_hero(string amount, int added, int saves)
    {
        // Mikar is hero 3, whose profile is read before and after.
        _hero.Text = "Mikar";
        var before = _game.Chars.GetProfile(3)!.point;
        _cheat.pointLabel!.Value = amount;
        _cheat.OnPointSet();
        // Points are compared as a difference, so the profile's starting value does not matter. A
        // negative amount is subtracted and saved; empty or unreadable text changes nothing and
        // saves nothing.
        Assert.Equal(before + added, _game.Chars.GetProfile(3)!.point);
        Assert.Equal(saves, _saves);
    }

    [Fact]
    public void The_expression_check_reports_each_problem_once_per_position_with_its_line()
    {
        // Two parts of day 3, the day that "Date.1" stands for; the first gets the faulty script
        // and the second a clean one.
        _cheat.ReadFlow = () => [new StoryFlowData { day = "3", part = "1", fileName = "Story_3_1" },
            new StoryFlowData { day = "3", part = "2", fileName = "Story_3_2" }];
        _cheat.ReadScript = (hero, file) => file == "Story_3_1"
            ? [
                new StoryData { pos_1 = "1_L", face_1 = 2 },                         // fine
                new StoryData { pos_1 = "", face_1 = 3 },                            // a face, nobody there
                new StoryData { pos_2 = "x_C", face_2 = 1 },                         // no character number
                new StoryData { pos_3 = "2_R", face_3 = 0 },                         // nobody's face
                new StoryData { pos_1 = "1_L", face_1 = 9, pos_2 = "14_C", face_2 = 4 }, // a face that does not exist; a side character
            ]
            : [new StoryData { pos_1 = "1_L", face_1 = 1 }];
        // Character 14 has no face piece, which the report does not count as a problem, so the
        // last script line yields one entry, not two.
        _cheat.FindFace = (chr, face) => chr == 14 ? TestCheat.FaceFound.NoFacePiece
            : face == 9 ? TestCheat.FaceFound.Missing : TestCheat.FaceFound.Exists;

        var report = _cheat.FaceReport(1, "Date.1");

        string Line(string key, int n, int slot) => Localization.Format(key, n, "pos_" + slot) + "\n";
        // A heading is expected for a part without problems too, and the headings run on to part
        // 3.
        string Part(int p) => Localization.Format("Text_CheatPart", p) + "\n\n";
        Assert.Equal(
            Part(1) +
            Line("Text_CheatFaceNoCharacter", 3, 1) +
            Line("Text_CheatNoCharacterNumber", 4, 2) +
            Line("Text_CheatCharacterNoFace", 5, 3) +
            Line("Text_CheatFaceMissing", 6, 1) +
            "\n" + Part(2) +
            "\n" + Part(3), report);
        // Both sides take their texts from Localization, so equality alone would not show a key
        // left untranslated.
        Assert.DoesNotContain("Text_", report);
    }

    [Fact]
    public void A_reset_removes_every_saved_value_and_the_settings()
    {
        var settings = new SqliteKeyValueStore(_game.Store.Folder, "settings-test.db");
        // The settings live in a database apart from the progress store, and the reset reaches
        // them through the runtime.
        _game.Host.Runtime.Settings = settings;
        settings.SetInt("Permission", 1);
        Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 900);
        // A key outside the known tables shows that the reset clears the whole store and not just
        // a list of names.
        Prefs.Save("a key no table names", "kept?");
        Prefs.Save("read.Jorin/Story_1_1", "0-12");

        _cheat.OnInit();

        Assert.False(Prefs.HasKey("a key no table names"));
        Assert.False(Prefs.HasKey("read.Jorin/Story_1_1"));
        // Only the old value is ruled out, since a reset may write a starting amount.
        Assert.NotEqual(900, _game.User.userStar);
        Assert.False(settings.HasKey("Permission"));
        Assert.Equal(1, _saves);
        // Detached before it is disposed, so the runtime does not keep a closed store.
        _game.Host.Runtime.Settings = null;
        settings.Dispose();
        // Gone from the files too, not only from memory.
        _game.Store.Reopen();
        Assert.False(Prefs.HasKey("a key no table names"));
        // A second store on the same file reads what was really written to disk.
        using var reopened = new SqliteKeyValueStore(_game.Store.Folder, "settings-test.db");
        Assert.False(reopened.HasKey("Permission"));
    }
}
