using System.Collections;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// The pool of opened content packages, keyed by full address, and the requests that fill it. Assets
/// are found by name through an index over every pooled package, so a lookup never scans them.
/// </summary>
public sealed class AssetBundleManager : Singleton<AssetBundleManager>
{
    public readonly Dictionary<string, AssetBundle> assetPool = new(StringComparer.Ordinal);

    /// <summary>progress, index, total count.</summary>
    public Action<float, int, int>? downloadProgress;

    public event Action<bool>? downloadComplete;

    public bool isStop;

    private readonly Dictionary<string, List<AssetBundle>> _index = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private BundleCache? _cache;

    /// <summary>The engine's versioned cache; the user's cache folder unless set (tests and --data-dir point it elsewhere).</summary>
    public BundleCache Cache
    {
        get => _cache ??= BundleCache.UserCache();
        set => _cache = value;
    }

    public PackageLimits Limits { get; set; } = PackageLimits.Default;

    /// <summary>Packages that came over the network in this run (the rest came from the cache).</summary>
    public int DownloadCount { get; private set; }

    /// <summary>Why the last request that failed did so; empty when none failed.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>What the pooled packages unpacked to, held against <see cref="PackageLimits.MaxAllPackagesBytes"/>.</summary>
    public long PooledBytes { get; private set; }

    public AssetBundle? getAssetBundle(string path) => assetPool.GetValueOrDefault(path);

    /// <summary>The first asset of that name and type in any opened package, in the order they were opened.</summary>
    public object? getObject(string name, Type type)
    {
        if (!_index.TryGetValue(name, out var holders)) return null;
        foreach (var bundle in holders)
        {
            var asset = bundle.LoadAsset(name, type, Runtime.Backend.Renderer);
            if (asset is not null) return asset;
        }
        return null;
    }

    public bool isCashedFile(string path, int version) => Cache.IsCached(path, version);

    public bool isCashedFile(string path, int version, string? hash) => Cache.IsCached(path, version, hash);

    public bool isCashedFileArray(string[] paths, int version) => paths.All(p => Cache.IsCached(p, version));

    public IEnumerator assetBundleRequest(string path, int version) => assetBundleRequest(path, version, null);

    /// <param name="hash">The version file's SHA-256 of the package, which its bytes must match; null when it gives none.</param>
    public IEnumerator assetBundleRequest(string path, int version, string? hash)
    {
        while (!Cache.IsReady) yield return null;
        isStop = false;
        if (assetPool.ContainsKey(path))
        {
            downloadComplete?.Invoke(true);
            yield break;
        }
        var transfer = BundleTransfer.Start(Cache, path, version, Limits, hash, _refused, PooledBytes);
        while (!transfer.IsDone)
        {
            if (transfer.Progress > 0) downloadProgress?.Invoke(transfer.Progress, 1, 1);
            if (isStop) transfer.Abort();
            else yield return null;
        }
        var success = Finish(transfer);
        downloadComplete?.Invoke(success);
    }

    public IEnumerator assetBundleRequestArray(string[] path, int version)
    {
        while (!Cache.IsReady) yield return null;
        isStop = false;
        downloadProgress?.Invoke(0, 0, path.Length);
        var success = false;
        for (var i = 0; i < path.Length; i++)
        {
            if (assetPool.ContainsKey(path[i])) continue;
            var transfer = BundleTransfer.Start(Cache, path[i], version, Limits, null, _refused, PooledBytes);
            while (!transfer.IsDone)
            {
                if (isStop) transfer.Abort();
                else yield return null;
            }
            success = Finish(transfer);
            if (!success)
            {
                downloadComplete?.Invoke(false);
                yield break;
            }
            downloadProgress?.Invoke(0, i + 1, path.Length);
        }
        downloadComplete?.Invoke(success);
    }

    /// <summary>Unloads every opened package, keeping the assets already taken from them, and empties the pool.</summary>
    public void unloadPool()
    {
        foreach (var bundle in assetPool.Values) bundle.Unload(false);
        assetPool.Clear();
        _index.Clear();
        PooledBytes = 0;
    }

    private bool Finish(BundleTransfer transfer)
    {
        if (transfer.Downloaded) DownloadCount++;
        if (transfer.Bundle is not { } bundle)
        {
            Log.Error($"fail: the package [{transfer.Address}] version {transfer.Version} could not be opened: {transfer.Error}");
            LastError = transfer.Error ?? "";
            return false;
        }
        assetPool[transfer.Address] = bundle;
        PooledBytes += bundle.UnpackedBytes;
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (!_index.TryGetValue(name, out var holders)) _index[name] = holders = new List<AssetBundle>(1);
            holders.Add(bundle);
        }
        return true;
    }
}
