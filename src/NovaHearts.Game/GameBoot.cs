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
        Delivery.AssetBundleManager.WaitForBackgroundOpening = options.FixedStep;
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
                StartRunManagers();
            });
            shell.requestedScene = options.FirstScene;
            shell.missionLayer = Rewards.MissionLayout.Build(root, new UiStyle(rt));
            Dev.TestCheatLayout.Build(root, rt, options.Develop);
            // A later launch opens the cached packages behind the logo, then takes the start-up path.
            if (options.FirstScene is null && options.Episode is null && Data.Prefs.Store is not null)
            {
                var packages = Delivery.BundleDownload.Instance;
                shell.equalsBundleVersion = () => packages.equalsBundleVersion;
                shell.bundleLoad = () => packages.BundleDownloadRoutine(false);
            }
            else if (options.FirstScene is not null && NeedsContent(options.FirstScene)) PrepareScene(shell, options.FirstScene);
            if (options.Episode is { } episode) PrepareEpisode(shell, episode);
            return root;
        });
        runtime.LoadSceneAsync(BaseScene.SceneName);
    }

    /// <summary>
    /// Makes the managers that must live for the whole run before any stack scene exists (one made while a
    /// scene is loaded would go with it): the server clock, asked once at start-up, and the missions.
    /// </summary>
    public static void StartRunManagers()
    {
        if (!Data.Prefs.IsOpen) return;
        _ = Rewards.NetworkManager.Instance;
        _ = Rewards.MissionManager.Instance;
        _ = Data.CloudSaveManager.Instance;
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

    // The developer scenes show widgets, texts and sounds of their own; the game's scenes show the packages' pictures and music.
    private static readonly (string Name, Func<GameRuntime, Node> Build, bool NeedsContent)[] Scenes =
    [
        (DevSceneListScene.SceneName, DevSceneListLayout.Build, false),
        (DevLayerScene.SceneName, DevLayerSceneLayout.Build, false),
        (DevPopupScene.SceneName, DevPopupSceneLayout.Build, false),
        (DevTextScene.SceneName, DevTextSceneLayout.Build, false),
        (DevAudioScene.SceneName, DevAudioSceneLayout.Build, false),
        (WidgetGalleryScene.SceneName, WidgetGalleryLayout.Build, false),
        (ShellPreviewScene.SceneName, ShellPreviewSceneLayout.Build, false),
        (DevAdsScene.SceneName, DevAdsSceneLayout.Build, false),
        (Delivery.BundleScene.SceneName, Delivery.BundleSceneLayout.Build, false),
        (Story.CoverScene.SceneName, Story.CoverSceneLayout.Build, true),
        (Story.EpisodeScene.SceneName, Story.EpisodeScene.Build, true),
        (Story.EndingSelectScene.SceneName, Story.EndingSelectSceneLayout.Build, true),
        (PermissionScene.SceneName, PermissionSceneLayout.Build, false),
        (IntroScene.SceneName, IntroSceneLayout.Build, false),
        (TitleScene.SceneName, TitleSceneLayout.Build, true),
        (WaitScene.SceneName, WaitSceneLayout.Build, true),
        (Characters.ManSelectScene.SceneName, Characters.ManSelectSceneLayout.Build, true),
        (Characters.DateRoomScene.SceneName, Characters.DateRoomSceneLayout.Build, true),
        (Story.PrologueScene.SceneName, Story.PrologueScene.Build, true),
        (Collections.PansignScene.SceneName, Collections.PansignScene.Build, true),
        (Collections.PandoraScene.SceneName, Collections.PandoraScene.Build, true),
        (Collections.MemoryScene.SceneName, Collections.MemorySceneLayout.Build, true),
        (DevBacklogScene.SceneName, DevBacklogScene.Build, true),
        (DevPlayerSettingsScene.KeysSceneName, DevPlayerSettingsScene.BuildKeys, false),
        (DevPlayerSettingsScene.ReadingSceneName, DevPlayerSettingsScene.BuildReading, false),
        (DevFeedScene.SceneName, DevFeedScene.Build, true),
    ];

    /// <summary>The names a first screen may be asked for by.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Scenes.Select(s => s.Name).ToArray();

    private static bool NeedsContent(string scene) => Scenes.Any(s => s.Name == scene && s.NeedsContent);

    // A game scene asked for by name opens once the packages are open (from the cache, or downloaded), as a player would see it.
    private static void PrepareScene(BaseScene shell, string scene)
    {
        shell.requestedScene = Delivery.BundleScene.SceneName;
        Delivery.BundleDownload.Instance.nextSceneOverride = (BCSceneManager.ACTION.ACTION_REPLACE, scene, null);
    }

    /// <summary>Opens a scene from the developer list over it; a game scene through the loading screen, for its packages.</summary>
    public static void OpenFromList(string scene)
    {
        if (!NeedsContent(scene))
        {
            BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, scene, null);
            return;
        }
        Delivery.BundleDownload.Instance.nextSceneOverride = (BCSceneManager.ACTION.ACTION_REPLACE, scene, null);
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, Delivery.BundleScene.SceneName, null);
    }

    public static void RegisterScenes(GameRuntime runtime)
    {
        foreach (var (name, build, _) in Scenes) runtime.Registry.Register(name, build);
    }
}
