/*
 * Drives LumoADLib through HouseAdGame against a real ad service on loopback, and against
 * addresses that refuse or never answer. Started seeds the service, marks one app as installed,
 * calls Init and pumps frames until the lists arrive; the tests then show the placements and check
 * widgets, cached files, opened addresses and stored view counts. Downloads and reports finish on
 * their own time, so results are awaited with Pump, which steps the game until a condition holds.
 * The last tests have no service and cover retries, timeouts and the ad-removal settings.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using static NovaHearts.Game.Tests.Ads.HouseAdGame;

namespace NovaHearts.Game.Tests.Ads;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// The two numbers after the package are the first order and the order, and larger values come
    /// first. F1 (2, 1) precedes F2 (1, 9) because the first order decides before the order does.
    /// The M ads all have first order 0 and orders 99 down to 80, so M01 leads them. F3 would top
    /// its lists with 9, but its package is reported as installed.
    /// </summary>
    private static IEnumerable<string> Seed()
    {
        yield return Ad("F1", "maker.first", 2, 1, "front end", graphic: Banner);
        yield return Ad("F2", "maker.second", 1, 9, "front mid", reservation: true, graphic: "missing_big.png");
        yield return Ad("F3", "maker.installed", 9, 9, "front main end");
        for (var i = 1; i <= 20; i++) yield return Ad($"M{i:00}", $"maker.m{i:00}", 0, 100 - i, "main end");
    }

    private static async Task<HouseAdGame> Started(bool notice = false)
    {
        var game = await StartAsync(Seed(), notice);
        // Stored before Init so that the lists can leave out maker.installed, which is F3, as they
        // are built; maker.other matches no ad in the seed.
        game.Settings.SetString(LumoAdPlugin.InstalledAppsKey, "maker.other, maker.installed");
        game.Init();
        Assert.True(game.Pump(() => game.Completions.Count > 0), "the ad lists never arrived");
        return game;
    }

    [Fact]
    public async Task The_lists_arrive_sorted_without_installed_apps_and_the_first_pictures_are_cached()
    {
        await using var game = await Started();
        var lib = game.Lib;
        Assert.Equal(new[] { true }, game.Completions);
        Assert.True(lib.isUseLumoAd());
        Assert.Equal("2.0.1", lib.getAppVersion());
        Assert.Equal("F1 F2", string.Join(" ", lib.mFrontAdInfoArr.Select(a => a.appId)));
        Assert.Equal("F1 M01 M02", string.Join(" ", lib.mEndAdInfoArr.Take(3).Select(a => a.appId)));
        Assert.Equal("M01 M02 M03", string.Join(" ", lib.mMainAdInfoArr.Take(3).Select(a => a.appId)));
        // Twenty M ads and F3 ask for the main placement; F3 is dropped as installed.
        Assert.Equal(20, lib.mMainAdInfoArr.Count);
        Assert.True(lib.mFrontAdInfoArr[1].appReservation);
        // Eleven distinct files are expected: banner.gif, M01.png to M09.png and F1.png. Icons of
        // M ads on the end list's first page share their names with the main page and add no file,
        // and F2's large picture answers 404.
        Assert.True(game.Pump(() => Directory.Exists(game.CacheFolder) && Directory.GetFiles(game.CacheFolder).Length >= 11));
        var cached = Directory.GetFiles(game.CacheFolder).Select(Path.GetFileName).ToHashSet();
        Assert.Contains(Banner, cached);                                    // front entry 0, and the end list's large picture
        Assert.Contains("M09.png", cached);                                 // a whole first page of icons
        Assert.DoesNotContain("M10.png", cached);
        Assert.Contains("F1.png", cached);                                  // the end list's icon
        Assert.Equal(new[] { 1, 1, 9, 9 }, lib.mCachingImgNos);
    }

    [Fact]
    public async Task Main_icons_fill_a_page_at_a_time_and_report_their_views()
    {
        await using var game = await Started();
        var lib = game.Lib;
        lib.ShowADMainIcon();
        Assert.True(game.Pump(() => !lib.isLodingList && lib.mMainIconParent.Children.Count == 9));
        Assert.Equal("M01", lib.mMainIconParent.Children[0].Name);
        // Calling the scroll handler directly with this position must not load another page, so
        // the count stays at nine.
        lib.UpdateIconADList(new Vector2(0.5f, 1));
        game.Host.Step(2, 0.002f);
        Assert.Equal(9, lib.mMainIconParent.Children.Count);

        // An amount of 1 is the end of the strip and asks for the next page: 9 + 9 = 18.
        lib.mMainIconScroll.ScrollAmount = 1;
        Assert.True(game.Pump(() => lib.mMainIconParent.Children.Count == 18 && !lib.isLodingList));
        // Moving back to 0 for two frames makes the next 1 a fresh arrival at the end. Two ads
        // remain for the last page, 18 + 2 = 20.
        lib.mMainIconScroll.ScrollAmount = 0;
        game.Host.Step(2, 0.002f);
        lib.mMainIconScroll.ScrollAmount = 1;
        Assert.True(game.Pump(() => lib.mMainIconParent.Children.Count == 20 && !lib.isLodingList));
        // Reports reach the database after the icons appear, so the last ad's row is awaited
        // first. The counts are sums, so a page reported twice would show 2 instead of 1.
        Assert.True(game.Pump(() => game.Statistics().GetValueOrDefault("M20/main/View/Android") == 1));
        var views = game.Statistics();
        Assert.All(Enumerable.Range(1, 20), i => Assert.Equal(1, views[$"M{i:00}/main/View/Android"]));
        Assert.True(game.Pump(() => lib.mMainIconParent.Children[19].FindDeep("Picture")!.GetComponent<UITexture>()!.Texture is not null));
    }

    [Fact]
    public async Task The_notice_comes_first_then_the_front_ad_plays_its_banner_over_a_blocked_game()
    {
        await using var game = await Started(notice: true);
        var lib = game.Lib;
        var gameTaps = 0;
        // A clickable as large as the 720 by 1280 screen, so a tap that leaks through an ad or
        // notice raises gameTaps.
        var below = game.Runtime.CreateRoot("GameButton");
        below.AddComponent(new NovaHearts.Engine.Input.Clickable { Size = new(720, 1280) }).Clicked += () => gameTaps++;

        lib.ShowADMainIcon();
        Assert.True(game.Pump(() => lib.mMainIconParent.Children.Count == 9));
        // With a notice pending, this call shows the notice in place of the front ad; the ad needs
        // a second call once the notice is hidden.
        lib.ShowADFront(LumoADLib.AniType.scale);
        Assert.True(game.Pump(() => lib.IsNoticeActive() && lib.IsInputBlocked));
        Assert.False(lib.IsAdFrontActive());
        game.Tap(new Vector2(0, -600));
        game.Tap(lib.mMainIconParent.Children[0].WorldPosition);
        Assert.Equal(0, gameTaps);
        Assert.Empty(game.Host.Urls.Opened);   // the icon strip lies under the notice too
        lib.HideNotice();
        Assert.True(game.Pump(() => !lib.IsNoticeActive() && !lib.IsInputBlocked));

        lib.ShowADFront(LumoADLib.AniType.scale);
        Assert.True(game.Pump(() => lib.IsAdFrontActive() && lib.IsInputBlocked));
        var player = lib.mFrontImage.Node.GetComponent<AdGifPlayer>();
        Assert.NotNull(player);
        Assert.True(game.Pump(() => player!.State == GifPlayerState.Playing && lib.mFrontImage.Texture is not null));
        Assert.Equal("F1", game.Settings.GetString("front"));

        // The click meant for the screen the ad just covered opens nothing; then the banner itself.
        game.Host.Tap(new Vector2(0, 0));
        game.Host.Step(3, 0.002f);
        Assert.Empty(game.Host.Urls.Opened);
        Assert.True(lib.IsAdFrontActive());
        // Unlike the bare Host.Tap before it, game.Tap first lets ArmDelay pass, so the banner
        // accepts this one.
        game.Tap(new Vector2(0, 0));
        Assert.Equal(0, gameTaps);
        Assert.Single(game.Host.Urls.Opened);
        Assert.EndsWith("/store/maker.first", game.Host.Urls.Opened[0].AbsoluteUri);
        Assert.Equal(("F1", "front", "maker.first"), Assert.Single(lib.Plugin.InstallReady));
        Assert.True(lib.isClosedADFront);
        Assert.True(game.Pump(() => !lib.IsAdFrontActive() && !lib.IsInputBlocked));
        // The same spot that opened the store a moment ago now reaches the game, which proves the
        // ad's input block is gone.
        game.Tap(new Vector2(0, 0));
        Assert.Equal(1, gameTaps);
        game.Tap(lib.mMainIconParent.Children[0].WorldPosition);   // with nothing over it, the icon takes the tap
        Assert.EndsWith("/store/maker.m01", game.Host.Urls.Opened[^1].AbsoluteUri);
        Assert.Equal(("M01", "main", "maker.m01"), lib.Plugin.InstallReady[^1]);

        // The tap on the banner set isClosedADFront, and from then on the front ad stays away even
        // when asked for.
        lib.ShowADFront(LumoADLib.AniType.none);   // closed in this run
        game.Host.Step(5, 0.002f);
        Assert.False(lib.IsAdFrontActive());
        Assert.True(game.Pump(() => game.Statistics().GetValueOrDefault("F1/front/View/Android") == 1));
    }

    /// <summary>
    /// F2 is the only ad for the mid placement. Its large picture is named missing_big.png, which
    /// the seeding leaves out of the picture folder, so the service answers 404. The popup must
    /// open without a texture, and the failed download must leave no file in the cache.
    /// </summary>
    [Fact]
    public async Task A_mid_ad_without_its_picture_still_opens_and_a_reservation_sends_no_install_report()
    {
        await using var game = await Started();
        var lib = game.Lib;
        lib.ShowADMid(LumoADLib.AniType.none);
        Assert.True(game.Pump(() => lib.IsAdMidActive()));
        Assert.Null(lib.mMidImage.Texture);
        Assert.Contains(game.Warnings, m => m.StartsWith("STATUS=HTTP/1.1 404"));
        Assert.False(File.Exists(Path.Combine(game.CacheFolder, "missing_big.png")));
        Assert.True(lib.mMidBadge.ActiveSelf);
        lib.OpenShown(LumoADLib.ADType.mid);
        Assert.Single(game.Host.Urls.Opened);
        // Opening F2 still leads to an address, but its reservation flag keeps it out of
        // InstallReady, where the front test finds F1.
        Assert.Empty(lib.Plugin.InstallReady);
        Assert.True(game.Pump(() => !lib.IsAdMidActive()));
    }

    [Fact]
    public async Task The_exit_popup_toggles_and_with_ad_removal_the_back_key_quits_at_once()
    {
        await using var game = await Started();
        var lib = game.Lib;
        lib.ShowADEnd();
        Assert.True(game.Pump(() => lib.IsAdEndActive() && lib.IsInputBlocked));
        Assert.Equal(9, lib.mEndPortParent.Children.Count);
        Assert.Equal("F1", lib.mEndPortParent.Children[0].Name);
        lib.mEndScroll[0].ScrollAmount = 1;   // the bottom of the portrait list
        // The end list is F1 followed by the M ads, so two pages of nine hold F1 and M01 to M17.
        // That makes M17 the last view to wait for below.
        Assert.True(game.Pump(() => lib.mEndPortParent.Children.Count == 18 && !lib.isLodingList));
        // Paging the end list must not fill the main strip, although both use the isLodingList
        // flag.
        Assert.Empty(lib.mMainIconParent.Children);
        Assert.True(game.Pump(() => game.Statistics().GetValueOrDefault("M17/end/View/Android") == 1));
        Assert.Equal(1, game.Statistics()["F1/end/View/Android"]);
        Assert.True(lib.mEndExitButtons[0].ActiveSelf);
        Assert.False(lib.mEndOtherApps[0].ActiveSelf);
        Assert.NotNull(lib.mEndGraphicImage.Node.GetComponent<AdGifPlayer>());
        // A second call while the popup is open closes it and does not quit the game.
        lib.ShowADEnd();
        Assert.True(game.Pump(() => !lib.IsAdEndActive() && !lib.IsInputBlocked));
        Assert.False(game.Runtime.QuitRequested);

        // With ads removed, the front ad and the icons stay hidden, and ShowADEnd requests the
        // quit within the call itself, with no frame in between.
        game.Settings.SetInt(LumoADLib.SorrelAdFreeKey, 1);
        lib.ShowADFront(LumoADLib.AniType.none);
        lib.ShowADMainIcon();
        game.Host.Step(5, 0.002f);
        Assert.False(lib.IsAdFrontActive() || lib.IsMainIconActive());
        lib.ShowADEnd();
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public async Task No_service_means_three_attempts_then_no_ads_for_the_run()
    {
        // Connections to this port are expected to fail at once, so the three attempts end without
        // waiting for a timeout.
        await using var game = WithoutService("http://127.0.0.1:1/");
        game.Init();
        Assert.True(game.Pump(() => game.Completions.Count > 0));
        Assert.Equal(new[] { false }, game.Completions);
        Assert.Equal(0, game.Lib.retry);
        Assert.Equal(3, game.Warnings.Count(m => m.StartsWith("[SERVER] ")));
        // After the failed start the show calls must do nothing, the exit popup included.
        game.Lib.ShowADFront(LumoADLib.AniType.scale);
        game.Lib.ShowADEnd();
        game.Host.Step(5);
        Assert.False(game.Lib.IsAdFrontActive() || game.Lib.IsAdEndActive() || game.Lib.isUseLumoAd());
        Assert.Equal("", game.Lib.getAppVersion());
    }

    [Fact]
    public async Task A_service_that_never_answers_gives_up_after_five_seconds_each_time()
    {
        // The system completes connections to a listening socket even though nobody accepts them,
        // so the client connects and then waits for a reply that never comes.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            await using var game = WithoutService($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/");
            game.Init();
            // Three attempts of five seconds end at 15 s of game time, so 14.9 s must still be
            // without a result. The remaining step gets up to five more seconds.
            game.Host.StepSeconds(14.9);
            Assert.Empty(game.Completions);
            Assert.True(game.Host.StepUntil(() => game.Completions.Count > 0, 5));
            Assert.Equal(new[] { false }, game.Completions);
            Assert.Equal(3, game.Warnings.Count(m => m == "[SERVER] Failed Send OverTimer"));
        }
        finally { silent.Stop(); }
    }

    /// <summary>
    /// Null leaves a key unset, which differs from storing 0: an unset newer key falls back to the
    /// old one, while a stored 0 answers no. The value must be exactly 1, so 2 does not count as
    /// removal.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(1, null, true)]
    [InlineData(null, 1, true)]
    [InlineData(0, 1, false)]   // the newer key wins when it exists
    [InlineData(1, 0, true)]
    [InlineData(2, null, false)]
    public async Task Ad_removal_reads_the_newer_key_first(int? sorrel, int? old, bool free)
    {
        await using var game = WithoutService("http://127.0.0.1:1/");
        if (sorrel is { } s) game.Settings.SetInt(LumoADLib.SorrelAdFreeKey, s);
        if (old is { } o) game.Settings.SetInt(LumoADLib.AdFreeKey, o);
        Assert.Equal(free, game.Lib.GetAdFree());
        game.Lib.SetAdFree();
        Assert.Equal(1, game.Settings.GetInt(LumoADLib.AdFreeKey));
    }
}
