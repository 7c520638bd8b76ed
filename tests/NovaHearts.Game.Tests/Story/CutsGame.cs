using System.IO.Compression;
using System.Runtime.CompilerServices;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// A headless game over the tables of CutFixtures/ with a plain shell, a stage scene that hosts the story
/// popups, the real cover scene and a stand-in episode scene; content packages are made up per test.
/// </summary>
public sealed class CutsGame : IDisposable
{
    public const string StageName = "Stage";
    private readonly IDisposable _tables;

    public CutsGame()
    {
        _tables = TablePaths.UseRoot(FixtureRoot());
        Runtime.Device.LanguageOverride = "en-GB";
        Runtime.Registry.Register("Shell", rt => new Node(rt, "Shell"));
        foreach (var name in new[] { StageName, Strings.EPISODE_SCENE })
            Runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(Journal));
                return root;
            });
        Runtime.Registry.Register(CoverScene.SceneName, CoverSceneLayout.Build);
        Runtime.LoadSceneAsync("Shell");
        Host.Step();
        Ui = new UiDriver(Host);
        EventManager.Instance.OnDirectEnd += () => Events.Add("DirectEnd");
        EventManager.Instance.OnTalkPass += () => Events.Add("TalkPass");
    }

    public PrefsTestStore Store { get; } = new();
    public LogCapture Log { get; } = Engine.Logging.Log.Capture();
    public HeadlessHost Host { get; } = new();
    public UiDriver Ui { get; }
    public GameRuntime Runtime => Host.Runtime;
    public List<string> Journal { get; } = new();

    /// <summary>The story events raised, in order.</summary>
    public List<string> Events { get; } = new();

    public BCSceneManager Scenes => BCSceneManager.Instance;
    public string Stack => string.Join(" ", Scenes.StackNames());

    public static string FixtureRoot([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "CutFixtures");

    public void Push(string scene, Dictionary<string, object?>? data = null)
    {
        Assert.True(Scenes.Action(BCSceneManager.ACTION.ACTION_PUSH, scene, data), $"push {scene} was refused");
        Assert.True(Host.StepUntil(() => Scenes.IsIdle, 10), "the scene manager did not come back to idle");
    }

    /// <summary>The stage scene, pushed on first use.</summary>
    public BCScene Stage()
    {
        if (Runtime.FindActive(StageName) is null) Push(StageName);
        return Runtime.FindActive(StageName)!.GetComponent<BCScene>()!;
    }

    /// <summary>Opens a package of PNG pictures of the given sizes under the name the game looks it up by.</summary>
    public void AddPackage(string name, params (string Asset, int Width, int Height)[] pictures)
    {
        var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (asset, w, h) in pictures)
            {
                using var entry = archive.CreateEntry(asset + ".png").Open();
                entry.Write(PngCodec.Encode(w, h, new byte[w * h * 4]));
            }
        var address = BundleDownload.FullAddress(name);
        Assert.True(PackageReader.TryOpen(address, zip.ToArray(), PackageLimits.Default, out var bundle, out var problem), problem);
        AssetBundleManager.Instance.assetPool[address] = bundle!;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Store.Dispose();
        Log.Dispose();
        _tables.Dispose();
    }
}
