/*
 * Checks what reaching the end of an episode leaves behind: flags, the next route position, feed
 * posts, statistics, ending records and the screen returned to. A test first stacks scenes with
 * Walk, because the end unwinds that stack, then starts a manager through Play or through
 * NewEpisode and Init, and calls EpisodeEnd. Settle must follow before the stack is read, since
 * scene changes take frames. Positions are strings of day, part and line joined by #; day 16 is an
 * ending, while replays and stories opened by file name leave the route alone.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Story;

public sealed class EpisodeEndTests : IDisposable
{
    private readonly EpisodeGame _game = new();

    public void Dispose() => _game.Dispose();

    private bool Flag(string key) => Prefs.LoadBool(key);

    /// <summary>
    /// A file that was never written counts as no lines, so tests can assert that nothing was sent.
    /// </summary>
    private string[] AnalyticsLines() =>
        File.Exists(_game.AnalyticsFile) ? File.ReadAllLines(_game.AnalyticsFile) : Array.Empty<string>();

    /// <summary>
    /// In these rows the mid ad flag is raised on even days only, and the spin-off day depends on
    /// the hero: day 10 for hero 3, but day 11 for hero 5, whose day 10 raises nothing of the kind.
    /// </summary>
    [Theory]
    //           hero day  draw   favour midAd  spin-off
    [InlineData(1, 1, true, false, false, false)]
    [InlineData(1, 2, false, false, true, false)]
    [InlineData(1, 3, true, false, false, false)]
    [InlineData(1, 6, false, true, true, false)]
    [InlineData(1, 7, false, false, false, false)]
    [InlineData(1, 8, true, false, true, false)]
    [InlineData(3, 10, false, false, true, true)]
    [InlineData(5, 10, false, false, true, false)]
    [InlineData(5, 11, true, false, false, true)]
    [InlineData(1, 13, false, true, false, false)]
    [InlineData(2, 14, false, false, true, false)]
    [InlineData(1, 15, false, false, false, false)]
    public void The_end_of_a_day_raises_its_flags_and_moves_the_route_to_the_next_day(int hero, int day, bool draw,
        bool favorite, bool midAd, bool spinOff)
    {
        _game.Walk(Strings.TITLE_SCENE, Strings.WAIT_SCENE, Strings.EPISODE_SCENE);
        var episode = _game.Play((CHARACTERS)hero, $"{day}#2#2");

        episode.EpisodeEnd();
        _game.Settle();

        Assert.Equal(draw, DrawManager.Instance.isDrawing);
        Assert.Equal(favorite, Flag(SaveKeyStrings.FAVORITE_OPEN_KEY));
        Assert.Equal(midAd, Flag(SaveKeyStrings.MID_AD_KEY));
        Assert.Equal(spinOff, Flag(Strings.SPIN_OFF_CHECK_KEY));
        // The stored character stays at the default 0 unless the spin-off flag is raised, so hero
        // 5 on day 11 gives 5 and on day 10 gives 0.
        Assert.Equal(spinOff ? hero : 0, Prefs.LoadInt(Strings.SPIN_OFF_CHARACTER_KEY));
        // The part and line start over with the new day: 6#2#2 becomes 7#1#0.
        Assert.Equal($"{day + 1}#1#0", _game.User.GetDayPartLine(hero));
        Assert.Equal("WaitScene TitleScene", _game.Stack);
        Assert.Empty(_game.Popups);
        // One episode end asks for a cloud save twice; the count comes from the event that
        // NewEpisode subscribes to.
        Assert.Equal(2, _game.CloudSaves);
    }

    /// <summary>Days as "hero:day" played in turn, and Kesto's café posts the feed holds after them.</summary>
    [Theory]
    [InlineData("1:9", "")]
    [InlineData("1:10", "11_01")]
    [InlineData("1:10 1:11 1:12 1:13 1:14 1:15", "11_01 11_02 11_03 11_04")]
    [InlineData("5:10", "")]
    [InlineData("5:11 5:12", "11_01 11_02")]
    [InlineData("1:10 1:11 5:11", "11_01 11_02 11_03")]
    public void From_the_side_story_notice_on_each_day_of_any_route_brings_Kestos_next_cafe_post(string days, string expected)
    {
        // Only the two lower scenes are stacked here. Each played day pushes the episode scene
        // again, because the end before it has popped it.
        _game.Walk(Strings.TITLE_SCENE, Strings.WAIT_SCENE);
        foreach (var played in days.Split(' '))
        {
            // "5:11" becomes hero 5 on day 11. The posts are counted across routes, so "1:10 1:11
            // 5:11" reaches the third post, and six days from "1:10" to "1:15" still give four, as
            // no fifth follows.
            var (hero, day) = (int.Parse(played.Split(':')[0]), int.Parse(played.Split(':')[1]));
            _game.Walk(Strings.EPISODE_SCENE);
            _game.Play((CHARACTERS)hero, $"{day}#2#2").EpisodeEnd();
            _game.Settle();
        }

        // Stored entries carry more after a #, so just the id in front of it is compared.
        Assert.Equal(expected, string.Join(" ", _game.User.PossessMessages.Select(entry => entry.Split('#')[0])));
        // Splitting an empty string gives one empty element, not none, so the case without posts
        // needs its own 0.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(' ').Length, _game.User.GetSNSMessageListCount);
        Assert.DoesNotContain(_game.Errors, e => e.Contains("SNS", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replayed_day_or_a_story_opened_from_the_feed_brings_no_cafe_post()
    {
        _game.Walk(Strings.TITLE_SCENE, Strings.WAIT_SCENE, Strings.EPISODE_SCENE);
        // Day 10 of hero 1 brings the first post when played on the route, so an empty feed here
        // is due to the replay.
        _game.Play(CHARACTERS.JORIN, "10#2#2", isReplay: true).EpisodeEnd();
        _game.Settle();
        _game.Walk(Strings.EPISODE_SCENE);
        var story = _game.NewEpisode();
        // This Init takes a story file name instead of a position, which makes it a story outside
        // the route.
        story.Init(CHARACTERS.JORIN, "common_2");
        story.EpisodeEnd();
        _game.Settle();

        Assert.Empty(_game.User.PossessMessages);
    }

    [Fact]
    public void The_statistics_event_names_the_hero_and_the_day_and_is_sent_once_however_often_the_end_is_reached()
    {
        _game.Walk(Strings.WAIT_SCENE, Strings.EPISODE_SCENE);
        var episode = _game.Play(CHARACTERS.JORIN, "4#1#4");

        // The player taps on while the scene change is running: the script keeps running out.
        Assert.Null(episode.GetNextStoryData());
        // The calls repeat without Settle in between, so they fall into the scene change that the
        // first end started.
        episode.EpisodeEnd();
        Assert.Null(episode.GetNextStoryData());
        episode.EpisodeEnd();
        _game.Settle();

        var line = Assert.Single(AnalyticsLines());
        // The quotes belong to the match, so a longer name such as jorin_day41 would not pass.
        Assert.Contains("\"jorin_day4\"", line);
        // One step from day 4; a second counted end would have moved the route on to day 6.
        Assert.Equal("5#1#0", _game.User.GetDayPartLine(1));
        Assert.True(episode.IsEnded);
    }

    [Fact]
    public void The_route_that_moves_on_is_the_episodes_hero_even_when_the_story_hero_record_names_another()
    {
        _game.User.storyMan = 2;
        // Hero 2 gets a position with no default values in it, so any write to the wrong route
        // would show.
        _game.User.SetDayPartLine(2, "7", "2", "5");
        _game.Walk(Strings.WAIT_SCENE, Strings.EPISODE_SCENE);

        _game.Play(CHARACTERS.JORIN, "4#2#2").EpisodeEnd();

        // Read without Settle: the route is written inside EpisodeEnd itself, not after the scene
        // change.
        Assert.Equal("5#1#0", _game.User.GetDayPartLine(1));
        Assert.Equal("7#2#5", _game.User.GetDayPartLine(2));
    }

    /// <summary>
    /// The part played on day 16 decides the kind: part 2 records the happy ending, part 1 the
    /// friend ending.
    /// </summary>
    [Theory]
    [InlineData("2", true)]
    [InlineData("1", false)]
    public void An_ending_records_its_kind_resets_the_hero_and_goes_to_the_title_after_the_notice(string part, bool happy)
    {
        var chars = CharacterManager.Instance;
        chars.AddPoint(1, 100);
        chars.AddPoint(2, 40);
        // The number before the underscore is the hero. Ending hero 1's route must clear both 1_
        // entries and keep 2_3.
        _game.User.BuyPointSelect("1_3");
        _game.User.BuyPointSelect("1_16");
        _game.User.BuyPointSelect("2_3");
        // This flag and the next are set so that their reset by the ending can be seen.
        _game.User.isFinishPrologue = true;
        Prefs.Save(SaveKeyStrings.WATCHING_ENDING, true);
        _game.Walk(Strings.TITLE_SCENE, Strings.WAIT_SCENE, Strings.ENDING_SELECT_SCENE, Strings.EPISODE_SCENE);
        var episode = _game.Play(CHARACTERS.JORIN, $"16#{part}#0");

        episode.EpisodeEnd();
        // The second call must neither add another notice nor record the ending again.
        episode.EpisodeEnd();
        _game.Settle();

        Assert.Equal(0, chars.GetProfile(1)!.point);
        Assert.Equal(40, chars.GetProfile(2)!.point);
        Assert.False(_game.User.HasPointSelect("1_3"));
        Assert.False(_game.User.HasPointSelect("1_16"));
        Assert.True(_game.User.HasPointSelect("2_3"));
        Assert.False(Flag(SaveKeyStrings.WATCHING_ENDING));
        Assert.Equal(happy, _game.User.SawHappyEnding("1"));
        Assert.Equal(!happy, _game.User.SawFriendEnding("1"));
        Assert.True(_game.User.SawEnding("1"));
        Assert.False(_game.User.SawEnding("2"));
        Assert.False(_game.User.isFinishPrologue);
        // An ending does not go on to day 17; the route starts over at its first line.
        Assert.Equal("1#1#0", _game.User.GetDayPartLine(1));
        Assert.False(DrawManager.Instance.isDrawing);

        // Nothing moves until the player confirms the notice, shown once.
        var popup = Assert.Single(_game.Popups);
        Assert.Equal(Localization.Get(EpisodeManager.ENDING_POPUP_TITLE), popup.Title);
        Assert.Equal(Localization.Get(EpisodeManager.ENDING_POPUP_TEXT), popup.Text);
        // The popup's callback has only been stored by the test so far, so the whole stack is
        // still in place.
        Assert.Equal("EpisodeScene EndingSelectScene WaitScene TitleScene", _game.Stack);
        // Runs the stored callback as the player's confirmation would, which unwinds the three
        // scenes above the title.
        popup.Ok();
        _game.Settle();
        Assert.Equal("TitleScene", _game.Stack);
    }

    [Fact]
    public void An_ending_played_without_a_title_below_returns_to_the_hub()
    {
        _game.Walk(Strings.WAIT_SCENE, Strings.ENDING_SELECT_SCENE, Strings.EPISODE_SCENE);
        var episode = _game.Play(CHARACTERS.JORIN, "16#1#0");

        episode.EpisodeEnd();
        _game.Settle();
        Assert.Single(_game.Popups).Ok();
        _game.Settle();

        // With no title to unwind to, the hub is the target, and the ending selection above it
        // goes as well.
        Assert.Equal("WaitScene", _game.Stack);
    }

    [Theory]
    [InlineData(true)]  // replay
    [InlineData(false)] // side story
    public void A_replay_or_a_file_story_just_returns_to_the_screen_before(bool replay)
    {
        // A position unlike the one replayed, so a route moved or reset by mistake would be
        // noticed.
        _game.User.SetDayPartLine(1, "9", "1", "3");
        _game.Walk(Strings.WAIT_SCENE, Strings.EPISODE_SCENE);
        var episode = _game.NewEpisode();
        // On the route, 16#2#0 would record a happy ending, reset the hero and show the notice;
        // the replay flag must prevent all of it.
        if (replay) episode.Init(CHARACTERS.JORIN, "16#2#0", true);
        else episode.Init(CHARACTERS.JORIN, "side_1");

        episode.EpisodeEnd();
        _game.Settle();

        Assert.Equal("WaitScene", _game.Stack);
        Assert.Equal("9#1#3", _game.User.GetDayPartLine(1));
        Assert.False(_game.User.SawEnding("1"));
        Assert.Empty(AnalyticsLines());
        Assert.Empty(_game.Popups);
    }

    [Fact]
    public void Without_a_popup_the_ending_still_leads_to_the_title()
    {
        _game.Walk(Strings.TITLE_SCENE, Strings.EPISODE_SCENE);
        var episode = _game.Play(CHARACTERS.JORIN, "16#1#0");
        // Nobody can confirm without a popup, so the manager must go to the title by itself and
        // leave one warning.
        episode.ShowOkPopup = null;

        episode.EpisodeEnd();
        _game.Settle();

        Assert.Equal("TitleScene", _game.Stack);
        Assert.Single(_game.Warnings, w => w.StartsWith("EpisodeManager:"));
    }
}
