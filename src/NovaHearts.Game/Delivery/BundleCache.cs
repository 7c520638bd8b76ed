using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// The versioned cache of content packages on disk, keyed by what a package is (its name, version and
/// hash) and never by the server it came from: the embedded services take a new port every run, and a
/// package fetched from one run's address is the same package in the next. One folder per package name
/// (a name that is not a plain word is hashed, so no part of it ever becomes a path) holds the one version
/// kept. A file is written under a temporary name and moved into place only once complete, and once a
/// version has been opened every other version of that package goes.
/// </summary>
public sealed class BundleCache
{
    public const string FolderName = "packages";
    /// <summary>The earlier layout, one folder per full address; it only ever grew, so it is removed.</summary>
    public const string LegacyFolderName = "bundles";
    private const string Extension = ".assetBundle";

    private string? _legacyRoot;

    public BundleCache(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The folder the game's cache lives in when it was given one (a --data-dir run); null for the user's cache folder.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>The cache under the game's cache folder.</summary>
    public static BundleCache UserCache()
    {
        var folder = CacheFolder is { Length: > 0 } given ? given : DataFolders.Cache();
        return new BundleCache(Path.Combine(folder, FolderName)) { _legacyRoot = Path.Combine(folder, LegacyFolderName) };
    }

    public string Root { get; }

    /// <summary>Whether the cache folder can be used; made on first ask.</summary>
    public bool IsReady
    {
        get
        {
            try
            {
                Directory.CreateDirectory(Root);
                RemoveLegacy();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>The package name in a full address: its last path segment without the extension.</summary>
    public static string NameOf(string address)
    {
        var end = address.IndexOfAny(['?', '#']);
        var path = end >= 0 ? address[..end] : address;
        var name = path[(path.LastIndexOf('/') + 1)..];
        return name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? name[..^Extension.Length] : name;
    }

    /// <summary>Whether <paramref name="hash"/> is a SHA-256 in lower-case hex, the only form that names a file.</summary>
    public static bool IsHash(string? hash) =>
        hash is { Length: 64 } && hash.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public string PathFor(string address, int version, string? hash = null)
    {
        var file = version.ToString(CultureInfo.InvariantCulture);
        if (IsHash(hash)) file += "-" + hash![..16];
        return Path.Combine(FolderFor(address), file + Extension);
    }

    public bool IsCached(string address, int version, string? hash = null) => File.Exists(PathFor(address, version, hash));

    public byte[]? Read(string address, int version, string? hash = null)
    {
        try { return File.ReadAllBytes(PathFor(address, version, hash)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Puts <paramref name="bytes"/> in place as that version, which is then the only one kept; false when the disk refused.</summary>
    public bool Store(string address, int version, byte[] bytes, string? hash = null)
    {
        var folder = FolderFor(address);
        var target = PathFor(address, version, hash);
        var temporary = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".part");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            KeepOnly(address, version, hash);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Removes every other version of the package, and any transfer that never finished.</summary>
    public void KeepOnly(string address, int version, string? hash = null)
    {
        var keep = PathFor(address, version, hash);
        try
        {
            var folder = FolderFor(address);
            if (!Directory.Exists(folder)) return;
            foreach (var old in Directory.GetFiles(folder))
                if (old != keep && (old.EndsWith(Extension, StringComparison.Ordinal) || old.EndsWith(".part", StringComparison.Ordinal)))
                    File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Delete(string address, int version, string? hash = null)
    {
        try { File.Delete(PathFor(address, version, hash)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void RemoveLegacy()
    {
        if (_legacyRoot is not { } legacy) return;
        _legacyRoot = null;
        try
        {
            if (Directory.Exists(legacy)) Directory.Delete(legacy, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string FolderFor(string address)
    {
        var name = NameOf(address);
        var plain = name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
        return Path.Combine(Root, plain ? name : "~" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..32]);
    }
}
