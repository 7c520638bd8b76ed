/*
 * Runs the hub and the house-ad library together against a local ad service, or against an address
 * where none answers. Start registers the hub scenes and points the library at the service and a
 * cache folder before the shell loads; StartHouseAds then begins the library's start-up, and Pump
 * steps frames until an awaited state appears. The hub's ad request is the midAD flag, which must
 * be set before WaitScene is pushed and is cleared by the visit whether or not an ad is shown.
 * Each test works in a fresh folder and removes it at the end.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Ads;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>
/// The house ads started as the intro starts them, and the hub's mid ad, over the real ad service on loopback.
/// Scene "A" stands in for the title the hub is entered from.
/// </summary>
[Collection(BaseSceneGame.Collection)]
public sealed class HubHouseAdTests
{
    /// <summary>
    /// StartHouseAds logs its result behind this prefix and InitLine looks for it, so both must use
    /// the same text.
    /// </summary>
    private const string InitLog = "################ ad Init : ";

    private static BaseSceneGame Start(string serviceUrl, string folder) =>
        new(register: (runtime, journal) =>
        {
            runtime.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build);
            runtime.Registry.Register(Strings.MAN_SELECT_SCENE, rt =>
            {
                var root = new Node(rt, Strings.MAN_SELECT_SCENE);
                root.AddComponent(new TestScene(journal));
                return root;
            });
            runtime.Registry.Register(BaseScene.SceneName, rt =>
            {
                var root = BaseSceneLayout.Build(rt);
                var shell = root.GetComponent<BaseScene>()!;
                shell.requestedScene = "A";
                return root;
            });
            // The library is created and given its address and cache folder here, before the shell
            // scene is loaded, so StartHouseAds can find it ready to be initialised.
            var lib = LumoADLib.GetOrCreate(runtime);
            lib.ServiceUrl = serviceUrl;
            lib.CacheFolder = Path.Combine(folder, "cache");
        });

    // What the intro does on its way to the title.
    private static void StartHouseAds(BaseSceneGame game)
    {
        var lib = LumoADLib.Find(game.Runtime)!;
        // The handler is attached before Init is called, so even an immediate answer would be
        // recorded.
        lib.InitAdComplete += ok =>
        {
            game.Shell.isLibADInitSucess = ok;
            Engine.Logging.Log.Info(InitLog + ok);
        };
        lib.Init(LumoADLib.Brand._LUMO, LumoADLib.Orientation.Portrait, 720, 1280, SystemLanguage.English);
    }

    // The ad service answers in real time; the game's clock runs in step with it.
    private static bool Pump(BaseSceneGame game, Func<bool> condition, double realSeconds = 60, float frame = 0.002f)
    {
        // The limit is counted in real time because the service answers in real time. The
        // condition is tested before each frame, so one that already holds costs no step, and
        // running out of time returns false instead of throwing.
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            // The default frame of 0.002 seconds matches the two-millisecond sleep, which keeps
            // the two clocks close together.
            game.Host.Step(1, frame);
            Thread.Sleep(2);
        }
        return true;
    }

    private static void Remove(string folder)
    {
        // A folder that still has a file in use is left behind, so a failed clean-up does not hide
        // the test's own result.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Returns null until the library has answered; the tests wait on that, then compare the whole
    /// line to learn whether it succeeded.
    /// </summary>
    private static string? InitLine(BaseSceneGame game) => game.Log.Messages(LogLevel.Info).FirstOrDefault(m => m.StartsWith(InitLog));

    private static void Go(BaseSceneGame game, ACTION action, string? scene)
    {
        // The result of the action is not checked here; a refused transition shows up in the
        // callers' later checks of the stack or the hub.
        game.Manager.Action(action, scene, null);
        game.Settle();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_mid_ad_a_day_asked_for_shows_once_on_the_hub_unless_the_ads_were_removed(bool adDelete)
    {
        var folder = HouseAdGame.NewFolder();
        var service = await HouseAdGame.StartServiceAsync(folder, [HouseAdGame.Ad("MID1", "maker.mid", 1, 1, "mid main")]);
        try
        {
            using var game = Start(service.BaseUrl.TrimEnd('/') + "/", folder);
            var lib = LumoADLib.Find(game.Runtime)!;
            StartHouseAds(game);
            Assert.True(Pump(game, () => InitLine(game) is not null), "the library never answered");
            Assert.Equal(InitLog + "True", InitLine(game));
            Assert.True(game.Shell.isLibADInitSucess);
            Assert.Equal("MID1", Assert.Single(lib.mMidAdInfoArr).appId);
            game.Settle();

            // The title's ad icon is put up first so that entering the hub has something to take
            // down.
            lib.ShowADMainIcon();
            Prefs.Save(SaveKeyStrings.AD_DELETE, adDelete);
            EventManager.Instance.midAD = true;
            Go(game, ACTION.ACTION_PUSH, WaitScene.SceneName);
            Assert.False(lib.IsMainIconActive());
            // With the ads removed the wait is expected to run out, so it is kept to one second;
            // otherwise the ad gets up to 60 seconds to load and appear.
            Assert.Equal(!adDelete, Pump(game, lib.IsAdMidActive, realSeconds: adDelete ? 1 : 60));
            // The request is used up in both cases, including the one where the ad was withheld.
            Assert.False(EventManager.Instance.midAD);
            if (!adDelete)
            {
                Assert.True(lib.IsInputBlocked);
                // Closed a moment after it appeared (it ignores hastier taps), then given its closing time on
                // the game clock.
                game.Host.StepSeconds(LumoADCanvas.ArmDelay);
                game.Host.Tap(lib.mMid.FindDeep("Close")!.WorldPosition);
                // The ad disappears after its closing delay and not at the tap, so the clock is
                // moved 0.2 seconds past that delay before checking.
                game.Host.StepSeconds(LumoADLib.CloseDelay + 0.2);
                Assert.False(lib.IsAdMidActive());
                Assert.False(lib.IsInputBlocked);
            }

            // Back at the hub from the next screen: the request was answered, so no second ad.
            Go(game, ACTION.ACTION_PUSH, "B");
            Go(game, ACTION.ACTION_POP, null);
            Assert.Equal("WaitScene A", game.Stack);
            Assert.False(Pump(game, lib.IsAdMidActive, realSeconds: 0.5));
            if (adDelete) return;

            // The back key closes an ad that is up, and only the ad: the screen under it stays.
            lib.ShowADMid(LumoADLib.AniType.none);
            Assert.True(Pump(game, lib.IsAdMidActive));
            game.Ui.PressBackKey();
            game.Host.StepSeconds(LumoADLib.CloseDelay + 0.2);
            Assert.False(lib.IsAdMidActive());
            // No exit ad may appear either, which would mean that the same key press had also been
            // taken as a wish to leave.
            Assert.False(lib.IsAdEndActive());
            game.Settle();
            Assert.Equal("WaitScene A", game.Stack);
        }
        finally
        {
            // The game is declared inside the try block, so it has been disposed by now. The
            // service is stopped next, and the folder it was started with is deleted last.
            await service.StopAsync();
            Remove(folder);
        }
    }

    [Fact]
    public void Without_the_ad_service_the_hub_and_the_way_out_still_work()
    {
        var folder = HouseAdGame.NewFolder();
        try
        {
            using var game = Start("http://127.0.0.1:9/", folder);
            var lib = LumoADLib.Find(game.Runtime)!;
            StartHouseAds(game);
            // Frames of 0.05 seconds with the same short sleep let the game clock run far ahead of
            // real time, so waits measured in game time end sooner.
            Assert.True(Pump(game, () => InitLine(game) is not null, frame: 0.05f), "the library never gave up");
            Assert.Equal(InitLog + "False", InitLine(game));
            Assert.False(game.Shell.isLibADInitSucess);
            game.Settle();

            // The request is made although no ad can come; the hub must still clear it and log
            // that the ad was skipped, without leaving input blocked.
            EventManager.Instance.midAD = true;
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
            Go(game, ACTION.ACTION_PUSH, WaitScene.SceneName);
            game.Host.Step(5);
            Assert.False(lib.IsAdMidActive());
            Assert.False(lib.IsInputBlocked);
            Assert.False(EventManager.Instance.midAD);
            Assert.Contains("no house ads in this run; the hub's mid ad is skipped", game.Log.Messages(LogLevel.Info));

            // Moving on with a tap, and not through the manager, shows that the hub's buttons
            // still respond.
            game.Ui.Tap("StoryButton");
            game.Settle();
            Assert.Equal("ManSelectScene WaitScene A", game.Stack);

            game.Ui.PressBackKey();
            game.Settle();
            game.Ui.PressBackKey();
            game.Settle();
            Assert.Equal("A", game.Stack);
            // The two earlier presses popped back to A. This one is on the last screen, where the
            // missing exit popup gives way to the plain quit question, and Yes then ends the game.
            game.Ui.PressBackKey();
            game.Host.Step(3);
            Assert.Contains("no house-ad exit popup in this run; asking before quitting", game.Log.Messages(LogLevel.Info));
            game.Ui.Tap("YesButton");
            game.Host.Step(2);
            Assert.True(game.Runtime.QuitRequested);
        }
        finally
        {
            Remove(folder);
        }
    }
}
