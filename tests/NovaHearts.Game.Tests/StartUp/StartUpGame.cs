using NovaHearts.Engine.Core;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>
/// One launch of the real game through its start-up path: the shell with the mission layer, every game
/// scene registered, the house ads and the services at <paramref name="serviceBase"/>. The progress store
/// is handed in, so several launches share it as they share the player's disk.
/// </summary>
public sealed class StartUpGame : IDisposable
{
    private readonly BaseSceneGame _game;

    public StartUpGame(PrefsTestStore store, string serviceBase, int permission = 0, string language = "en-GB",
        bool packagesOpen = true, Action? before = null, string? firstScene = null)
    {
        _game = new BaseSceneGame(requested: firstScene, fallback: null, permission: permission, systemLanguage: language, store: store,
            beforeStart: () =>
            {
                // The packages are open (as after the loading screen); the title lets the player straight in.
                NovaHearts.Game.Delivery.BundleDownload.Instance.isBundleDownSuccess = packagesOpen;
                GameBoot.StartRunManagers();
                before?.Invoke();
            },
            register: (runtime, _) =>
            {
                GameBoot.RegisterScenes(runtime);
                runtime.Registry.Register(BaseScene.SceneName, rt =>
                {
                    var root = BaseSceneLayout.Build(rt);
                    var shell = root.GetComponent<BaseScene>()!;
                    shell.requestedScene = firstScene;
                    shell.missionLayer = NovaHearts.Game.Rewards.MissionLayout.Build(root, new UiStyle(rt));
                    return root;
                });
                var ads = LumoADLib.GetOrCreate(runtime);
                ads.ServiceUrl = serviceBase;
                ads.CacheFolder = Path.Combine(store.Folder, "ads");
            });
    }

    public BaseSceneGame Game => _game;

    public Engine.Headless.UiDriver Ui => _game.Ui;

    public string Stack => _game.Stack;

    /// <summary>Steps frames, letting real time pass for the services, until the condition holds.</summary>
    public bool Pump(Func<bool> done, double realSeconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            _game.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>True once the named scene is on top, no change is under way and its fade has ended.</summary>
    public bool Shows(string scene) =>
        _game.Manager.SceneCount() > 0 && _game.Manager.CurrentScene().name == scene && _game.Manager.IsIdle
        && _game.Shell.fadeInOut is not { ActiveSelf: true };

    public bool Reach(string scene, double realSeconds = 20) => Pump(() => Shows(scene), realSeconds);

    public BCScene Current => _game.Manager.CurrentScene().scene!.GetComponent<BCScene>()!;

    public bool LayerOpen(BCLayer layer) => layer.parentScene is { } scene && scene.IsActiveLayer(layer);

    /// <summary>Taps a button once it is on view, enabled and nothing covers it.</summary>
    public void TapWhenReady(string path, double realSeconds = 20)
    {
        Assert.True(Pump(() => Ui.TryFind(path) is { } node && node.GetComponent<Engine.Widgets.UIButton>() is { IsEnabled: true } button
                               && ReferenceEquals(Ui.TopmostAt(button.ColliderCenter), button) && !InMovingList(node), realSeconds),
            "not ready to tap: " + path);
        Ui.Tap(path);
    }

    // A list still settling moves its buttons away from under the pointer between the press and the release.
    private static bool InMovingList(Engine.Core.Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n.GetComponent<Engine.Widgets.UIScrollView>() is { IsMoving: true }) return true;
        return false;
    }

    public PopupLayer Popup => PopupManager.Instance.popupLayer;

    public (string Title, string Detail) AlertTexts() => _game.AlertTexts();

    public bool AlertShown => LayerOpen(PopupManager.Instance.alertLayer);

    public void Dispose() => _game.Dispose();
}
