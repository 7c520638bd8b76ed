using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Web;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// Opening one package at one version: from the cache when it holds that version, else downloaded,
/// checked and then stored. A cached file that no longer opens is logged, deleted and fetched again once.
/// Routines wait on it; it ends with <see cref="Bundle"/> or <see cref="Error"/>.
/// </summary>
public sealed class BundleTransfer : IYieldInstruction
{
    private readonly BundleCache _cache;
    private readonly PackageLimits _limits;
    private readonly object _gate = new();
    private WebOperation? _download;
    private bool _isDone;

    private BundleTransfer(BundleCache cache, string address, int version, PackageLimits limits)
    {
        _cache = cache;
        _limits = limits;
        Address = address;
        Version = version;
    }

    public string Address { get; }
    public int Version { get; }
    public bool IsDone => Volatile.Read(ref _isDone);
    public string? Error { get; private set; }
    public AssetBundle? Bundle { get; private set; }

    /// <summary>Whether the package came over the network in this transfer.</summary>
    public bool Downloaded { get; private set; }

    public float Progress => IsDone ? 1f : _download?.Progress ?? 0f;

    public bool KeepWaiting => !IsDone;

    public static BundleTransfer Start(BundleCache cache, string address, int version, PackageLimits? limits = null)
    {
        var transfer = new BundleTransfer(cache, address, version, limits ?? PackageLimits.Default);
        transfer.Begin();
        return transfer;
    }

    /// <summary>Stops a download in flight; the transfer then ends with an error.</summary>
    public void Abort()
    {
        if (IsDone) return;
        _download?.Abort();
        End(null, "aborted");
    }

    private void Begin()
    {
        if (_cache.IsCached(Address, Version))
        {
            var bytes = _cache.Read(Address, Version);
            if (bytes is not null && PackageReader.TryOpen(Address, bytes, _limits, out var cached, out _))
            {
                End(cached, null);
                return;
            }
            PackageReader.TryOpen(Address, bytes ?? [], _limits, out _, out var problem);
            Log.Warning($"the cached package [{Address}] version {Version} is damaged ({problem}); deleting it and fetching it again");
            _cache.Delete(Address, Version);
        }
        Downloaded = true;
        // The package limit holds on the wire too: the checks below only ever see bytes that fit it.
        _download = WebRequests.Get(Address, maxBodyBytes: _limits.MaxPackageBytes);
        if (_download.IsDone) Arrived(_download);
        else _download.Completed += Arrived;
    }

    private void Arrived(WebOperation download)
    {
        if (IsDone) return;
        if (download.Error is not null)
        {
            End(null, download.Error);
            return;
        }
        var bytes = download.Bytes;
        _download = null;
        // Unpacking, checking and writing the package to disk run beside the frames, which only wait on the end.
        Task.Run(() =>
        {
            if (!PackageReader.TryOpen(Address, bytes, _limits, out var bundle, out var problem))
            {
                End(null, $"the package is refused: {problem}");
                return;
            }
            if (!_cache.Store(Address, Version, bytes))
                Log.Warning($"the package [{Address}] could not be stored in the cache; it is used from memory this run");
            End(bundle, null);
        });
    }

    private void End(AssetBundle? bundle, string? error)
    {
        lock (_gate)
        {
            if (_isDone) return;
            Bundle = bundle;
            Error = error;
            _download = null;
            // Last, so whoever sees the transfer done also sees its result.
            Volatile.Write(ref _isDone, true);
        }
    }
}
