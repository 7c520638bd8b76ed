/*
 * Builds zip packages in memory for tests of package checking. Table pairs each bad package with a
 * word its refusal must contain, Good gives an honest one, and Limits holds the size limits the
 * table's numbers are chosen for. File and Random supply the entries that Zip writes.
 */
using System.IO.Compression;

namespace NovaHearts.Game.Tests.Delivery;

/// <summary>Zips crafted the way a hostile or broken content server might send them.</summary>
public static class BadPackages
{
    public static byte[] Zip(params (string Name, byte[] Data, CompressionLevel Level, int UnixMode)[] entries)
    {
        var output = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block has to end before
        // ToArray is called.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data, level, mode) in entries)
            {
                var entry = zip.CreateEntry(name, level);
                // Zip keeps the Unix mode in the upper 16 bits of the external attributes. 0xA1FF
                // marks a symbolic link and 0x21B6 a character device.
                if (mode != 0) entry.ExternalAttributes = mode << 16;
                using var stream = entry.Open();
                stream.Write(data);
            }
        }
        return output.ToArray();
    }

    public static (string, byte[], CompressionLevel, int) File(string name, byte[] data, CompressionLevel level = CompressionLevel.Optimal, int mode = 0) =>
        (name, data, level, mode);

    public static byte[] Png => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFklEQVR4nGP4z8DwHwyBNAMDhAQAJ+wE/FfK7N8AAAAASUVORK5CYII=");

    /// <summary>
    /// A fixed seed gives the same bytes on each run, and such noise hardly compresses, so it does
    /// not trip a ratio limit.
    /// </summary>
    public static byte[] Random(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public static byte[] Good() => Zip(File("bg.png", Png, CompressionLevel.NoCompression), File("tune.wav", Random(2000, 1)));

    /// <summary>Name, package bytes, a word the refusal must name.</summary>
    public static TheoryData<string, byte[], string> Table()
    {
        var stored = Zip(File("a.bin", Random(4000, 2), CompressionLevel.NoCompression));
        var flipped = (byte[])stored.Clone();
        flipped[100] ^= 0xFF; // inside the stored bytes of the one entry, so only its checksum can tell
        var good = Good();
        // Two entries of 700,000 bytes make 1,400,000, over the total limit of 1,048,576, though
        // each is well under the entry limit. The 8 MiB of zeros also exceed that total, so the
        // ratio has to be judged before the total for the refusal to name it. Half a zip is
        // unreadable because its directory stands at the end.
        return new TheoryData<string, byte[], string>
        {
            { "parent folder", Zip(File("../escape.png", Png)), "climbs out" },
            { "parent folder deep", Zip(File("a/../../escape.png", Png)), "climbs out" },
            { "backslash parent", Zip(File("..\\escape.png", Png)), "climbs out" },
            { "absolute", Zip(File("/tmp/escape.png", Png)), "absolute" },
            { "drive letter", Zip(File("C:escape.png", Png)), "absolute" },
            { "nested", Zip(File("art/bg.png", Png)), "folder" },
            { "symbolic link", Zip(File("link.png", "/etc/passwd"u8.ToArray(), CompressionLevel.NoCompression, 0xA1FF)), "link" },
            { "device", Zip(File("dev.png", Png, CompressionLevel.NoCompression, 0x21B6)), "not a plain file" },
            { "duplicate", Zip(File("bg.png", Png), File("bg.png", Png)), "twice" },
            { "duplicate by case", Zip(File("bg.png", Png), File("BG.png", Png)), "twice" },
            { "bomb by ratio", Zip(File("zeros.wav", new byte[8 * 1024 * 1024], CompressionLevel.SmallestSize)), "ratio" },
            { "bomb by size", Zip(File("a.wav", Random(700_000, 3)), File("b.wav", Random(700_000, 4))), "more than" },
            { "truncated", good[..(good.Length / 2)], "damaged" },
            { "wrong checksum", flipped, "checksum" },
            { "not a zip", "<html>503</html>"u8.ToArray(), "damaged" },
        };
    }

    /// <summary>Small enough that "bomb by size" trips it, large enough for every honest fixture.</summary>
    public static NovaHearts.Game.Delivery.PackageLimits Limits => new() { MaxEntryBytes = 16 * 1024 * 1024, MaxTotalBytes = 1024 * 1024 };
}
