/*
 * Boots the game on a headless host and checks that the shell starts on the right scene and moves
 * between scenes. Each test builds a HeadlessHost, passes BootOptions to GameBoot.Configure and
 * then steps the host by hand, since nothing is on screen until frames have run. Scenes are looked
 * up by name with FindActive, and stack changes go through BCSceneManager, which has to be idle
 * before the next request. StepUntil returns false when its limit runs out, so a scene that fails
 * to open fails the assertion instead of hanging.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

public class SmokeTests
{
    [Fact]
    public void TheSceneListScrollsToItsLastScenes()
    {
        var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime, new BootOptions { FirstScene = DevSceneListScene.SceneName });
        // Being active is not enough: the manager must be idle too, so the opening transition is
        // over before the list is probed.
        Assert.True(host.StepUntil(() => host.Runtime.FindActive(DevSceneListScene.SceneName) is not null && BCSceneManager.Instance.IsIdle, 5));
        var ui = new UiDriver(host);
        ui.Step();
        var last = ui.Find("Open" + Game.Characters.ManSelectScene.SceneName);
        Assert.NotNull(ui.TryFind("Open" + WaitScene.SceneName));
        Assert.Null(ui.TopmostAt(ui.CenterOf(last))); // below the list's bottom edge, out of reach

        // The negative amount scrolls towards the end of the list, and the second stepped
        // afterwards lets the movement settle before positions are read again.
        ui.Wheel(DevSceneListScene.SceneName + "/List", -10);
        host.StepSeconds(1);

        var reached = ui.TopmostAt(ui.CenterOf(last)) as Engine.Core.Component;
        Assert.Same(last, reached?.Node);
    }

    [Fact]
    public void BootOpensTheSceneListAndAPushGoesToTheLayerScene()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime, new BootOptions { FirstScene = DevSceneListScene.SceneName });
        Assert.True(host.StepUntil(() => host.Runtime.FindActive(DevSceneListScene.SceneName) is not null, 5));
        var manager = BCSceneManager.Instance;
        Assert.True(host.StepUntil(() => manager.IsIdle, 5));
        Assert.True(manager.Action(BCSceneManager.ACTION.ACTION_PUSH, DevLayerScene.SceneName, null));
        host.StepSeconds(0.1);
        // Only 0.1 seconds into the push the manager is still busy, so the pop is refused rather
        // than queued; the two-scene stack below proves it had no effect.
        Assert.False(manager.Action(BCSceneManager.ACTION.ACTION_POP, null, null));
        Assert.True(host.StepUntil(() => manager.IsIdle, 5));
        // StackNames lists the top scene first.
        Assert.Equal(new[] { DevLayerScene.SceneName, DevSceneListScene.SceneName }, manager.StackNames());
        Assert.Equal(["scene " + DevSceneListScene.SceneName, "scene " + DevLayerScene.SceneName],
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("scene ", StringComparison.Ordinal)));
        Assert.Null(host.Runtime.FindActive(DevSceneListScene.SceneName));
        Assert.NotNull(host.Runtime.FindActive(DevLayerScene.SceneName));
        host.PressBackKey();
        Assert.True(host.StepUntil(() => manager.SceneCount() == 1 && manager.IsIdle, 5));
        Assert.NotNull(host.Runtime.FindActive(DevSceneListScene.SceneName));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_plain_first_boot_opens_the_terms_and_goes_nowhere_else_on_its_own()
    {
        var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime, new BootOptions());
        Assert.True(host.StepUntil(() => host.Runtime.FindActive(PermissionScene.SceneName) is not null, 5));
        Assert.Null(Game.Delivery.BundleDownload.HasInstance ? Game.Delivery.BundleDownload.Instance.nextSceneOverride : null);
    }

    [Theory]
    [InlineData("ManSelectScene", true)]
    [InlineData("WaitScene", true)]
    [InlineData("WidgetGallery", false)]
    public void A_game_scene_asked_for_by_name_opens_after_the_packages_and_a_developer_scene_at_once(string scene, bool throughPackages)
    {
        var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime, new BootOptions { FirstScene = scene });
        // A game scene has to pass through BundleScene first, while a developer scene is itself
        // the first to appear.
        var first = throughPackages ? Game.Delivery.BundleScene.SceneName : scene;
        Assert.True(host.StepUntil(() => host.Runtime.FindActive(first) is not null, 5));
        var next = Game.Delivery.BundleDownload.Instance.nextSceneOverride;
        // With no override both sides fall back to the default tuple, so the WidgetGallery row
        // checks that nothing was left waiting.
        Assert.Equal(throughPackages ? (BCSceneManager.ACTION.ACTION_REPLACE, scene) : default, next is { } n ? (n.Action, n.Scene) : default);
    }
}
