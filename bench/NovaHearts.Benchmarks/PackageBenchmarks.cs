using BenchmarkDotNet.Attributes;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Benchmarks;

/// <summary>
/// The game's packages as the content builder made them (build/content), opened from a warm cache the
/// way start-up opens them, and a picture looked up by name among everything opened. Goals: all packages
/// open in under 1 s; a lookup by name under 10 µs.
/// </summary>
[MemoryDiagnoser]
public class PackageBenchmarks
{
    private const int Version = 1;

    private string _cacheDir = "";
    private string[] _addresses = [];
    private HeadlessHost _host = null!;
    private AssetBundleManager _manager = null!;
    private string[] _names = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var packages = Directory.GetFiles(ContentFolder(), "*.assetBundle").OrderBy(p => p, StringComparer.Ordinal).ToArray();
        if (packages.Length == 0) throw new InvalidOperationException("no packages: run the content builder first");
        _cacheDir = Path.Combine(Path.GetTempPath(), "nova-bench-cache-" + Environment.ProcessId);
        var cache = new BundleCache(_cacheDir);
        _addresses = packages.Select(p => "http://bench/" + Path.GetFileName(p)).ToArray();
        for (var i = 0; i < packages.Length; i++) cache.Store(_addresses[i], Version, File.ReadAllBytes(packages[i]));

        _host = new HeadlessHost();
        _manager = _host.Runtime.CreateRoot("Packages").AddComponent<AssetBundleManager>();
        _manager.Cache = cache;
        OpenAll();
        _names = _manager.assetPool.Values.SelectMany(b => b.GetAllAssetNames())
            .Where(n => _manager.getObject(n, typeof(ITexture)) is not null).ToArray();
        if (_names.Length == 0) throw new InvalidOperationException("the packages hold no pictures");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _manager.unloadPool();
        Directory.Delete(_cacheDir, recursive: true);
    }

    /// <summary>Every package from the cache into the pool, as a warm start does.</summary>
    [Benchmark]
    public int OpenAllFromCache()
    {
        _manager.unloadPool();
        return OpenAll();
    }

    /// <summary>One picture by name among all opened packages (already decoded, as on every frame after the first).</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public object? SpriteLookupByName()
    {
        object? found = null;
        for (var i = 0; i < 1000; i++)
        {
            found = _manager.getObject(_names[_next], typeof(ITexture));
            _next = (_next + 1) % _names.Length;
        }
        return found;
    }

    private int OpenAll()
    {
        var done = false;
        void Complete(bool ok) => done = true;
        _manager.downloadComplete += Complete;
        _manager.StartRoutine(_manager.assetBundleRequestArray(_addresses, Version));
        if (!_host.StepUntil(() => done, maxSeconds: 600)) throw new InvalidOperationException("packages did not open");
        _manager.downloadComplete -= Complete;
        if (_manager.assetPool.Count != _addresses.Length) throw new InvalidOperationException("a package did not open");
        return _manager.assetPool.Count;
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "build", "content", "Android");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("build/content/Android not found above " + AppContext.BaseDirectory);
    }
}
