/*
 * Runs the real hub and hero selection on a BaseSceneGame and checks where their buttons and keys
 * lead. Start prepares the saved state before the shell comes up, and Register puts TestScene
 * probes under the names of the screens beyond, so a test reads the route from the stack and the
 * data handed over from the journal. The state lives in statics such as UserInfoManager, Prefs,
 * Localization and WaitScene.PendingCover, so it has to be set before the scene that reads it
 * starts. The shared collection keeps these tests from running in parallel with others in it.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>The hub and the hero selection over the real shell; the screens they lead to are probes.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class WaitSceneTests : IDisposable
{
    private const string Wheel = "WaitScene/WheelHolder/Wheel/Btns/";

    /// <summary>
    /// Kept so that Dispose can end the game after the test. Start overwrites it, so a test should
    /// call Start once, or the earlier game is not disposed.
    /// </summary>
    private BaseSceneGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Boots straight to the hub with the given hero and position, and returns once the shell has
    /// settled. The callback passed as before runs last in the set-up, so it can override anything
    /// written ahead of it.
    /// </summary>
    private BaseSceneGame Start(int hero, string dayPartLine, Action? before = null, string systemLanguage = "en-GB")
    {
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: Register, systemLanguage: systemLanguage, beforeStart: () =>
        {
            UserInfoManager.Instance.attackMan = hero;
            // The day's package offer would come up over the hub's buttons.
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
            // The position is three parts joined by '#': "7#1#12" is stored as "7", "1" and "12".
            // A line with fewer parts would throw here.
            var p = dayPartLine.Split('#');
            UserInfoManager.Instance.SetDayPartLine(hero, p[0], p[1], p[2]);
            before?.Invoke();
        });
        _game.Settle();
        return _game;
    }

    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build);
        runtime.Registry.Register(ManSelectScene.SceneName, ManSelectSceneLayout.Build);
        // The probes take the real scene names, so the hub's own requests reach them unchanged,
        // and their StartWithData writes what they were given into the journal.
        foreach (var name in new[] { Strings.COVER_SCENE, Strings.EPISODE_SCENE, Strings.ENDING_SELECT_SCENE })
            runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(journal));
                return root;
            });
    }

    /// <summary>
    /// Day 3 with nothing pending leads to the hero selection, and day 7 with a story check pending
    /// goes straight to the cover. On day 16 the ending button takes over: part 1 opens the ending
    /// selection, while part 2 with an ending being watched resumes the episode at 16#2#5.
    /// </summary>
    [Theory]
    [InlineData("3#1#0", false, false, "StoryButton", "ManSelectScene WaitScene", "")]
    [InlineData("7#1#12", true, false, "StoryButton", "CoverScene WaitScene", "CoverScene.Data(chr=JORIN,dayPartLine=7#1#12,isReplay=False)")]
    [InlineData("16#1#0", false, false, "EndingButton", "EndingSelectScene WaitScene", "")]
    [InlineData("16#2#5", false, true, "EndingButton", "EpisodeScene WaitScene", "EpisodeScene.Data(chr=JORIN,dayPartLine=16#2#5,isReplay=False)")]
    public void The_hub_shows_the_day_and_leads_on_to_the_story_or_the_endings(string position, bool checkPending, bool watchingEnding,
        string button, string stack, string data)
    {
        var game = Start(1, position, () =>
        {
            Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, checkPending);
            Prefs.Save(SaveKeyStrings.WATCHING_ENDING, watchingEnding);
        });
        Assert.Equal("Day " + position.Split('#')[0], game.Ui.Get<Label>("WaitScene/DayPlate/Day").Text);
        // The hub offers one of the two buttons at a time, so the other must be missing from the
        // tree.
        Assert.Null(game.Ui.TryFind(Wheel + (button == "StoryButton" ? "EndingButton" : "StoryButton")));

        game.Ui.Tap(Wheel + button);
        game.Settle();

        Assert.Equal(stack, game.Stack);
        // An empty string means the row makes no claim about the data handed over.
        if (data.Length > 0) Assert.Contains(data, game.Journal);
    }

    [Fact]
    public void The_day_plate_speaks_the_players_language_and_follows_a_change()
    {
        // The language is a static that outlives the test, so it is put back in the finally block
        // even when an assertion fails.
        var before = Localization.Language;
        try
        {
            var game = Start(1, "3#1#0", systemLanguage: "zh-TW");
            var day = game.Ui.Get<Label>("WaitScene/DayPlate/Day");
            Assert.Equal("第 3 天", day.Text);
            // The label was fetched before the change and is read again after it, so the text must
            // be updated in place without reopening the hub.
            Localization.Language = "EN";
            Assert.Equal("Day 3", day.Text);
        }
        finally { Localization.Language = before; }
    }

    [Fact]
    public void An_episode_asked_for_at_start_opens_through_its_cover_once_the_hub_is_in()
    {
        // Set before Start because the hub picks the route up as it comes in; the hub also clears
        // it, which the null check below confirms.
        WaitScene.PendingCover = Game.Story.EpisodeSceneData.Route(CHARACTERS.JORIN, "4#1#0", false);
        var game = Start(1, "4#1#0");
        Assert.True(game.Host.StepUntil(() => game.Stack == "CoverScene WaitScene" && game.Manager.IsIdle, 10), game.Stack);
        Assert.Contains("CoverScene.Data(chr=JORIN,dayPartLine=4#1#0,isReplay=False)", game.Journal);
        Assert.Null(WaitScene.PendingCover);

        // Coming back to the hub does not open it again.
        game.Manager.Action(BCSceneManager.ACTION.ACTION_POP, null, null);
        // Settling gives the hub the time it would need to open the cover a second time, so the
        // bare stack below means something.
        game.Settle();
        Assert.Equal("WaitScene", game.Stack);
    }

    [Fact]
    public void The_hero_selection_centres_the_played_hero_wraps_round_and_starts_only_written_routes()
    {
        // Hero 4 stands where his route has no script (a part the flow table does not have), as an unwritten
        // route does, whichever routes are written.
        var game = Start(5, "1#1#0", () => UserInfoManager.Instance.SetDayPartLine(4, "1", "9", "0"));
        game.Ui.Tap(Wheel + "StoryButton");
        game.Settle();
        const string list = "ManSelectScene/Carousel/List/";
        bool Enabled(int hero) => game.Ui.Get<UIButton>($"{list}Stand{hero}/Button").IsEnabled;
        // The centred hero is the one whose button is enabled. The carousel opens on the played
        // hero, 5, and one step right wraps round to 1.
        Assert.True(Enabled(5));
        Assert.False(Enabled(1));

        // The arrow key turns the carousel as the arrow does.
        game.Ui.PressKey(Engine.Backend.Key.Right);
        game.Host.StepSeconds(1);
        Assert.True(Enabled(1));
        Assert.False(Enabled(5));
        Assert.Equal("Day 1", game.Ui.Get<Label>($"{list}Stand1/Day").Text);

        // Hero 1 was checked just above and hero 4 is left out because his position has no script.
        foreach (var hero in new[] { 2, 3, 5 })
            Assert.Equal("Day 1", game.Ui.Get<Label>($"{list}Stand{hero}/Day").Text);
        // Hero 4 has no script where he stands: he says so and nothing starts.
        {
            const int hero = 4;
            Assert.Equal(Localization.Get("Text_ComingSoon"), game.Ui.Get<Label>($"{list}Stand{hero}/Day").Text);
            // The list wraps, so for hero 4 this gives 2 steps: left from 1 to 5, then from 5 to
            // 4. A stand has to be centred before its button takes a tap.
            var steps = 6 - hero; // from hero 1, leftwards: 5, 4, 3, 2
            for (var i = 0; i < steps; i++)
            {
                game.Ui.Tap("ManSelectScene/LeftArrow");
                game.Host.StepSeconds(1);
            }
            game.Ui.Tap($"{list}Stand{hero}/Button");
            game.Ui.Step(3);
            Assert.Equal(Localization.Get("Text_StoryComingSoon"), game.AlertTexts().Detail);
            Assert.Equal("ManSelectScene WaitScene", game.Stack);

            game.Host.StepSeconds(2.5); // the alert's wall holds taps while it shows
            // The same number of steps back to the right returns hero 1 to the centre, which the
            // Enter key below depends on.
            for (var i = 0; i < steps; i++)
            {
                game.Ui.Tap("ManSelectScene/RightArrow");
                game.Host.StepSeconds(1);
            }
        }
        // By the keys alone: Enter plays the centred hero.
        game.Ui.Find("ManSelectScene").Runtime.Focus.Clear();
        // Focus was cleared first, so Enter reaches the carousel and not a control focused by the
        // earlier taps. It changes the played hero from 5 to 1 and opens his cover over the
        // selection.
        game.Ui.PressKey(Engine.Backend.Key.Enter);
        game.Settle();
        Assert.Equal(1, UserInfoManager.Instance.attackMan);
        Assert.Equal("CoverScene ManSelectScene WaitScene", game.Stack);
        Assert.Contains("CoverScene.Data(chr=JORIN,dayPartLine=1#1#0,isReplay=False)", game.Journal);
    }
}
