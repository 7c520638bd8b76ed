using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// The versioned cache of content packages on disk: one folder per full address (named by its hash, so no
/// part of an address ever becomes a path) holding one file per version. A file is written under a
/// temporary name and moved into place only once complete, and older versions of that address go.
/// </summary>
public sealed class BundleCache
{
    public const string FolderName = "bundles";
    private const string Extension = ".assetBundle";

    public BundleCache(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The folder the game's cache lives in when it was given one (a --data-dir run); null for the user's cache folder.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>The cache under the game's cache folder.</summary>
    public static BundleCache UserCache() =>
        new(Path.Combine(CacheFolder is { Length: > 0 } folder ? folder : DataFolders.Cache(), FolderName));

    public string Root { get; }

    /// <summary>Whether the cache folder can be used; made on first ask.</summary>
    public bool IsReady
    {
        get
        {
            try
            {
                Directory.CreateDirectory(Root);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    public string PathFor(string address, int version) =>
        Path.Combine(FolderFor(address), version.ToString(CultureInfo.InvariantCulture) + Extension);

    public bool IsCached(string address, int version) => File.Exists(PathFor(address, version));

    public byte[]? Read(string address, int version)
    {
        try { return File.ReadAllBytes(PathFor(address, version)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Puts <paramref name="bytes"/> in place as that version; false when the disk refused.</summary>
    public bool Store(string address, int version, byte[] bytes)
    {
        var folder = FolderFor(address);
        var target = PathFor(address, version);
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
            foreach (var old in Directory.GetFiles(folder, "*" + Extension))
                if (old != target) File.Delete(old);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    public void Delete(string address, int version)
    {
        try { File.Delete(PathFor(address, version)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string FolderFor(string address) =>
        Path.Combine(Root, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..32]);
}
