using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// The real shell over a temp store with an episode scene on top that holds the choice, check and
/// special-date popups, for hero <see cref="Hero"/> on day <see cref="Day"/>.
/// </summary>
public sealed class StoryPopupGame : IDisposable
{
    public const int Hero = 1;
    public const string Day = "3";
    public const string ManDayId = "1_3";
    private const string Popup = PopupManager.RootName + "/PopupLayer/Card/";

    private readonly BaseSceneGame _game;

    public StoryPopupGame()
    {
        _game = new BaseSceneGame(requested: Strings.EPISODE_SCENE, register: Register);
        _game.Settle();
        Scene = BCSceneManager.Instance.CurrentScene().scene!.GetComponent<EpisodeScene>()!;
        Select = Scene.Node.GetComponentInChildren<SelectLayer>(true)!;
        Check = Scene.Node.GetComponentInChildren<EventSelectLayer>(true)!;
        Date = Scene.Node.GetComponentInChildren<SpecialDateLayer>(true)!;
        User.storyMan = Hero;
        User.curStoryDay = Day;
        StatsInfoManager.Instance.Analytics = new AnalyticsLog(AnalyticsFile);
    }

    public EpisodeScene Scene { get; }
    public SelectLayer Select { get; }
    public EventSelectLayer Check { get; }
    public SpecialDateLayer Date { get; }
    public UiDriver Ui => _game.Ui;
    public UserInfoManager User => UserInfoManager.Instance;
    public string AnalyticsFile => Path.Combine(_game.Store.Folder, AnalyticsLog.FILE_NAME);
    public (string Title, string Detail) AlertTexts() => _game.AlertTexts();

    private static void Register(GameRuntime runtime, List<string> journal) =>
        runtime.Registry.Register(Strings.EPISODE_SCENE, rt =>
        {
            var root = new Node(rt, Strings.EPISODE_SCENE);
            var scene = root.AddComponent<EpisodeScene>();
            SelectLayout.Build(rt, root).episodeScene = scene;
            EventSelectLayout.Build(rt, root).episodeScene = scene;
            SpecialDateLayout.Build(rt, root).episodeScene = scene;
            return root;
        });

    /// <summary>Lets the house-ad library report that ads are in use, or not.</summary>
    public void AdsInUse(bool inUse) => LumoADLib.GetOrCreate(_game.Runtime).isInitSuccess = inUse;

    public void SetStars(int stars) => User.userStar = stars - User.userStar;

    public bool IsOpen(BCLayer? layer) => layer is not null && Scene.IsActiveLayer(layer) && layer.Node.ActiveSelf;

    /// <summary>The shared popup on view, as (title, detail), or null.</summary>
    public (string Title, string Detail)? SharedPopup() =>
        Ui.TryFind(Popup + "Title") is null ? null : (Ui.ReadText(Popup + "Title"), Ui.ReadText(Popup + "Detail"));

    /// <summary>Taps a node of the episode scene once it has been drawn, and lets the press play out.</summary>
    public void Tap(string path)
    {
        Ui.Step();
        Ui.Tap(Strings.EPISODE_SCENE + "/" + path);
        Ui.Step(3);
    }

    public string[] AnalyticsLines() => File.Exists(AnalyticsFile) ? File.ReadAllLines(AnalyticsFile) : [];

    public void Dispose() => _game.Dispose();
}
