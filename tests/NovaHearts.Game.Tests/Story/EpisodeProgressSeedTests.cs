/*
 * Checks that EpisodeProgressSeed can put the user record at a chosen point of hero 1's route, as
 * if the days before it had been played. A text of the form hero#day#part#line is first parsed,
 * which tests its shape and ranges, and then checked against the story tables before Apply writes
 * anything. The tests read the outcome from the shared managers and the prefs, and open an episode
 * on the seeded position to prove that it can be resumed.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The seed over the shipped tables of hero 1's route.</summary>
public sealed class EpisodeProgressSeedTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the store is in place before the host is made; Dispose
    /// shuts the runtime down before it drops the store.
    /// </summary>
    private readonly PrefsTestStore _store = new();
    private readonly HeadlessHost _host = new();

    public EpisodeProgressSeedTests()
    {
        _host.Runtime.Device.LanguageOverride = "en-GB";
        _host.Runtime.Registry.Register("Shell", rt => new Node(rt, "Shell"));
        _host.Runtime.LoadSceneAsync("Shell");
        _host.Step();
    }

    public void Dispose()
    {
        _host.Runtime.Shutdown();
        _store.Dispose();
    }

    /// <summary>
    /// A text that does not parse fails the test with the parser's own reason.
    /// </summary>
    private static EpisodePosition Position(string text)
    {
        Assert.True(EpisodePosition.TryParse(text, out var position, out var problem), problem);
        return position!;
    }

    private static int Points() => CharacterManager.Instance.GetProfile(1)!.point;

    [Fact]
    public void The_seeded_record_resumes_at_day_five_with_the_flags_day_four_left()
    {
        Assert.True(EpisodeProgressSeed.Apply(Position("1#5#1#0")));
        var user = UserInfoManager.Instance;

        var episode = _host.Runtime.CreateRoot("Episode").AddComponent<EpisodeManager>();
        episode.Init((CHARACTERS)user.attackMan, user.GetDayPartLine(user.attackMan), false);
        Assert.Equal(("5", "1", 0), (episode.mDay, episode.mPart, episode.lineIndex));
        Assert.NotEmpty(episode.mStoryList);
        Assert.Equal((1, 1), (user.attackMan, user.storyMan));
        Assert.True(user.isFinishPrologue && user.firstFinishPrologue);
        Assert.True(user.IsPossessSetItem(LookManager.Instance.GetDefaultInfo(0)!));
        // Day 4 asks for the mid ad; day 3's draw was seen in the hub before day 4.
        Assert.True(Prefs.LoadBool(SaveKeyStrings.MID_AD_KEY));
        Assert.False(DrawManager.Instance.isDrawing);
    }

    [Fact]
    public void Seeding_again_does_not_count_points_twice_and_a_bought_date_is_recorded()
    {
        Assert.True(EpisodeProgressSeed.Apply(Position("1#5#1#0")));
        var before = Points();
        Assert.True(EpisodeProgressSeed.Apply(Position("1#5#3#0")));

        // Moving from part 1 to part 3 of day 5 adds just the paid choice and that day's first
        // option; points for days 1 to 4 must not be added a second time.
        Assert.Equal(before + EpisodeProgressSeed.PAID_CHOICE_POINTS + FirstOption(5), Points());
        Assert.True(UserInfoManager.Instance.HasSelect("1_5"));
        Assert.True(UserInfoManager.Instance.HasPointSelect("1_5"));
        Assert.Equal("5#3#0", UserInfoManager.Instance.GetDayPartLine(1));

        Assert.True(EpisodeProgressSeed.Apply(Position("1#6#1#0")));
        // Seeding to day 6 takes the free way through day 5, so the purchase recorded by the seed
        // before has to be removed again.
        Assert.False(UserInfoManager.Instance.HasPointSelect("1_5"), "the free branch of day 5 gives no points");
        Assert.True(DrawManager.Instance.isDrawing, "day 5 leaves a draw");
    }

    // The points of the first option of the day's first choice, read from the script.
    private static int FirstOption(int day)
    {
        var script = XmlParser.Read<StoryData>(TablePaths.StoryFolder(1) + $"Story_{day}_1");
        // mentReward holds one number per option, split by slashes: "3/1/0" would give 3. First
        // throws if the script has no choice.
        return int.Parse(script.First(l => l.directType == (int)EpisodeManager.DIRECT_TYPE.SELECT).mentReward.Split('/')[0]);
    }

    [Theory]
    [InlineData("1#1#1", "not hero#day#part#line")]
    [InlineData("6#1#1#0", "the hero is 1 to 5")]
    [InlineData("1#17#1#0", "the day is 1 to 16")]
    [InlineData("1#1#x#0", "not a whole number")]
    [InlineData("1#1#-1#0", "not a whole number")]
    public void Bad_positions_are_refused_with_the_reason(string text, string reason)
    {
        Assert.False(EpisodePosition.TryParse(text, out _, out var problem));
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData("1#1#2#0", "no part 2 on day 1")]
    [InlineData("1#1#1#100000", "has lines 0 to")]
    public void Positions_the_route_does_not_have_are_refused_and_nothing_is_written(string text, string reason)
    {
        // These texts parse, since the numbers are in form; only the tables show that the part or
        // line does not exist.
        Assert.Contains(reason, EpisodeProgressSeed.Check(Position(text)));
        Assert.False(EpisodeProgressSeed.Apply(Position(text)));
        // A successful seed sets this flag, so false shows that the refused one stopped before
        // writing it.
        Assert.False(UserInfoManager.Instance.isFinishPrologue);
    }
}
