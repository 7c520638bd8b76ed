/*
 * Checks what the shell grants for purchases, coupons, time events and offerwall points, and which
 * alert it shows. Start gives each test a settled game; the test then calls the shell's handler
 * directly, or raises the event through the service, and reads stars, items, hints, stored flags
 * and heroine points. Grants take effect inside the call, but alert texts are read after a Step.
 * The last test uses BaseSceneGame directly, because its order must be in the ledger before the
 * shell loads.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop.Store;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Shell;

// The interface language is process-wide; these classes switch it, so they take turns.
[Collection(BaseSceneGame.Collection)]
public class GrantTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which each test does with a using
    /// declaration.
    /// </summary>
    private static BaseSceneGame Start()
    {
        var game = new BaseSceneGame();
        game.Settle();
        return game;
    }

    private static int HeroinePoints() => CharacterManager.Instance.GetProfile((int)CHARACTERS.HEROINE)!.point;

    /// <summary>
    /// A mission that has not been counted yet has no entry and reads as 0. The stored count is
    /// text, so it is parsed before it can be compared.
    /// </summary>
    private static int OfferwallCount() =>
        int.Parse(MissionManager.Instance.MissionCounts.FirstOrDefault(c => c.missionNum == MissionManager.MISSION_OFFERWALL)?.mCount ?? "0");

    private static bool Flag(string key) => Prefs.LoadBool(key);

    /// <summary>
    /// One row per product with everything it should grant. The last row is an id the shell does
    /// not know, which must grant nothing at all.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, bool, bool> Products => new()
    {
        // product id, stars, ad-free, hints, inappHint, starPackage, maidPackage
        { StoreProducts.STAR_3300, 6000, false, false, false, false, false },
        { StoreProducts.STAR_5500, 10000, false, false, false, false, false },
        { StoreProducts.STAR_11000, 22000, true, false, false, false, false },
        { StoreProducts.STAR_16500, 36000, true, false, false, false, false },
        { StoreProducts.PACKAGE_3300, 5000, false, true, true, false, false },
        { StoreProducts.PACKAGE_5500, 20000, false, false, false, true, false },
        { StoreProducts.PACKAGE_13000, 33000, true, false, false, false, true },
        { "mq_glo_unknown", 0, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void APurchaseGrantsWhatItsProductIdNames(string product, int stars, bool adFree, bool hints, bool inappHint,
        bool starPackage, bool maidPackage)
    {
        using var game = Start();
        // The points are taken before the purchase because the heroine's starting value is not
        // assumed to be zero.
        var points = HeroinePoints();
        game.Shell.PurchaseSuccess(product);

        Assert.Equal(stars, game.User.userStar);
        Assert.Equal(adFree, Flag(SaveKeyStrings.AD_DELETE));
        // The stored flag and isAdFree are not the same thing: the 13000 package sets the
        // AD_DELETE flag but leaves isAdFree false, while the two large star products set both.
        Assert.Equal(product is StoreProducts.STAR_11000 or StoreProducts.STAR_16500, game.User.isAdFree);
        Assert.Equal(hints, Enumerable.Range(1, 5).All(h => game.User.HasHint(h.ToString())));
        Assert.Equal(inappHint, Flag(SaveKeyStrings.INAPP_HINT_KEY));
        Assert.Equal(starPackage, Flag(SaveKeyStrings.STAR_PACKAGE_KEY));
        Assert.Equal(maidPackage, Flag(SaveKeyStrings.MAID_PACKAGE_KEY));
        Assert.Equal(maidPackage, game.User.IsPossessItem(140) && game.User.IsPossessItem(1010));
        // The maid package adds 200 points but stops at the profile's maximum, so a heroine within
        // 200 of the limit ends exactly on it.
        Assert.Equal(maidPackage ? Math.Min(points + 200, CharacterManager.Instance.GetProfile(0)!.MaxPointValue) : points, HeroinePoints());
    }

    /// <summary>
    /// A count of 300 is sent with each row to show which kinds use it: kind 0 pays those 300
    /// stars, kind 1 pays a fixed 150, and the others pay none. Id 1010 is an item id and appears
    /// for events alone, as coupons do not grant items by id.
    /// </summary>
    public static TheoryData<int, bool, int, string, string> Rewards => new()
    {
        // compIdx, time event?, stars, alert title, alert detail
        { 0, false, 300, "Gift", "You received 300 stars!" },
        { 0, true, 300, "Gift", "You received 300 stars!" },
        { 1, false, 150, "", "You received a special outfit and 150 stars!" },
        { 1, true, 150, "", "You received a special outfit and 150 stars!" },
        { 2, false, 0, "", "Your coupon reward has arrived.\nCheck your closet!" },
        { 2, true, 0, "", "Your event reward has arrived.\nCheck your closet!" },
        { 3, false, 0, "", "Your coupon reward has arrived.\nCheck your closet!" },
        { 3, true, 0, "", "Your event reward has arrived.\nCheck your closet!" },
        { 1010, true, 0, "Gift", "You received an event item!\nTry it on in your closet." },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void CouponAndEventRewardsGrantByKindWithTheirAlert(int compIdx, bool isEvent, int stars, string title, string detail)
    {
        using var game = Start();
        if (isEvent)
            game.Shell.OnTImeEventReward(new DataServerEvent
            {
                evtName = "winter",
                compList = new[] { new DataServerEvent.Reward { compIdx = compIdx, compCnt = 300, compDesc = "gift" } },
            });
        else
            game.Shell.OnCouponReward(new[] { new CouponServerData.Reward { compIdx = compIdx, compCnt = 300, compDesc = "gift" } });
        game.Host.Step();

        Assert.Equal(stars, game.User.userStar);
        Assert.Equal((title, detail), game.AlertTexts());
        Assert.Equal(compIdx == 2, Flag(SaveKeyStrings.MAID_PACKAGE_KEY));
        // Items 140 and 1010 together mark the maid package. The row for 1010 also owns that item,
        // so it is ruled out by its index.
        Assert.Equal(compIdx == 2, game.User.IsPossessItem(140) && game.User.IsPossessItem(1010) && compIdx != 1010);
        Assert.Equal(compIdx == 3, game.User.HasHint("1") && game.User.HasHint("5"));
        // Kind 1 is checked by item 115 and all other rows by item 1010. Kind 2 owns 1010 through
        // the package, so the last condition keeps it from counting as an item reward.
        Assert.Equal(compIdx is 1 or 1010, game.User.IsPossessItem(compIdx == 1 ? 115 : 1010) && compIdx != 2);
        Assert.DoesNotContain(game.Errors, e => e.StartsWith("TimeEventReward", StringComparison.Ordinal));
    }

    [Fact]
    public void TheOutfitRewardGivesItsPointsOnlyOnceButItsStarsEveryTime()
    {
        using var game = Start();
        var before = HeroinePoints();
        var reward = new CouponServerData.Reward { compIdx = 1 };
        game.Shell.OnCouponReward(new[] { reward });
        game.Shell.OnCouponReward(new[] { reward });
        Assert.Equal(before + 20, HeroinePoints());
        // The outfit pays 150 stars each time, so two coupons give 300, while the 20 points are
        // added once. No count is set on the reward, which shows that the 150 does not depend on
        // it.
        Assert.Equal(300, game.User.userStar);
        Assert.True(game.User.IsPossessItem(115));
    }

    [Fact]
    public void AnEventItemMissingFromTheCatalogueIsLoggedAndTheRestStillArrive()
    {
        using var game = Start();
        // The unknown item comes first on purpose: the 7 stars behind it can arrive just if the
        // loop carries on after logging the error.
        game.Shell.OnTImeEventReward(new DataServerEvent
        {
            compList = new[]
            {
                new DataServerEvent.Reward { compIdx = 99999, compDesc = "ghost" },
                new DataServerEvent.Reward { compIdx = 0, compCnt = 7 },
            },
        });
        Assert.Contains("TimeEventReward itemID error. desc : ghost rewardIdx : 99999", game.Errors);
        Assert.False(game.User.IsPossessItem(99999));
        Assert.Equal(7, game.User.userStar);
    }

    [Fact]
    public void ACouponsStarsReachTheTopBarOnceWithTheNewBalance()
    {
        using var game = Start();
        game.User.userStar = 120;
        game.Shell.ShowTopBar(true, true);
        game.Host.Step();
        var balances = new List<int>();
        // The listener is added after the balance was set to 120 and the frame was stepped, so the
        // list holds the coupon's change alone: 120 + 500 = 620.
        EventManager.Instance.OnStarPoint += balances.Add;

        game.Shell.OnCouponReward(new[] { new CouponServerData.Reward { compIdx = 0, compCnt = 500 } });

        Assert.Equal([620], balances);
        Assert.Equal("620", game.Ui.ReadText("GoldLabel"));
    }

    [Fact]
    public void ACouponOfKindFourRemovesTheAdsAndOtherUnknownKindsGiveNothing()
    {
        using var game = Start();
        // An item id that works as an event reward gives nothing as a coupon. This runs before
        // kind 4 so that the ad flag can be seen to be still off.
        game.Shell.OnCouponReward(new[] { new CouponServerData.Reward { compIdx = 1010 } });
        Assert.False(game.User.IsPossessItem(1010));
        Assert.False(Flag(SaveKeyStrings.AD_DELETE));
        game.Shell.OnCouponReward(new[] { new CouponServerData.Reward { compIdx = 4 } });
        Assert.True(Flag(SaveKeyStrings.AD_DELETE));
        // A missing reward list or event is accepted quietly, without an exception or a logged
        // item error.
        game.Shell.OnCouponReward(null);
        game.Shell.OnTImeEventReward(null);
        Assert.DoesNotContain(game.Errors, e => e.StartsWith("TimeEventReward", StringComparison.Ordinal));
    }

    /// <summary>
    /// Code IC replaces the server's text with the game's own sentence; for EX the server's
    /// description is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("IC", "server says no", "This coupon code doesn't exist.")]
    [InlineData("EX", "This coupon has expired.", "This coupon has expired.")]
    public void ACouponFailureShowsTheServerTextExceptForAnUnknownCode(string code, string description, string shown)
    {
        using var game = Start();
        CouponManager.Instance.OnFailed += (_, _) => { };
        game.Shell.OnCouponFail(code, description);
        game.Host.Step();
        Assert.Equal(("", shown), game.AlertTexts());
    }

    [Fact]
    public void OfferwallPointsArriveAsStarsWithAnAlertAndCountTowardTheMission()
    {
        using var game = Start();
        var counted = OfferwallCount();
        game.Shell.OnOfferwallSuccess(120);
        game.Host.Step();
        Assert.Equal(120, game.User.userStar);
        Assert.Equal(("", "You received 120 stars!"), game.AlertTexts());
        // The count is compared with its value before the call, so the test does not depend on
        // where the mission started.
        Assert.Equal(counted + 1, OfferwallCount());
    }

    [Fact]
    public void TheCouponServiceEventsReachTheShell()
    {
        using var game = Start();
        // The failure is raised in the coupon service and not on the shell, so the alert appears
        // just if the shell has subscribed to that service.
        CouponManager.Instance.FailMent("IC");
        game.Host.Step();
        Assert.Equal(("", "This coupon code doesn't exist."), game.AlertTexts());
    }

    [Fact]
    public void AnOrderPaidBeforeTheGameClosedIsGrantedOnceAtTheNextStart()
    {
        // The store is created here and handed to both runs, so the games do not dispose it; the
        // finally block does.
        var store = new PrefsTestStore();
        try
        {
            // The order is written as pending before any game exists, as if payment had gone
            // through but the stars had not been given.
            new PurchaseLedger(store.Store).AddPending(new StoreOrder("TEST-1", StoreProducts.STAR_5500));
            for (var run = 0; run < 2; run++)
            {
                // The ledger is set before the shell scene loads, so the pending order is there to
                // be found at start-up.
                using var game = new BaseSceneGame(store: store,
                    beforeStart: () => DesktopStore.Instance.Ledger = new PurchaseLedger(store.Store));
                game.Settle();
                // The first run grants 10000 stars and the second must read the same total from
                // the store; a repeated grant would show 20000.
                Assert.Equal(10000, game.User.userStar);
                store.Reopen();
            }
        }
        finally
        {
            store.Dispose();
        }
    }
}
