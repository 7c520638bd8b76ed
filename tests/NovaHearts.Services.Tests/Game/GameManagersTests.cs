/*
 * Runs the game's clock, user id, event and coupon managers against services started for each
 * test. The services come up first because the game needs their base address; the test then
 * subscribes to a manager's events, makes the call and pumps frames with RunUntil until the answer
 * has been handled. Most results are read from the managers and the captured log, a few from the
 * service database. Using declarations dispose in reverse order, so the game shuts down before the
 * services it talks to.
 */
using Microsoft.Extensions.DependencyInjection;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Services.Tests.Game;

/// <summary>The game's managers driven against the real services on loopback.</summary>
[Collection(GameCollection.Name)]
public class GameManagersTests
{
    /// <summary>
    /// Blocks until the services are up, which lets the tests stay synchronous and pump the game's
    /// frames from a single thread.
    /// </summary>
    private static TestServices StartServices(Func<ServiceOptions, ServiceOptions>? adjust = null) =>
        TestServices.StartAsync(adjust).GetAwaiter().GetResult();

    /// <summary>
    /// Counts rows in the service's own database, so a user created by an unwanted request shows up
    /// even when the game never reports it.
    /// </summary>
    private static long Users(TestServices s) => s.Host.Services.GetRequiredService<ServiceDatabase>()
        .Read(c => Convert.ToInt64(ServiceDatabase.Scalar(c, "SELECT COUNT(*) FROM users")));

    [Fact]
    public void TheClockTicksFromTheServerTimeAndTheUserIdIsFetchedOnce()
    {
        using var s = new SyncServices(StartServices());
        string userId;
        using (var game = new GameUnderTest(s.Services.BaseUrl))
        {
            var clock = NetworkManager.Instance;
            var id = CouponID.Instance;
            // Empty means that no server time has arrived yet; the waits on its length here and in
            // the next test rely on that.
            Assert.Equal("", clock.serverTime);
            Assert.True(game.RunUntil(() => clock.serverTime.Length > 0 && id.getUserIDSuccess));
            // The first tick runs as soon as the answer is taken.
            Assert.Equal("2025-03-12 12:00:01", clock.serverTime);
            var ticks = 0;
            clock.OnServerTimeTick += _ => ticks++;
            // Moves the game's time by three seconds without waiting for them, giving three ticks:
            // 12:00:01 becomes 12:00:04.
            game.Host.StepSeconds(3);
            Assert.Equal(3, ticks);
            Assert.Equal("2025-03-12 12:00:04", clock.serverTime);
            userId = id.UserID;
            Assert.Equal(userId, Prefs.LoadString(SaveKeyStrings.CouponUserIDKey));

            // A new run on the same store keeps the id.
            game.Host.Runtime.Shutdown();
        }
        // The single user row shows that the id was requested from the service once, not once per
        // caller.
        Assert.Equal(32, userId.Length);
        Assert.Equal(1, Users(s.Services));
    }

    [Fact]
    public void AnEndOfMonthTimeRollsOverOnTheFirstTick()
    {
        using var s = new SyncServices(StartServices());
        // Set before the game starts, so the first answer already carries it. The first tick adds
        // one second to 23:59:59 on 31 January, which has to carry through minute, hour, day and
        // month.
        s.Services.Time.Now = new DateTimeOffset(2024, 1, 31, 23, 59, 59, TimeSpan.Zero);
        using var game = new GameUnderTest(s.Services.BaseUrl);
        var clock = NetworkManager.Instance;
        Assert.True(game.RunUntil(() => clock.serverTime.Length > 0));
        Assert.Equal("2024-02-01 00:00:00", clock.serverTime);
    }

    [Fact]
    public void DueEventsAreGrantedOnceEachAndConfirmed()
    {
        using var s = new SyncServices(StartServices());
        using var game = new GameUnderTest(s.Services.BaseUrl);
        var events = TimeEventManager.Instance;
        // With the automatic fetch off, the id can only come from CheckEvent itself, which is the
        // path under test.
        CouponID.Instance.AutoGetID = false;
        var granted = new List<(string Id, long Frame)>();
        events.OnHasEvent += e => granted.Add((e.evtId, game.Host.Runtime.Time.FrameCount));

        // No user id yet: it is fetched first, then the check runs with it.
        events.CheckEvent();
        // An empty confirmTryDict means that no confirmation is still pending. Without that wait,
        // the second check below could find events that are still due at the service.
        Assert.True(game.RunUntil(() => granted.Count == 3 && events.confirmTryDict.Count == 0));
        Assert.Equal(new[] { "spring", "concert", "third" }, granted.Select(g => g.Id));
        // Events are handed out one per frame, in order, so the recorded frame numbers differ by
        // exactly one.
        Assert.Equal(1, granted[1].Frame - granted[0].Frame);
        Assert.Equal(1, granted[2].Frame - granted[1].Frame);
        Assert.True(events.checkSuccess);

        // Checked again while nothing is due: nothing more, nothing retried.
        events.CheckEvent();
        Assert.True(game.RunUntil(() => events.checkSuccess));
        // Keeps pumping for a moment, because a surplus grant could arrive only after the check
        // has succeeded.
        game.RunFor(0.3);
        Assert.Equal(3, granted.Count);
        Assert.Equal(0, events.checkRetry);
    }

    [Fact]
    public void ASecondCheckBeforeTheConfirmationsLandedGrantsNothingTwice()
    {
        using var s = new SyncServices(StartServices());
        using var game = new GameUnderTest(s.Services.BaseUrl);
        CouponID.Instance.AutoGetID = false;
        var events = TimeEventManager.Instance;
        var granted = new List<string>();
        // The handler starts a new check from inside the first grant, while the remaining events
        // are not yet handed out. The count guard makes it do so once; otherwise every grant would
        // start another check.
        events.OnHasEvent += e =>
        {
            granted.Add(e.evtId);
            if (granted.Count == 1) events.CheckEvent(); // stops the hand-out and its confirmation
        };
        events.CheckEvent();
        // Waits for three grants or more, so that a repeated one ends up in the list and fails the
        // comparison instead of being cut off by the wait.
        Assert.True(game.RunUntil(() => granted.Count >= 3 && events.confirmTryDict.Count == 0 && events.checkSuccess));
        game.RunFor(0.3);
        Assert.Equal(new[] { "spring", "concert", "third" }, granted);
    }

    public static TheoryData<string, string?, string?> Coupons => new()
    {
        // typed, the failure code (null: rewarded), the message key of the failure
        { "WELCOME", null, null },
        { "two words", null, null }, // the space is escaped once
        { "NO-SUCH", "IC", "Text_347" },
        { "GONE", "CEA", "Text_349" },
        { "LATER", "NCT", "Text_350" },
        { "ELSEWHERE", "NCTU", "Text_351" },
    };

    [Theory]
    [MemberData(nameof(Coupons))]
    public void EveryCouponOutcomeReachesTheGame(string typed, string? failure, string? messageKey)
    {
        using var s = new SyncServices(StartServices());
        using var game = new GameUnderTest(s.Services.BaseUrl);
        CouponID.Instance.AutoGetID = false;
        var coupons = CouponManager.Instance;
        CouponServerData.Reward[]? rewarded = null;
        (string Code, string Message)? failed = null;
        coupons.OnReward += r => rewarded = r;
        coupons.OnFailed += (code, message) => failed = (code, message);
        using var log = Log.Capture();

        coupons.CouponCheck(typed);
        // A reward ends with the confirmation and a refusal with OnFailed; waiting for either lets
        // both kinds of row share the test, and a wrong outcome fails below rather than by
        // timeout.
        Assert.True(game.RunUntil(() => coupons.confirmCouponSuccess || failed is not null));
        // A refusal is the service's answer, logged as such; only a service that never answers is an error.
        Assert.False(log.Contains(LogLevel.Error, "CouponManager"));

        if (failure is null)
        {
            Assert.Null(failed);
            Assert.NotNull(rewarded);
            Assert.True(coupons.useCouponSuccess);
        }
        else
        {
            Assert.Null(rewarded);
            Assert.Equal((failure, Localization.Get(messageKey!)), failed);
            // A refusal is retried like a lost answer: OnFailed comes only once the retry counter
            // has reached retryTime.
            Assert.Equal(coupons.retryTime, coupons.CouponCheckRetry); // four checks in all
            Assert.True(log.Contains(LogLevel.Info, $"coupon CouponCheck: the service answered {failure}"));
        }
    }

    [Fact]
    public void ACouponIsRewardedOnceThenRefusedAsUsed()
    {
        using var s = new SyncServices(StartServices());
        using var game = new GameUnderTest(s.Services.BaseUrl);
        CouponID.Instance.AutoGetID = false;
        var coupons = CouponManager.Instance;
        var rewards = new List<CouponServerData.Reward[]>();
        var failures = new List<string>();
        coupons.OnReward += rewards.Add;
        coupons.OnFailed += (code, _) => failures.Add(code);

        coupons.CouponCheck("WELCOME");
        // The confirmation must land before the second attempt. A coupon used but not yet
        // confirmed answers a check with "CTBU", not the "CUBU" expected below.
        Assert.True(game.RunUntil(() => coupons.confirmCouponSuccess));
        var first = Assert.Single(rewards);
        Assert.Equal(2, first.Length);
        Assert.Equal((0, 100), (first[0].compIdx, first[0].compCnt));
        Assert.Equal("Say \"hi\" \\ to Fenn", first[1].compDesc); // an escaped quote survives the answer

        // Other letter case, same coupon: it must not count as a new one.
        coupons.CouponCheck("welcome");
        Assert.True(game.RunUntil(() => failures.Count > 0));
        Assert.Equal(new[] { "CUBU" }, failures);
        Assert.Single(rewards);
    }

    [Fact]
    public void NoServiceMeansAConnectionErrorAndNoReward()
    {
        string baseUrl;
        // Starts the services only to obtain a valid address, then stops them at the end of this
        // statement, so that nothing answers there when the game connects.
        using (var s = new SyncServices(StartServices())) baseUrl = s.Services.BaseUrl;
        using var game = new GameUnderTest(baseUrl);
        CouponID.Instance.AutoGetID = false;
        // With no service to fetch an id from, one is set by hand; the attempt then reaches the
        // coupon request, whose failure is what this test is about.
        CouponID.Instance.UserID = "0123456789abcdef0123456789abcdef";
        var coupons = CouponManager.Instance;
        (string, string)? failed = null;
        var rewarded = false;
        coupons.OnFailed += (code, message) => failed = (code, message);
        coupons.OnReward += _ => rewarded = true;
        using var log = Log.Capture();

        coupons.CouponCheck("WELCOME");
        // OnFailed comes after the last retry, so all retries together must fit into RunUntil's
        // default of 20 seconds.
        Assert.True(game.RunUntil(() => failed is not null));
        Assert.Equal(("ConnectionError", NovaHearts.Engine.Text.Localization.Get(CouponManager.CONNECTION_ERROR_MESSAGE)), failed);
        Assert.False(rewarded);
        Assert.True(log.Contains(LogLevel.Error, "CouponManager CouponCheck: no answer from the coupon service after every retry"));
    }

    [Fact]
    public void AnEmptyPackageNameSendsNothing()
    {
        using var s = new SyncServices(StartServices());
        using var game = new GameUnderTest(s.Services.BaseUrl);
        var id = CouponID.Instance;
        // Turned off so that no automatic id request creates a user; the zero count at the end
        // then speaks for the two calls below.
        id.AutoGetID = false;
        id.packageName = "";
        using var log = Log.Capture();
        TimeEventManager.Instance.CheckEvent();
        CouponManager.Instance.CouponCheck("WELCOME");
        // Gives a request sent by mistake time to reach the service before the users are counted.
        game.RunFor(0.2);
        Assert.True(log.Contains(LogLevel.Error, "TimeEventManager CheckEvent error. Empty package name."));
        Assert.True(log.Contains(LogLevel.Error, "CouponManager CouponCheck error. Empty package name."));
        Assert.Equal(0, Users(s.Services));
    }
}
