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
            Ads.GifFolders.TemporaryCache ??= options.CacheDir ?? Path.Combine(options.DataDir, "cache");
        }
        if (!string.IsNullOrEmpty(options.CacheDir)) Delivery.BundleCache.CacheFolder = options.CacheDir;
        // Only a run with a data folder of its own ships that folder's analytics log.
        if (!string.IsNullOrEmpty(options.DataDir)) Data.AnalyticsSender.Instance.Log = Data.AnalyticsLog.InDataFolder(options.DataDir);
        RegisterScenes(runtime);

        // The shell is loaded first and never goes on the stack; its start routine makes the first request.
        runtime.Registry.Register(BaseScene.SceneName, rt =>
        {
            var root = BaseSceneLayout.Build(rt);
            var shell = root.GetComponent<BaseScene>()!;
            // Once the shell has chosen the language (the profiles are read in it), the figures' pictures come
            // from the opened packages; a boot without a progress store has no characters to dress.
            rt.Post(() =>
            {
                if (Data.Prefs.Store is not null) Characters.CharacterManager.Instance.Sprites ??= new Story.BundleCharacterSprites(rt);
            });
            shell.requestedScene = options.FirstScene;
            // Until the title screens exist a player starts at the hub, once the packages are open.
            shell.fallbackScene = Delivery.BundleScene.SceneName;
            // The intro starts the house ads; until it exists the shell does.
            shell.startHouseAds = true;
            shell.checkServerEvents = true;
            if (options.FirstScene is null)
                Delivery.BundleDownload.Instance.nextSceneChooser = () => (BCSceneManager.ACTION.ACTION_REPLACE, FirstStoryScene(), null);
            if (options.Episode is { } episode) PrepareEpisode(shell, episode);
            return root;
        });
        runtime.LoadSceneAsync(BaseScene.SceneName);
    }

    // The record is written before the first screen, then the packages open, the hub shows and the day's cover leads in.
    private static void PrepareEpisode(BaseScene shell, Story.EpisodePosition episode)
    {
        if (!Story.EpisodeProgressSeed.Apply(episode)) return;
        shell.requestedScene = Delivery.BundleScene.SceneName;
        // Through the hub, so that the end of the episode has the hub to return to.
        Delivery.BundleDownload.Instance.nextSceneOverride = (BCSceneManager.ACTION.ACTION_REPLACE, WaitScene.SceneName, null);
        WaitScene.PendingCover = Story.EpisodeProgressSeed.HandOff(episode);
    }

    /// <summary>
    /// Where a plain start goes once the packages are open: the prologue for a player who has not played it,
    /// the name entry for one who has but was never asked her name (an old save), else the hub.
    /// </summary>
    public static string FirstStoryScene()
    {
        var user = Data.UserInfoManager.Instance;
        if (!user.isFinishPrologue && !user.firstFinishPrologue) return Story.PrologueScene.SceneName;
        var characters = Characters.CharacterManager.Instance;
        if (characters.heroineFirstName.Length == 0 || characters.heroineLastName.Length == 0) return Collections.PansignScene.SceneName;
        return WaitScene.SceneName;
    }

    public static void RegisterScenes(GameRuntime runtime)
    {
        runtime.Registry.Register(Story.PrologueScene.SceneName, Story.PrologueScene.Build);
        runtime.Registry.Register(Collections.PansignScene.SceneName, Collections.PansignScene.Build);
        runtime.Registry.Register(DevSceneListScene.SceneName, DevSceneListScene.Build);
        runtime.Registry.Register(DevLayerScene.SceneName, DevLayerScene.Build);
        runtime.Registry.Register(DevPopupScene.SceneName, DevPopupScene.Build);
        runtime.Registry.Register(DevTextScene.SceneName, DevTextScene.Build);
        runtime.Registry.Register(DevAudioScene.SceneName, DevAudioScene.Build);
        runtime.Registry.Register(WidgetGalleryScene.SceneName, WidgetGalleryScene.Build);
        runtime.Registry.Register(ShellPreviewScene.SceneName, ShellPreviewScene.Build);
        runtime.Registry.Register(DevAdsScene.SceneName, DevAdsScene.Build);
        runtime.Registry.Register(Delivery.BundleScene.SceneName, Delivery.BundleScene.Build);
        runtime.Registry.Register(Story.CoverScene.SceneName, Story.CoverScene.Build);
        runtime.Registry.Register(Story.EpisodeScene.SceneName, Story.EpisodeScene.Build);
        runtime.Registry.Register(Story.EndingSelectScene.SceneName, Story.EndingSelectScene.Build);
        runtime.Registry.Register(WaitScene.SceneName, WaitScene.Build);
        runtime.Registry.Register(Characters.ManSelectScene.SceneName, Characters.ManSelectScene.Build);
    }
}
