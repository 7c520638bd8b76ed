/*
 * Checks how the cover scene picks and fills its title card from a story position, and how it
 * hands over to the episode. Open pushes the scene through CutsGame with the dictionary made by
 * Data and returns its component once the scene manager is idle. The tests then read the labels
 * and groups directly, refill the cover from a made-up table, or step the clock until the scene
 * changes.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

public sealed class CoverSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// game and Dispose shuts that game down.
    /// </summary>
    private readonly CutsGame _game = new();

    public void Dispose() => _game.Dispose();

    private CoverScene Open(string dayPartLine)
    {
        _game.Push(CoverScene.SceneName, Data(dayPartLine));
        return _game.Runtime.FindActive(CoverScene.SceneName)!.GetComponent<CoverScene>()!;
    }

    /// <summary>
    /// Builds a new dictionary on each call, so two results are equal in content but are not the
    /// same object.
    /// </summary>
    private static Dictionary<string, object?> Data(string dayPartLine) => new()
    {
        ["chr"] = CHARACTERS.JORIN, ["dayPartLine"] = dayPartLine, ["isReplay"] = false,
    };

    /// <summary>
    /// The first number of the position gives the day shown: 2#3#7 reads DAY 02. The middle number
    /// does not settle the kind by itself, since part 1 appears with both a track and an event.
    /// </summary>
    [Theory]
    [InlineData("1#1#0", CoverScene.COVER_TYPE.TRACK, "DAY 01", "Track one|Track two")]
    [InlineData("2#3#7", CoverScene.COVER_TYPE.DATE, "DAY 02", "A date")]
    [InlineData("3#1#0", CoverScene.COVER_TYPE.EVENT, "DAY 03", "An event|Its strapline")]
    public void Each_kind_fills_its_own_group_and_hides_empty_track_lines(string dayPartLine, CoverScene.COVER_TYPE kind,
        string episode, string lines)
    {
        var cover = Open(dayPartLine);

        Assert.Equal(kind, cover.coverType);
        // The kind doubles as the index into typeObj and episodeLabel, so its integer values must
        // stay in step with the order of those arrays.
        for (var i = 0; i < 3; i++) Assert.Equal(i == (int)kind, cover.typeObj[i].ActiveSelf);
        Assert.Equal(episode, cover.episodeLabel[(int)kind].Text);
        // Track labels are filtered by their active state, so an empty line left visible would add
        // an extra separator and fail the comparison.
        var shown = kind switch
        {
            CoverScene.COVER_TYPE.TRACK => cover.trackTitle.Where(l => l.Node.ActiveSelf).Select(l => l.Text),
            CoverScene.COVER_TYPE.DATE => new[] { cover.dateTitle!.Text },
            _ => new[] { cover.eventTitle!.Text, cover.eventStrapline!.Text },
        };
        Assert.Equal(lines, string.Join("|", shown));
        Assert.NotNull(cover.cover!.Texture);
    }

    /// <summary>
    /// Each hero has a block of 16 rows and the row is (hero - 1) * 16 + day - 1. Hero 2 on day 3
    /// reads row 18 and on day 16 row 31. Hero 3 would need row 34 of 32, and hero 2 row 18 of 16,
    /// so both fall back to the first block's row 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 32, 2)]
    [InlineData(2, 3, 32, 18)]
    [InlineData(2, 16, 32, 31)]
    [InlineData(3, 3, 32, 2)]
    [InlineData(2, 3, 16, 2)]
    public void Each_hero_reads_his_own_block_of_the_cover_table_or_the_first_one(int hero, int day, int rows, int shown)
    {
        var cover = Open("1#1#0");
        // The hero and the table are replaced after opening and before Fill, which reads both.
        // Type 1 makes each row a date, so the row number shows up in dateTitle.
        cover.coverHero = hero;
        cover.titleList = Enumerable.Range(0, rows).Select(i => new Title { type = 1, episode = "DAY", line_1 = "row " + i }).ToList();

        cover.Fill(day);

        Assert.Equal("row " + shown, cover.dateTitle!.Text);
        Assert.Equal(day, cover.coverDay);
    }

    [Fact]
    public void Without_a_position_the_cover_shows_the_heros_stored_day()
    {
        UserInfoManager.Instance.SetDayPartLine(1, "3", "2", "5");
        _game.Push(CoverScene.SceneName, new() { ["chr"] = 1, ["isReplay"] = false });
        var cover = _game.Runtime.FindActive(CoverScene.SceneName)!.GetComponent<CoverScene>()!;
        Assert.Equal((3, CoverScene.COVER_TYPE.EVENT), (cover.coverDay, cover.coverType));
    }

    [Fact]
    public void After_three_seconds_the_cover_replaces_itself_with_the_episode_and_the_same_data()
    {
        // Pushed directly rather than through Push, which would step until the manager is idle and
        // use up part of the cover's display time before the timing below starts.
        Assert.True(_game.Scenes.Action(BCSceneManager.ACTION.ACTION_PUSH, CoverScene.SceneName, Data("2#1#4")));
        CoverScene? cover = null;
        Assert.True(_game.Host.StepUntil(() => (cover = _game.Runtime.FindComponent<CoverScene>()) is { mDatas: not null }, 5));
        Assert.Equal(2, cover!.frontPivot!.Children.Count + cover.alphaPivot!.Children.Count);
        _game.Host.StepSeconds(CoverScene.COVER_TIME - 0.2);
        Assert.Equal(CoverScene.SceneName, _game.Stack);

        // The stack must hold the episode alone; a cover left underneath would add a second name.
        Assert.True(_game.Host.StepUntil(() => _game.Stack == Strings.EPISODE_SCENE && _game.Scenes.IsIdle, 5), _game.Stack);
        var episode = _game.Runtime.FindActive(Strings.EPISODE_SCENE)!.GetComponent<TestScene>()!;
        Assert.Equal(TestScene.Describe(Data("2#1#4")), episode.LastData);
    }
}
