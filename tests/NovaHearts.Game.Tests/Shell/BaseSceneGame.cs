using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>
/// The real shell loaded first over a temp progress store, with plain stack scenes A and B (and, when
/// asked, the two start-up scenes) registered; the first request goes where the shell decides.
/// </summary>
public sealed class BaseSceneGame : IDisposable
{
    public const string Collection = "shell language";

    private readonly LogCapture _log = Engine.Logging.Log.Capture();

    public BaseSceneGame(string? requested = null, bool startUpScenes = false, int permission = 0, string systemLanguage = "en-GB",
        string? fallback = "A", PrefsTestStore? store = null, Action? beforeStart = null, Action<GameRuntime, List<string>>? register = null)
    {
        _ownsStore = store is null;
        Store = store ?? new PrefsTestStore();
        // Game time here runs as fast as the frames are stepped: packages opened beside the frames are waited
        // for within the frame, so a headless game meets them after the same frames however busy the machine.
        Game.Delivery.AssetBundleManager.WaitForBackgroundOpening = true;
        Host.Runtime.Device.LanguageOverride = systemLanguage;
        Host.Runtime.Settings = Settings;
        Settings.SetInt(BaseScene.PERMISSION_KEY, permission);
        var names = new List<string> { "A", "B" };
        if (startUpScenes) names.AddRange(new[] { BaseScene.INTRO_SCENE, BaseScene.PERMISSION_SCENE });
        foreach (var name in names)
            Runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(Journal));
                return root;
            });
        Runtime.Registry.Register(BaseScene.SceneName, rt =>
        {
            var root = BaseSceneLayout.Build(rt);
            var shell = root.GetComponent<BaseScene>()!;
            // Without the start-up scenes the first request goes to a plain scene.
            shell.requestedScene = requested ?? (startUpScenes ? null : fallback);
            return root;
        });
        register?.Invoke(Runtime, Journal);
        beforeStart?.Invoke();
        Runtime.LoadSceneAsync(BaseScene.SceneName);
        Host.Step();
        Ui = new UiDriver(Host);
    }

    private readonly bool _ownsStore;

    /// <summary>The progress store; one handed in outlives this run, as the player's disk outlives the game.</summary>
    public PrefsTestStore Store { get; }
    public SqliteKeyValueStore Settings { get; } = new(Path.Combine(Path.GetTempPath(), "nh-settings-" + Guid.NewGuid().ToString("N")));
    public HeadlessHost Host { get; } = new();
    public UiDriver Ui { get; }
    public GameRuntime Runtime => Host.Runtime;
    public List<string> Journal { get; } = new();
    public LogCapture Log => _log;
    public IEnumerable<string> Errors => _log.Messages(LogLevel.Error);

    public BaseScene Shell => BaseScene.Instance ?? throw new InvalidOperationException("no shell");
    public BCSceneManager Manager => BCSceneManager.Instance;
    public UserInfoManager User => UserInfoManager.Instance;
    public string Stack => string.Join(" ", Manager.StackNames());

    /// <summary>Steps until the first screen is up and every fade has ended.</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => Manager.SceneCount() > 0 && Manager.IsIdle && Shell.fadeInOut is { ActiveSelf: false }, 15),
            "the shell did not settle");
    }

    public AlertLayer Alert => PopupManager.Instance.alertLayer;

    /// <summary>The texts of the alert on view: title (empty when detail only) and detail.</summary>
    public (string Title, string Detail) AlertTexts()
    {
        var alert = Alert;
        var title = alert.title is { } t && t.Node.ActiveSelf ? t.Text : "";
        return (title, alert.detail?.Text ?? "");
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Settings.Dispose();
        if (_ownsStore) Store.Dispose();
        _log.Dispose();
    }
}
