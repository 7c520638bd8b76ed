using System.Diagnostics;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>
/// One run of the game, headless, against a service: its own runtime (so fresh managers) over a progress
/// store and package cache that outlive it, as a player's disk outlives a run.
/// </summary>
public sealed class DownloadRun : IDisposable
{
    private static readonly string[] NextScenes = [Strings.PERMISSION_SCENE, Strings.INTRO_SCENE, Strings.TITLE_SCENE, Strings.PROLOGUE_SCENE];

    private readonly IDisposable _prefs;

    public DownloadRun(string serviceBase, string cacheFolder, ISecureStore store)
    {
        _prefs = Prefs.UseStore(store);
        Strings.UseServiceBase(serviceBase);
        foreach (var name in NextScenes) Host.Runtime.Registry.Register(name, rt => rt.CreateRoot(name));
        Host.Step();
        BCSceneManager.Instance.SceneChageStart += name => Entered.Add(name);
        Manager.Cache = new BundleCache(cacheFolder);
        Manager.downloadProgress = (_, index, total) => Progress.Add((index, total));
        Download.OnDownProcessState += (index, last) => States.Add((index, last));
        Download.OnDownFailed += reason => Failures.Add(reason);
    }

    public HeadlessHost Host { get; } = new();
    public AssetBundleManager Manager => AssetBundleManager.Instance;
    public BundleDownload Download => BundleDownload.Instance;
    public List<string> Entered { get; } = new();
    public List<(int, int)> Progress { get; } = new();
    public List<(int Index, int Last)> States { get; } = new();
    public List<string> Failures { get; } = new();

    /// <summary>
    /// Frames until the condition holds or some real seconds pass. Game time follows the wall clock, since
    /// the routine's three-second patience with the version file must mean three seconds of the server's time too.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double realSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Thread.Sleep(5);
            var now = clock.Elapsed;
            Host.Step(1, (float)Math.Clamp((now - last).TotalSeconds, 0.001, 0.1));
            last = now;
        }
        return true;
    }

    /// <summary>The loading scene's way: the version check of the first frame, then the routine with the check.</summary>
    public bool LoadAll()
    {
        Download.BundleDownloadStart(true);
        return RunUntil(() => Download.isBundleDownSuccess || Failures.Count > 0) && RunUntil(() => Entered.Count > 0 || Failures.Count > 0, 5);
    }

    public void Dispose()
    {
        Host.Runtime.Shutdown();
        _prefs.Dispose();
    }
}
