using System.IO.Compression;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// Opens a content package into memory, refusing what an honest package never holds: entry names that
/// climb out (".."), absolute or nested paths, links, duplicate names, sizes and ratios beyond the limits,
/// and entries whose bytes do not match their checksum. Nothing is ever unpacked to disk.
/// </summary>
public static class PackageReader
{
    /// <summary>Names the one refusal that is no fault of the package itself: too much open already.</summary>
    public const string AllPackagesLimit = "for all packages together";

    /// <summary>
    /// A Unix mode sits in the upper 16 bits of an entry's external attributes, and its top four
    /// bits give the file type. A type of 0, where the archive records none, passes just as a plain
    /// file does.
    /// </summary>
    private const int UnixTypeMask = 0xF000;
    private const int UnixLink = 0xA000;
    private const int UnixFile = 0x8000;

    /// <param name="openBytes">What the packages already open unpacked to; this one may only add what is left of the limit on all of them.</param>
    public static bool TryOpen(string address, byte[] package, PackageLimits limits, out AssetBundle? bundle, out string problem,
        long openBytes = 0)
    {
        bundle = null;
        if (package.LongLength > limits.MaxPackageBytes)
        {
            problem = $"the package is {package.LongLength} bytes, more than {limits.MaxPackageBytes}";
            return false;
        }
        try
        {
            using var zip = new ZipArchive(new MemoryStream(package, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > limits.MaxEntries)
            {
                problem = $"{zip.Entries.Count} entries, more than {limits.MaxEntries}";
                return false;
            }
            // Several directory records on one packed entry each pass the ratio check, yet unpack it again and again.
            if (ZipSpans.Overlap(package) is { } overlap)
            {
                problem = overlap;
                return false;
            }
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (!Acceptable(entry, limits, names, ref total, out problem)) return false;
            }
            if (openBytes + total > limits.MaxAllPackagesBytes)
            {
                problem = $"it unpacks to {total} bytes and the packages already open to {openBytes}: more than {limits.MaxAllPackagesBytes} {AllPackagesLimit}";
                return false;
            }
            var bytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (!TryUnpack(entry, out var data, out problem)) return false;
                bytes[entry.FullName] = data;
            }
            bundle = new AssetBundle(address, bytes);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            problem = $"damaged: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The first test that matches sets the problem, and an empty problem means accepted. Order
    /// matters: the total grows only after the entry has passed its own size limit, which keeps
    /// each addition small. With a ratio limit of 100, 1,000 bytes packed into 10 pass, while 1,000
    /// packed into 9 (about 111) are refused.
    /// </summary>
    private static bool Acceptable(ZipArchiveEntry entry, PackageLimits limits, HashSet<string> names, ref long total, out string problem)
    {
        var name = entry.FullName;
        problem = "";
        if (name.Length == 0 || name.Contains('\0')) problem = "an entry without a usable name";
        else if (name.Split('/', '\\').Any(part => part == "..")) problem = $"[{name}] climbs out of the package";
        else if (name[0] is '/' or '\\' || (name.Length > 1 && name[1] == ':')) problem = $"[{name}] is an absolute path";
        else if (name.Contains('/') || name.Contains('\\')) problem = $"[{name}] is in a folder; packages are flat";
        else if ((entry.ExternalAttributes >> 16 & UnixTypeMask) is var type && type != 0 && type != UnixFile)
            problem = type == UnixLink ? $"[{name}] is a link" : $"[{name}] is not a plain file";
        else if (!names.Add(name)) problem = $"[{name}] appears twice";
        else if (entry.Length > 0 && (entry.CompressedLength == 0 || (double)entry.Length / entry.CompressedLength > limits.MaxRatio))
            problem = $"[{name}] packs {entry.Length} bytes into {entry.CompressedLength}, beyond the ratio {limits.MaxRatio}";
        else if (entry.Length > limits.MaxEntryBytes) problem = $"[{name}] unpacks to {entry.Length} bytes, more than {limits.MaxEntryBytes}";
        else if ((total += entry.Length) > limits.MaxTotalBytes) problem = $"the entries unpack to more than {limits.MaxTotalBytes} bytes";
        return problem.Length == 0;
    }

    private static bool TryUnpack(ZipArchiveEntry entry, out byte[] data, out string problem)
    {
        data = new byte[entry.Length];
        using var stream = entry.Open();
        var read = 0;
        while (read < data.Length)
        {
            var n = stream.Read(data, read, data.Length - read);
            if (n == 0) break;
            read += n;
        }
        // Unpacking stops at the declared size, so an entry that lies about it cannot fill memory.
        if (read < data.Length || stream.ReadByte() >= 0)
        {
            problem = $"[{entry.FullName}] does not unpack to its declared {entry.Length} bytes";
            return false;
        }
        if (System.IO.Hashing.Crc32.HashToUInt32(data) != entry.Crc32)
        {
            problem = $"[{entry.FullName}] fails its checksum";
            return false;
        }
        problem = "";
        return true;
    }
}
