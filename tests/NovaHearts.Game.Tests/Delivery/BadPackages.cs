/*
 * Builds package bytes in memory for the delivery tests, both well-formed and broken. Zip writes
 * ordinary archives from the tuples File makes; SharedEntry and PointsNowhere then edit the
 * finished bytes, because ZipArchive would not write such directories itself. Table pairs each bad
 * package with a word expected in its refusal, and Limits gives the sizes those cases are measured
 * against.
 */
using System.IO.Compression;

namespace NovaHearts.Game.Tests.Delivery;

/// <summary>Zips crafted the way a hostile or broken content server might send them.</summary>
public static class BadPackages
{
    /// <summary>
    /// Names are written as given, including "../" and repeated ones, since ZipArchive does not
    /// reject them on creation.
    /// </summary>
    public static byte[] Zip(params (string Name, byte[] Data, CompressionLevel Level, int UnixMode)[] entries)
    {
        var output = new MemoryStream();
        // The directory is written when the archive is disposed, so the bytes are taken only after
        // this block; leaveOpen keeps the stream usable until then.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data, level, mode) in entries)
            {
                var entry = zip.CreateEntry(name, level);
                // The upper 16 bits of the external attributes hold the Unix mode: 0xA1FF marks a
                // symbolic link and 0x21B6 a character device. Zero leaves the attributes alone.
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
    /// The seed makes the bytes the same on every run, and random bytes barely compress, so packed
    /// and unpacked sizes stay close.
    /// </summary>
    public static byte[] Random(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// One packed entry named by <paramref name="records"/> directory records ("a0.wav", "a1.wav", …): each
    /// passes the per-entry checks, yet together they unpack the same bytes many times over.
    /// </summary>
    public static byte[] SharedEntry(int records, int size)
    {
        // Starts from a valid one-entry archive, then repeats its directory record while the
        // packed data stays single.
        var zip = Zip(File("a0.wav", Random(size, 5)));
        // The end record is 22 bytes when the archive has no comment, as here. It holds the
        // directory's size at offset 12 and its start at offset 16.
        var end = zip.Length - 22;
        var directoryOffset = BitConverter.ToInt32(zip, end + 16);
        var directorySize = BitConverter.ToInt32(zip, end + 12);
        var record = zip[directoryOffset..(directoryOffset + directorySize)];
        var output = new MemoryStream();
        output.Write(zip, 0, directoryOffset);
        for (var i = 0; i < records; i++)
        {
            var copy = (byte[])record.Clone();
            // The name follows the 46 fixed bytes of a record, so 46 + 1 is its second character.
            // Eight records give a0.wav to a7.wav; beyond ten the character is no longer a digit.
            copy[46 + 1] = (byte)('0' + i); // the digit in the name
            output.Write(copy);
        }
        // The end record must agree with the copies: the entry counts at 8 and 10, and the
        // directory size at 12. The directory's start is unchanged, because the copies begin where
        // the single record did.
        var tail = zip[end..];
        BitConverter.GetBytes((ushort)records).CopyTo(tail, 8);
        BitConverter.GetBytes((ushort)records).CopyTo(tail, 10);
        BitConverter.GetBytes(directorySize * records).CopyTo(tail, 12);
        output.Write(tail);
        return output.ToArray();
    }

    /// <summary>A package whose one directory record points where no entry starts.</summary>
    public static byte[] PointsNowhere()
    {
        var zip = Zip(File("a.wav", Random(3000, 6)), File("b.wav", Random(3000, 7)));
        var end = zip.Length - 22;
        var directoryOffset = BitConverter.ToInt32(zip, end + 16);
        // Name, extra field and comment vary in length, so all three are needed to find where the
        // next record begins. With a five-letter name and the other two empty, that is 46 + 5 = 51
        // bytes on.
        var nameLength = BitConverter.ToUInt16(zip, directoryOffset + 28);
        var extraLength = BitConverter.ToUInt16(zip, directoryOffset + 30);
        var commentLength = BitConverter.ToUInt16(zip, directoryOffset + 32);
        var second = directoryOffset + 46 + nameLength + extraLength + commentLength;
        // Offset 42 of a record holds the position of its entry's local header. 1000 falls within
        // the roughly 3000 packed bytes of a.wav, so b.wav's record leads to data instead of a
        // header.
        BitConverter.GetBytes(1000).CopyTo(zip, second + 42);
        return zip;
    }

    public static byte[] Good() => Zip(File("bg.png", Png, CompressionLevel.NoCompression), File("tune.wav", Random(2000, 1)));

    /// <summary>Name, package bytes, a word the refusal must name.</summary>
    public static TheoryData<string, byte[], string> Table()
    {
        var stored = Zip(File("a.bin", Random(4000, 2), CompressionLevel.NoCompression));
        // A copy, so the change does not touch the array it came from.
        var flipped = (byte[])stored.Clone();
        flipped[100] ^= 0xFF; // inside the stored bytes of the one entry, so only its checksum can tell
        var good = Good();
        // Two entries of 700,000 bytes each pass the entry limit but total 1,400,000, over the
        // 1,048,576 allowed. Eight records of 200,000 also exceed that total, yet the row expects
        // "overlapping", so the overlap must be reported first; the pair of 1000 stays within both
        // limits.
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
            { "eight records on one entry", SharedEntry(8, 200_000), "overlapping" },
            { "two records on one entry", SharedEntry(2, 1000), "overlapping" },
            { "record pointing nowhere", PointsNowhere(), "damaged" },
        };
    }

    /// <summary>Small enough that "bomb by size" trips it, large enough for every honest fixture.</summary>
    public static NovaHearts.Game.Delivery.PackageLimits Limits => new() { MaxEntryBytes = 16 * 1024 * 1024, MaxTotalBytes = 1024 * 1024 };
}
