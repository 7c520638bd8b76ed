using System.Buffers.Binary;

namespace NovaHearts.Engine.Storage;

/// <summary>The first 100 bytes of a SQLite database file, checked before SQLite is let near a file.</summary>
internal static class SqliteFileHeader
{
    public const int Size = 100;
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>The empty text when the file is missing, empty or starts like a database; else why not.</summary>
    public static string Problem(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0) return "";
        Span<byte> header = stackalloc byte[Size];
        if (stream.ReadAtLeast(header, Size, throwOnEndOfStream: false) < Size) return "shorter than a database header";
        if (!header[..Magic.Length].SequenceEqual(Magic)) return "not a database file";
        return PageSize(header) > 0 ? "" : "bad page size in the header";
    }

    /// <summary>
    /// Prepares a copy of a damaged store for reading: header fields that are the same in every store file
    /// are set back to their values, the file is padded to whole pages and the page count in the header is set
    /// to what is there (SQLite refuses a file shorter than its header claims). A wrong guess costs nothing:
    /// what is read from the copy still has to pass the store's own checks.
    /// </summary>
    public static void RepairForSalvage(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var header = new byte[Size];
        if (stream.ReadAtLeast(header, Size, throwOnEndOfStream: false) < Size) return;

        Magic.CopyTo(header);
        int pageSize = PageSize(header);
        if (pageSize == 0)
        {
            pageSize = 4096;
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(16), (ushort)pageSize);
        }
        header[18] = 2; // WAL write and read versions
        header[19] = 2;
        header[20] = 0; // reserved bytes per page
        header[21] = 64; // payload fractions, fixed by the file format
        header[22] = 32;
        header[23] = 32;
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(44), 4); // schema format
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(56), 1); // UTF-8

        long pages = (stream.Length + pageSize - 1) / pageSize;
        if (pages > uint.MaxValue) return;
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(28), (uint)pages);
        stream.SetLength(pages * pageSize);
        stream.Position = 0;
        stream.Write(header);
    }

    private static int PageSize(ReadOnlySpan<byte> header)
    {
        int raw = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        int size = raw == 1 ? 65536 : raw;
        return size >= 512 && (size & (size - 1)) == 0 ? size : 0;
    }
}
