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
    private readonly Dictionary<(string Address, int Version), Task<AssetBundle?>> _opening = new();
    private readonly Dictionary<(string Address, int Version), BundleTransfer> _fetching = new();
    private BundleCache? _cache;

    /// <summary>The engine's versioned cache; the user's cache folder unless set (tests and --data-dir point it elsewhere).</summary>
    public BundleCache Cache
    {
        get => _cache ??= BundleCache.UserCache();
        set => _cache = value;
    }

    public PackageLimits Limits { get; set; } = PackageLimits.Default;

    /// <summary>Whether a request waits for a package opened in the background within its frame (a fixed-step run) rather than over frames.</summary>
    public static bool WaitForBackgroundOpening { get; set; }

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

    /// <summary>
    /// Starts opening, off the main thread and one after another, every listed package that the cache holds
    /// at its version; a later request for one of them takes the opened package without unpacking it again.
    /// A package that does not open there (damaged, or beyond the limits) is left to the request, which
    /// says why, deletes a damaged file and fetches it again.
    /// </summary>
    public void OpenCachedInBackground(IEnumerable<(string Address, int Version, string? Hash)> packages)
    {
        var cache = Cache;
        var limits = Limits;
        var wanted = packages.Where(p => !assetPool.ContainsKey(p.Address) && !_opening.ContainsKey((p.Address, p.Version))
                                         && cache.IsCached(p.Address, p.Version, p.Hash))
            .DistinctBy(p => (p.Address, p.Version)).ToList();
        if (wanted.Count == 0) return;
        var sources = wanted.ToDictionary(p => (p.Address, p.Version), _ => new TaskCompletionSource<AssetBundle?>(TaskCreationOptions.RunContinuationsAsynchronously));
        foreach (var (key, source) in sources) _opening[key] = source.Task;
        var pooled = PooledBytes;
        Task.Run(() =>
        {
            // The limit on all packages together counts what this pass opened before each one, as the requests do.
            var open = pooled;
            foreach (var (address, version, hash) in wanted)
            {
                AssetBundle? bundle = null;
                try
                {
                    if (cache.IsCached(address, version, hash) && cache.Read(address, version, hash) is { } bytes
                        && PackageReader.TryOpen(address, bytes, limits, out bundle, out _, open))
                        open += bundle!.UnpackedBytes;
                    else bundle = null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    bundle = null;
                }
                sources[(address, version)].SetResult(bundle);
            }
        });
    }

    /// <summary>
    /// Starts fetching the listed packages that neither the pool nor the cache holds, so that they are
    /// downloaded and checked while the ones before them are handed over; a later request takes the
    /// transfer under way. The caller names only the next few, which bounds what is fetched at once.
    /// </summary>
    public void FetchAhead(IEnumerable<(string Address, int Version, string? Hash)> packages)
    {
        foreach (var (address, version, hash) in packages)
        {
            var key = (address, version);
            if (assetPool.ContainsKey(address) || _fetching.ContainsKey(key) || _opening.ContainsKey(key) || Cache.IsCached(address, version, hash))
                continue;
            _fetching[key] = BundleTransfer.Start(Cache, address, version, Limits, hash, _refused, PooledBytes);
        }
    }

    /// <summary>Drops packages opened in the background and stops transfers fetched ahead that no request took.</summary>
    public void ForgetOpened()
    {
        _opening.Clear();
        foreach (var transfer in _fetching.Values) transfer.Abort();
        _fetching.Clear();
    }

    private BundleTransfer? TakeFetched(string address, int version) =>
        _fetching.Remove((address, version), out var transfer) ? transfer : null;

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
        if (TakeOpened(path, version) is { } opening)
        {
            while (!opening.IsCompleted && !isStop)
            {
                if (WaitForBackgroundOpening) opening.Wait();
                else yield return null;
            }
            if (opening.IsCompletedSuccessfully && opening.Result is { } opened && Fits(opened))
            {
                Cache.KeepOnly(path, version, hash);
                Pool(opened);
                downloadComplete?.Invoke(true);
                yield break;
            }
        }
        var transfer = TakeFetched(path, version) ?? BundleTransfer.Start(Cache, path, version, Limits, hash, _refused, PooledBytes);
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
            if (TakeOpened(path[i], version) is { } opening)
            {
                while (!opening.IsCompleted && !isStop)
                {
                    if (WaitForBackgroundOpening) opening.Wait();
                    else yield return null;
                }
                if (opening.IsCompletedSuccessfully && opening.Result is { } opened && Fits(opened))
                {
                    Cache.KeepOnly(path[i], version);
                    Pool(opened);
                    success = true;
                    downloadProgress?.Invoke(0, i + 1, path.Length);
                    continue;
                }
            }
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
        ForgetOpened();
    }

    private bool Finish(BundleTransfer transfer)
    {
        if (transfer.Downloaded) DownloadCount++;
        var error = transfer.Error;
        // A transfer started ahead counted the packages open when it started; the pool may have grown since.
        if (transfer.Bundle is { } fetched && !Fits(fetched))
            error = $"the package is refused: it unpacks to {fetched.UnpackedBytes} bytes and the packages already open to {PooledBytes}: "
                    + $"more than {Limits.MaxAllPackagesBytes} {PackageReader.AllPackagesLimit}";
        if (error is not null || transfer.Bundle is not { } bundle)
        {
            Log.Error($"fail: the package [{transfer.Address}] version {transfer.Version} could not be opened: {error}");
            LastError = error ?? "";
            return false;
        }
        Pool(bundle);
        return true;
    }

    private Task<AssetBundle?>? TakeOpened(string address, int version) =>
        _opening.Remove((address, version), out var opening) ? opening : null;

    // Opened beside the pool, a package is checked against the limit on all packages again as it joins it.
    private bool Fits(AssetBundle bundle) => PooledBytes + bundle.UnpackedBytes <= Limits.MaxAllPackagesBytes;

    private void Pool(AssetBundle bundle)
    {
        assetPool[bundle.Address] = bundle;
        PooledBytes += bundle.UnpackedBytes;
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (!_index.TryGetValue(name, out var holders)) _index[name] = holders = new List<AssetBundle>(1);
            holders.Add(bundle);
        }
    }
}
