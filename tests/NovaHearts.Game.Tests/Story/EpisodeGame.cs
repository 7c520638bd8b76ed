using System.Runtime.CompilerServices;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// A headless game on a temp progress store reading the fixture tables under EpisodeFixtures/, with a shell
/// and the title, hub, ending selection and episode scenes as plain stack scenes, so the end of an episode
/// can be followed to the screen it leads to.
/// </summary>
public sealed class EpisodeGame : IDisposable
{
    public const string ShellName = "Shell";
    private static readonly string[] StackScenes =
        { Strings.TITLE_SCENE, Strings.WAIT_SCENE, Strings.ENDING_SELECT_SCENE, Strings.EPISODE_SCENE };

    private readonly IDisposable _tables;

    public EpisodeGame()
    {
        _tables = TablePaths.UseRoot(FixtureRoot());
        Host = Start();
    }

    public PrefsTestStore Store { get; } = new();
    public LogCapture Log { get; } = Engine.Logging.Log.Capture();
    public HeadlessHost Host { get; private set; } = null!;
    public List<string> Journal { get; } = new();
    public List<(string Title, string Text, Action Ok)> Popups { get; } = new();
    public int CloudSaves { get; private set; }
    public string AnalyticsFile => Path.Combine(Store.Folder, AnalyticsLog.FILE_NAME);

    public GameRuntime Runtime => Host.Runtime;
    public BCSceneManager Scenes => BCSceneManager.Instance;
    public UserInfoManager User => UserInfoManager.Instance;
    public IEnumerable<string> Warnings => Log.Messages(LogLevel.Warning);
    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    /// <summary>Names from the top of the stack down, joined by blanks.</summary>
    public string Stack => string.Join(" ", Scenes.StackNames());

    public static string FixtureRoot([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "EpisodeFixtures");

    /// <summary>A fresh manager, as each load of the episode scene makes one, with its popup and cloud save watched.</summary>
    public EpisodeManager NewEpisode()
    {
        var episode = Runtime.CreateRoot("Episode").AddComponent<EpisodeManager>();
        episode.ShowOkPopup = (title, text, ok) => Popups.Add((title, text, ok));
        episode.CloudSaveRequested += () => CloudSaves++;
        return episode;
    }

    public EpisodeManager Play(CHARACTERS chr, string dayPartLine, bool isReplay = false)
    {
        var episode = NewEpisode();
        episode.Init(chr, dayPartLine, isReplay);
        return episode;
    }

    /// <summary>Pushes the scenes in turn, as the player would have walked to them.</summary>
    public void Walk(params string[] scenes)
    {
        foreach (var scene in scenes) Request(ACTION.ACTION_PUSH, scene);
    }

    public void Request(ACTION action, string scene)
    {
        Assert.True(Scenes.Action(action, scene, null), $"{action} {scene} was refused");
        Settle();
    }

    public void Settle() => Assert.True(Host.StepUntil(() => Scenes.IsIdle, 10), "the scene manager did not come back to idle");

    public string? Stored(string key) => Prefs.LoadString(key);

    /// <summary>Ends this run and starts a new one on the same store, as a player quitting and coming back.</summary>
    public void Restart()
    {
        Host.Runtime.Shutdown();
        Store.Reopen();
        Host = Start();
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost();
        host.Runtime.Device.LanguageOverride = "en-GB";
        host.Runtime.Registry.Register(ShellName, rt => new Node(rt, ShellName));
        foreach (var name in StackScenes)
            host.Runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(Journal));
                return root;
            });
        host.Runtime.LoadSceneAsync(ShellName);
        host.Step();
        StatsInfoManager.Instance.Analytics = new AnalyticsLog(AnalyticsFile);
        return host;
    }

    public void Dispose()
    {
        Host.Runtime.Shutdown();
        Store.Dispose();
        Log.Dispose();
        _tables.Dispose();
    }
}
