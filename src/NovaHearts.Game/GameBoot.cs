using NovaHearts.Engine.Core;
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game;

/// <summary>Registers the game's scenes with a runtime and loads the shell, which makes the first screen request.</summary>
public static class GameBoot
{
    public const int FrameRate = 45;

    public static void Configure(GameRuntime runtime, BootOptions options)
    {
        runtime.Device.TargetFrameRate = FrameRate;
        if (options.Language is { } lang)
            runtime.Device.LanguageOverride = lang.Equals("TW", StringComparison.OrdinalIgnoreCase) ? "zh-TW" : "en";

        if (!string.IsNullOrEmpty(options.DataDir))
        {
            Data.AnalyticsLog.DefaultDataFolder = options.DataDir;
            Ads.GifFolders.PersistentData ??= options.DataDir;
            Ads.GifFolders.TemporaryCache ??= Path.Combine(options.DataDir, "cache");
        }
        RegisterScenes(runtime);

        // The shell is loaded first and never goes on the stack; its start routine makes the first request.
        runtime.Registry.Register(BaseScene.SceneName, rt =>
        {
            var root = BaseSceneLayout.Build(rt);
            var shell = root.GetComponent<BaseScene>()!;
            shell.requestedScene = options.FirstScene;
            shell.fallbackScene = DevSceneListScene.SceneName;
            return root;
        });
        runtime.LoadSceneAsync(BaseScene.SceneName);
    }

    public static void RegisterScenes(GameRuntime runtime)
    {
        runtime.Registry.Register(DevSceneListScene.SceneName, DevSceneListScene.Build);
        runtime.Registry.Register(DevLayerScene.SceneName, DevLayerScene.Build);
        runtime.Registry.Register(DevPopupScene.SceneName, DevPopupScene.Build);
        runtime.Registry.Register(DevTextScene.SceneName, DevTextScene.Build);
        runtime.Registry.Register(DevAudioScene.SceneName, DevAudioScene.Build);
        runtime.Registry.Register(WidgetGalleryScene.SceneName, WidgetGalleryScene.Build);
        runtime.Registry.Register(ShellPreviewScene.SceneName, ShellPreviewScene.Build);
        runtime.Registry.Register(DevAdsScene.SceneName, DevAdsScene.Build);
        runtime.Registry.Register(Delivery.BundleScene.SceneName, Delivery.BundleScene.Build);
    }
}
