/*
 * Checks how EpisodeManager turns a day#part#line position into a script, a kind of story and a
 * current line, and how it moves through that script. Init picks the script through the flow
 * table; GetNextStoryData, Skip and PartChange then move the line, and in a live episode each
 * stores the new position in the user record. Replays and stories opened by file name move in the
 * same way but leave the record alone. The expected lines come from the fixture tables that
 * EpisodeGame points the game at.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using static NovaHearts.Game.Story.StoryFlowData;

namespace NovaHearts.Game.Tests.Story;

public sealed class EpisodeFlowTests : IDisposable
{
    private readonly EpisodeGame _game = new();

    public void Dispose() => _game.Dispose();

    private string Position(int chr = 1) => _game.User.GetDayPartLine(chr);

    [Theory]
    [InlineData("3#1#2", "3", "1", 2, STORY_TYPE.NORMAL, "line 2")]
    // Two rows for day 2 part 1: the last one names the script and the kind.
    [InlineData("2#1#0", "2", "1", 0, STORY_TYPE.NORMAL_DATE_2, "line 0")]
    [InlineData("5#2#1", "5", "2", 1, STORY_TYPE.NORMAL_DATE_1, "part 2 line 1")]
    [InlineData("7#3#0", "7", "3", 0, STORY_TYPE.SPECIAL_DATE, "part 2 line 0")]
    [InlineData("16#1#1", "16", "1", 1, STORY_TYPE.FRIEND_ENDING, "ending_friend line 1")]
    [InlineData("16#2#0", "16", "2", 0, STORY_TYPE.HAPPY_ENDING, "ending_happy line 0")]
    public void A_position_opens_its_days_script_at_its_line(string dayPartLine, string day, string part, int line,
        STORY_TYPE type, string ment)
    {
        var episode = _game.Play(CHARACTERS.JORIN, dayPartLine);

        Assert.Equal((day, part, line), (episode.mDay, episode.mPart, episode.lineIndex));
        Assert.Equal(type, episode.storyType);
        Assert.Equal(ment, episode.GetStoryData()?.ment);
        Assert.Equal(day, _game.User.curStoryDay);
        Assert.True(episode.mIsEpisode);
        // Opening a live episode asks for one cloud save before any line is moved.
        Assert.Equal(1, _game.CloudSaves);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_day_and_part_without_a_flow_row_plays_nothing_and_says_so()
    {
        // Without a flow row the kind falls back to NORMAL and the story list is empty rather than
        // null, so GetStoryData gives null instead of throwing; the one logged error is the only
        // sign.
        var episode = _game.Play(CHARACTERS.JORIN, "9#3#0");

        Assert.Equal(STORY_TYPE.NORMAL, episode.storyType);
        Assert.Empty(episode.mStoryList);
        Assert.Null(episode.GetStoryData());
        Assert.Single(_game.Errors);
    }

    [Fact]
    public void Only_the_ending_day_retitles_the_top_bar_and_only_day_14_part_3_dresses_the_couple_look()
    {
        var titles = new List<string>();
        foreach (var position in new[] { "15#1#0", "14#2#0", "16#1#0" })
        {
            var episode = _game.NewEpisode();
            // The handler has to be attached before Init, because the title is requested during
            // that call.
            episode.TitleChangeRequested += titles.Add;
            episode.Init(CHARACTERS.JORIN, position, false);
        }
        Assert.Equal(new[] { EpisodeManager.ENDING_TITLE }, titles);
        // 14#2#0 has been played by now, so day 14 without part 3 leaves the look at 0; part 3
        // then stores the hero's id.
        Assert.Equal(0, _game.User.coupleLook);

        _game.Play(CHARACTERS.JORIN, "14#3#0");
        Assert.Equal((int)CHARACTERS.JORIN, _game.User.coupleLook);
    }

    [Fact]
    public void Every_line_moved_to_is_saved_so_a_restart_resumes_on_it()
    {
        _game.User.SetDayPartLine(1, "3", "1", "1");
        var episode = _game.Play(CHARACTERS.JORIN, Position());
        Assert.Equal("line 1", episode.GetStoryData()?.ment);

        Assert.Equal("line 2", episode.GetNextStoryData()?.ment);
        Assert.Equal("3#1#2", Position());
        Assert.Equal("stay/go/laugh", episode.GetNextStoryData()?.ment);
        Assert.Equal("3#1#3", Position());
        Assert.Equal("line 4", episode.GetNextStoryData()?.ment);
        Assert.Equal("3#1#4", Position());

        // Past the end: nothing to show, and no position that would resume on nothing.
        Assert.Null(episode.GetNextStoryData());
        Assert.Equal(5, episode.lineIndex);
        Assert.Equal("3#1#4", Position());

        _game.Restart();
        var resumed = _game.Play(CHARACTERS.JORIN, Position());
        Assert.Equal("line 4", resumed.GetStoryData()?.ment);
        // Background and music are not part of the position; they are found again from the script
        // up to the resumed line.
        Assert.Equal("street", resumed.GetLastBg());
        Assert.Equal("bgm_b", resumed.GetLastBgm());
    }

    [Fact]
    public void A_part_change_starts_the_new_part_at_its_first_line_and_saves_that()
    {
        var episode = _game.Play(CHARACTERS.JORIN, "3#1#3");

        episode.PartChange("2");

        Assert.Equal(0, episode.lineIndex);
        Assert.Equal("part 2 line 0", episode.GetStoryData()?.ment);
        // Saved by the part change itself, before another line is asked for, so a restart here
        // would open the new part.
        Assert.Equal("3#2#0", Position());
        Assert.Equal("part 2 line 1", episode.GetNextStoryData()?.ment);
        Assert.Equal("3#2#1", Position());
    }

    [Theory]
    [InlineData("3#1#0", 3)] // stops on the choice
    [InlineData("3#1#3", 3)] // already on it
    [InlineData("3#1#4", 4)] // past the only choice: the last line
    [InlineData("3#2#0", 2)] // no choice at all: the last line
    public void Skip_stops_on_the_next_choice_or_the_last_line_and_saves_it(string from, int expected)
    {
        var episode = _game.Play(CHARACTERS.JORIN, from);

        Assert.Equal(expected, episode.Skip());
        Assert.Equal(expected, episode.lineIndex);
        Assert.EndsWith("#" + expected, Position());
    }

    [Theory]
    [InlineData("3#1#0", "room", "bgm_a")]
    [InlineData("3#1#3", "room", "bgm_a")]
    [InlineData("3#1#4", "street", "bgm_b")]
    [InlineData("3#2#0", "", "")]
    [InlineData("3#2#2", "park", "")]
    public void The_background_and_music_in_force_are_the_last_given_up_to_the_line(string position, string bg, string bgm)
    {
        var episode = _game.Play(CHARACTERS.JORIN, position);

        Assert.Equal(bg, episode.GetLastBg());
        Assert.Equal(bgm, episode.GetLastBgm());
    }

    [Fact]
    public void A_replay_never_touches_the_saved_position()
    {
        // The saved day differs from the replayed one, so any write by the replay would show.
        _game.User.SetDayPartLine(1, "5", "1", "0");
        var episode = _game.Play(CHARACTERS.JORIN, "3#1#0", isReplay: true);

        episode.GetNextStoryData();
        episode.Skip();
        episode.PartChange("2");
        episode.GetNextStoryData();
        episode.StorySave();

        Assert.True(episode.isReplay);
        Assert.False(episode.mIsEpisode);
        Assert.Equal("part 2 line 1", episode.GetStoryData()?.ment);
        Assert.Equal("5#1#0", Position());
    }

    [Fact]
    public void Stories_from_a_file_name_have_no_day_and_save_nothing()
    {
        _game.User.SetDayPartLine(1, "5", "1", "0");

        var side = _game.NewEpisode();
        side.Init(CHARACTERS.JORIN, "side_1");
        Assert.Equal(STORY_TYPE.SPIN_OFF, side.storyType);
        Assert.Equal(0, side.lineIndex);
        Assert.Equal("side_1 line 0", side.GetStoryData()?.ment);
        Assert.Equal("side_1 line 1", side.GetNextStoryData()?.ment);

        var prologue = _game.NewEpisode();
        // This overload takes no hero, only the script's name.
        prologue.Init("prologue_1_1");
        Assert.Equal(STORY_TYPE.SPIN_OFF, prologue.storyType);
        Assert.Equal("0", prologue.mLineIndex);
        Assert.Equal("prologue line 1", prologue.GetNextStoryData()?.ment);
        // An explicit save must also leave the route alone when the story has no day.
        prologue.StorySave();

        Assert.Equal("5#1#0", Position());
        Assert.Empty(_game.Errors);
    }
}
