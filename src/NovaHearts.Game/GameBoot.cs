using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game;

/// <summary>Registers the game's scenes with a runtime and makes the first screen request.</summary>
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

        var manager = BCSceneManager.Instance;
        // Until the shell's own fades exist, transitions use the shell's timing.
        manager.sceneChageStartDelay = 0.5f;

        var first = options.FirstScene;
        if (first is not null && !runtime.Registry.Contains(first))
        {
            Log.Error($"there is no scene named [{first}]; opening the scene list");
            first = null;
        }
        manager.Action(BCSceneManager.ACTION.ACTION_PUSH, first ?? DevSceneListScene.SceneName, null);
    }

    public static void RegisterScenes(GameRuntime runtime)
    {
        runtime.Registry.Register(DevSceneListScene.SceneName, DevSceneListScene.Build);
        runtime.Registry.Register(DevLayerScene.SceneName, DevLayerScene.Build);
        runtime.Registry.Register(DevTextScene.SceneName, DevTextScene.Build);
        runtime.Registry.Register(DevAudioScene.SceneName, DevAudioScene.Build);
        runtime.Registry.Register(WidgetGalleryScene.SceneName, WidgetGalleryScene.Build);
    }
}
