/*
 * Checks how RouteChoices keeps the picks of a route and how the route map shows them. Three tests
 * use the real screens through a RoutePlayer: OpenMap goes from the hub to a hero's map, Row reads
 * a day's labels, and ScriptOption and Picked build the expected text from the story script. The
 * last test works on RouteChoices alone over a test store. In the long playthrough the order
 * counts: play, reopen the store, read the map, and only then replay over a watched store.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// The route map through the real screens: the picks of a played route kept across a restart and shown
/// on the map, a fresh hero's map, locked days, and a replay from the map that changes nothing stored.
/// </summary>
[Collection(BaseSceneGame.Collection)]
public sealed class RouteMapTests
{
    private const string Map = "ManSelectScene/Popups/RouteMapLayer/Card/";

    private static void OpenMap(RoutePlayer player, int hero)
    {
        // A package offer may lie over the hub, and the player's Tap fails when something covers
        // the button.
        player.CloseOffers();
        player.Tap("WaitScene/WheelHolder/Wheel/Btns/StoryButton");
        player.Harness.Settle();
        Assert.Equal("ManSelectScene WaitScene", player.Stack);
        player.Tap($"ManSelectScene/Carousel/List/Stand{hero}/MapButton");
        player.Harness.Ui.Step(3);
        Assert.True(player.Harness.Ui.Find("ManSelectScene/Popups/RouteMapLayer").ActiveInHierarchy, "the route map did not open");
    }

    private static string Row(RoutePlayer player, int day, string part) => player.Ui.Get<Label>($"{Map}Path/Day{day}/{part}").Text;

    // The option's text as the script has it, without the quotation marks the map puts its own in place of.
    private static string ScriptOption(int hero, int day, int part, int line, int option)
    {
        var script = XmlParser.Read<StoryData>(TablePaths.StoryFolder(hero) + $"Story_{day}_{part}");
        // The line holds its options separated by slashes, counted from 0: for Stay/Go, option 1
        // is Go. The heroine's name is put in after the split, so it cannot shift the options.
        return CharacterManager.Instance.HeroineNameChange(script[line].ment.Split('/')[option]).Trim().Trim('"', '“', '”', '「', '」');
    }

    /// <summary>
    /// Uses the map's own Shorten, so the tests do not depend on the length it cuts to.
    /// </summary>
    private static string Picked(string text) => Localization.Format("Text_RouteMapPicked", RouteMap.Shorten(text));

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void A_fresh_heros_map_shows_day_one_and_nothing_of_the_days_ahead(string language)
    {
        using var player = new RoutePlayer(1, language, couple: false);
        OpenMap(player, 1);
        // Taken from the profile, so a change of the hero's limit in the tables does not break the
        // test.
        var cap = CharacterManager.Instance.GetProfile(1)!.MaxPointValue;
        Assert.Equal(Localization.Format("Text_RouteMapAffection", "0", cap.ToString()), player.Ui.Get<Label>(Map + "Affection/Text").Text);
        Assert.Equal(Localization.Get("Text_RouteMapHere"), Row(player, 1, "Choice"));
        // Day 1 is where the player stands, not a day already played, so it is marked as here but
        // offers no replay.
        Assert.False(player.Ui.Get<UIButton>(Map + "Path/Day1").IsEnabled);
        for (var day = 2; day <= 16; day++)
        {
            Assert.Equal(Localization.Get("Text_RouteMapLocked"), Row(player, day, "Kind"));
            Assert.Equal("", Row(player, day, "Choice"));
            Assert.False(player.Ui.Get<UIButton>($"{Map}Path/Day{day}").IsEnabled, $"day {day} can be replayed");
        }
        Assert.Contains(Localization.Get("Text_32"), player.Ui.Get<Label>(Map + "Endings/Friend/Text").Text);
        Assert.Equal(Localization.Format("Text_RouteMapEndingUnseen", Localization.Get("Text_33")), player.Ui.Get<Label>(Map + "Endings/Happy/Text").Text);

        // A locked day takes no touch: nothing opens.
        player.Harness.Ui.Tap($"{Map}Path/Day4");
        player.Harness.Settle();
        Assert.Equal("ManSelectScene WaitScene", player.Stack);
    }

    [Fact]
    public void The_picks_survive_a_restart_show_on_the_map_and_a_replay_from_it_saves_nothing()
    {
        using var player = new RoutePlayer(1, "EN", couple: true);
        // This player buys the paid choices and the couple look, so the stars must be there
        // beforehand.
        player.GrantStars(5000);
        for (var day = 1; day <= 7; day++)
        {
            player.PlayDay();
            // Some days end with the affection seats or a free draw on the hub, taken as a player would.
            var drawing = Game.Shop.DrawManager.Instance.isDrawing;
            // SeatsOpened lets up to three seconds of game time pass, so the draw flag is read
            // before it.
            if (player.SeatsOpened()) player.CloseSeats();
            if (drawing) player.TakeDraw();
        }

        // The store closed and read again from the disk, as on the next start of the game.
        player.Harness.Store.Reopen();
        var day2 = RouteChoices.Of(1, 2);
        Assert.Equal([new RouteChoices.Pick(1, 2, 1, 27, 1)], day2);
        // Day 5: the free choice with the best reward, then the paid one bought (the top option).
        Assert.Equal([(1, 27, 1), (1, 39, 0)], RouteChoices.Of(1, 5).Select(p => (p.Part, p.Line, p.Option)));

        OpenMap(player, 1);
        Assert.Equal(Picked(ScriptOption(1, 2, 1, 27, 1)), Row(player, 2, "Choice"));
        // A day with two picks shows both on one row, joined first and shortened as a whole.
        Assert.Equal(Picked(ScriptOption(1, 5, 1, 27, 1) + " / " + ScriptOption(1, 5, 1, 39, 0)), Row(player, 5, "Choice"));
        Assert.Equal(Localization.Get("Text_RouteKindDate"), Row(player, 5, "Kind"));
        Assert.Equal(Localization.Get("Text_RouteKindEvent"), Row(player, 7, "Kind"));
        Assert.Equal(Localization.Get("Text_RouteMapHere"), Row(player, 8, "Choice"));
        Assert.Equal(Localization.Get("Text_RouteMapLocked"), Row(player, 9, "Kind"));
        Assert.True(player.Ui.Get<UIButton>(Map + "Path/Day5").IsEnabled);

        // Emptied so that the checks at the end see only what the replays met.
        player.Choices.Clear();
        var stars = player.User.userStar;
        var points = player.HeroPoints;
        // Wraps the store in use and notes changed keys, so a write during a replay is caught
        // whichever key it touches.
        var watch = new WatchedStore(player.Harness.Store.Store);
        using (Prefs.UseStore(watch))
        {
            // Between them these days meet a free choice, a paid one and a check, as the last
            // asserts confirm, so an unchanged store is not just the result of days without
            // choices.
            foreach (var day in new[] { 2, 5, 7 })
            {
                player.Tap($"{Map}Path/Day{day}");
                player.Harness.Settle();
                Assert.Equal("EpisodeScene ManSelectScene WaitScene", player.Stack);
                player.PlayReplayBackTo("ManSelectScene WaitScene");
                Assert.True(player.Harness.Ui.Find("ManSelectScene/Popups/RouteMapLayer").ActiveInHierarchy, "the map closed under the replay");
            }
        }
        Assert.True(watch.Changed.Count == 0, "the replay changed " + string.Join(", ", watch.Changed));
        // The saved position reads day, part and line: still the start of day 8, though earlier
        // days were replayed.
        Assert.Equal((stars, points, "8#1#0"), (player.User.userStar, player.HeroPoints, player.User.GetDayPartLine(1)));
        Assert.Contains(player.Choices, c => c.StartsWith("check:", StringComparison.Ordinal));
        Assert.Contains("choice:10", player.Choices);
        Assert.Contains("paid:True", player.Choices);
    }

    [Fact]
    public void After_an_ending_every_day_can_be_replayed_and_the_last_one_plays_the_ending_seen()
    {
        using var player = new RoutePlayer(1, "EN", couple: false);
        player.User.ViewHappyEnding("1");
        player.User.ViewEnding("1");
        // Puts the hero back on day 3 with the endings already seen, as in a second run. The later
        // days can then be open only because of the endings.
        player.User.SetDayPartLine(1, "3", "1", "0");
        OpenMap(player, 1);
        var layer = player.Ui.Find("ManSelectScene/Popups/RouteMapLayer").GetComponent<RouteMapLayer>()!;
        Assert.All(layer.Map!.Days, d => Assert.True(d.Seen, $"day {d.Number} is not open"));
        // The list counts from 0, so index 2 is day 3.
        Assert.Equal(RouteMap.DayState.Current, layer.Map.Days[2].State);
        Assert.Equal(Localization.Get("Text_RouteKindEnding"), Row(player, 16, "Kind"));
        Assert.Equal(Localization.Format("Text_RouteMapEndingSeen", Localization.Get("Text_33")), player.Ui.Get<Label>(Map + "Endings/Happy/Text").Text);

        player.Tap($"{Map}Path/Day16");
        player.Harness.Settle();
        Assert.Equal("EpisodeScene ManSelectScene WaitScene", player.Stack);
        var episode = player.Harness.Manager.CurrentScene().scene!.GetComponent<EpisodeScene>()!;
        // With the happy ending marked as seen, day 16 opens at part 2 and as a replay.
        Assert.Equal(("16", "2", true), (episode.episodeManager!.mDay, episode.episodeManager.mPart, episode.IsReplay));
    }

    [Fact]
    public void A_new_run_of_a_day_replaces_the_picks_from_that_choice_on()
    {
        using var store = new PrefsTestStore();
        // Three picks belong to hero 1's day 5; those of hero 2 and of day 6 are there to show
        // that other heroes and days are left alone.
        RouteChoices.Record(1, 5, 1, 27, 2);
        RouteChoices.Record(1, 5, 1, 39, 0);
        RouteChoices.Record(1, 5, 3, 4, 1);
        RouteChoices.Record(2, 5, 1, 27, 0);
        RouteChoices.Record(1, 6, 1, 10, 1);
        // The next run of day 5 picks again at line 27: its later picks of that run are gone.
        RouteChoices.Record(1, 5, 1, 27, 1);
        Assert.Equal([(1, 27, 1)], RouteChoices.Of(1, 5).Select(p => (p.Part, p.Line, p.Option)));
        // A pick in part 2 drops one of part 3, which that run could not have reached.
        RouteChoices.Record(1, 6, 3, 2, 0);
        RouteChoices.Record(1, 6, 2, 5, 1);
        Assert.Equal([(1, 10, 1), (2, 5, 1)], RouteChoices.Of(1, 6).Select(p => (p.Part, p.Line, p.Option)));
        Assert.Single(RouteChoices.Of(2, 5));

        store.Reopen();
        // Written past Record to get broken entries into the store: one has a letter where a
        // number belongs, the other has no fields at all.
        Prefs.Save(Strings.ROUTE_CHOICE_KEY, Prefs.LoadString(Strings.ROUTE_CHOICE_KEY) + "|1_7_x_2_0|garbage");
        // Reading skips the broken entries and keeps the four good ones: one of hero 1's day 5,
        // two of day 6 and one of hero 2.
        Assert.Equal(4, RouteChoices.All().Count);
    }
}
