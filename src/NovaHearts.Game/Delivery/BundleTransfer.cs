using System.Security.Cryptography;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Web;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// Opening one package at one version: from the cache when it holds that version, else downloaded,
/// checked and then stored. A cached file that no longer opens is logged, deleted and fetched again once.
/// Downloaded bytes must match the version file's hash when it gives one, and bytes refused once in this
/// run are refused again at sight, never unpacked a second time.
/// Routines wait on it; it ends with <see cref="Bundle"/> or <see cref="Error"/>.
/// </summary>
public sealed class BundleTransfer : IYieldInstruction
{
    private readonly BundleCache _cache;
    private readonly PackageLimits _limits;
    private readonly string? _hash;
    private readonly ISet<string>? _refused;
    private readonly long _openBytes;
    private readonly object _gate = new();
    private WebOperation? _download;
    private long _maxDownload;
    private bool _isDone;

    /// <summary>Zip headers and incompressible data packed a little larger than they unpack.</summary>
    private const long DownloadSlack = 1024 * 1024;

    private BundleTransfer(BundleCache cache, string address, int version, PackageLimits limits, string? hash,
        ISet<string>? refused, long openBytes)
    {
        _cache = cache;
        _limits = limits;
        _hash = hash;
        _refused = refused;
        _openBytes = openBytes;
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

    /// <param name="hash">The version file's SHA-256 of the package, when it gives one.</param>
    /// <param name="refused">SHA-256s of bytes refused earlier in this run; refusals are added.</param>
    /// <param name="openBytes">What the packages already open unpacked to.</param>
    public static BundleTransfer Start(BundleCache cache, string address, int version, PackageLimits? limits = null,
        string? hash = null, ISet<string>? refused = null, long openBytes = 0)
    {
        var transfer = new BundleTransfer(cache, address, version, limits ?? PackageLimits.Default, hash, refused, openBytes);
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
        if (_cache.IsCached(Address, Version, _hash))
        {
            var bytes = _cache.Read(Address, Version, _hash);
            var problem = "it cannot be read";
            if (bytes is not null && PackageReader.TryOpen(Address, bytes, _limits, out var cached, out problem, _openBytes))
            {
                _cache.KeepOnly(Address, Version, _hash);
                End(cached, null);
                return;
            }
            if (problem.Contains(PackageReader.AllPackagesLimit, StringComparison.Ordinal))
            {
                // The file is sound; it is the packages together that are too many.
                End(null, $"the package is refused: {problem}");
                return;
            }
            Log.Warning($"the cached package [{Address}] version {Version} is damaged ({problem}); deleting it and fetching it again");
            _cache.Delete(Address, Version, _hash);
        }
        Downloaded = true;
        // The package limit holds on the wire too: the checks below only ever see bytes that fit it. Packed
        // bytes never much exceed what they unpack to, so what is left of the limit on all packages bounds
        // the download as well, and a package that could not be kept is not fetched whole.
        _maxDownload = Math.Min(_limits.MaxPackageBytes, Math.Max(0, _limits.MaxAllPackagesBytes - _openBytes) + DownloadSlack);
        _download = WebRequests.Get(Address, maxBodyBytes: _maxDownload);
        if (_download.IsDone) Arrived(_download);
        else _download.Completed += Arrived;
    }

    private void Arrived(WebOperation download)
    {
        if (IsDone) return;
        if (download.Error == WebRequests.BodyTooLarge(_maxDownload))
        {
            End(null, $"the package is refused: {download.Error}" + (_maxDownload < _limits.MaxPackageBytes ? $" (what is left {PackageReader.AllPackagesLimit})" : ""));
            return;
        }
        if (download.Error is not null)
        {
            End(null, download.Error);
            return;
        }
        var bytes = download.Bytes;
        _download = null;
        // Hashing, unpacking, checking and writing the package to disk run beside the frames, which only wait on the end.
        Task.Run(() => Check(bytes));
    }

    private void Check(byte[] bytes)
    {
        var sha = Convert.ToHexStringLower(SHA256.HashData(bytes));
        if (Refused(sha))
        {
            End(null, "the package is refused: the server sent again the bytes refused before");
            return;
        }
        if (_hash is not null && !string.Equals(_hash, sha, StringComparison.OrdinalIgnoreCase))
        {
            Refuse(sha, $"its bytes do not match the version file's hash {_hash}");
            return;
        }
        if (!PackageReader.TryOpen(Address, bytes, _limits, out var bundle, out var problem, _openBytes))
        {
            Refuse(sha, problem);
            return;
        }
        if (!_cache.Store(Address, Version, bytes, _hash))
            Log.Warning($"the package [{Address}] could not be stored in the cache; it is used from memory this run");
        End(bundle, null);
    }

    private bool Refused(string sha)
    {
        if (_refused is null) return false;
        lock (_refused) return _refused.Contains(sha);
    }

    private void Refuse(string sha, string problem)
    {
        // Too many packages together is no fault of these bytes: a later run with fewer may take them.
        if (_refused is not null && !problem.Contains(PackageReader.AllPackagesLimit, StringComparison.Ordinal))
            lock (_refused) _refused.Add(sha);
        End(null, $"the package is refused: {problem}");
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
