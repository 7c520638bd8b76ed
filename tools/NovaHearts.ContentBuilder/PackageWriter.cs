using System.IO.Compression;

namespace NovaHearts.ContentBuilder;

/// <summary>
/// Writes a content package as a zip whose bytes depend only on its entries: names in ordinal order,
/// one fixed time stamp, no extra attributes. Pictures and music are stored as they are (PNG and Ogg are already packed).
/// </summary>
public static class PackageWriter
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(IReadOnlyDictionary<string, byte[]> entries)
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in entries.Keys.OrderBy(n => n, StringComparer.Ordinal))
            {
                var level = IsPacked(name) ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize;
                var entry = zip.CreateEntry(name, level);
                entry.LastWriteTime = FixedTime;
                entry.ExternalAttributes = 0;
                using var stream = entry.Open();
                stream.Write(entries[name]);
            }
        }
        return output.ToArray();
    }

    private static bool IsPacked(string name) =>
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
}
