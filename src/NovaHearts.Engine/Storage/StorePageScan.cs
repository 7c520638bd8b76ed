using System.Buffers.Binary;
using System.Text;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// Reads rows straight off the table leaf pages of a store file, without SQLite: the way to the rows that
/// SQLite cannot reach when the schema row, an index or an interior page is lost. Every cell of every table
/// leaf page is decoded, the newest committed copy of each page in the WAL taking the place of the file's,
/// and pages on the free list are skipped, since they hold values the store has already replaced. Only
/// records shaped like a store row (three texts and a check) are returned; a damaged cell is passed over.
/// </summary>
internal static class StorePageScan
{
    private const byte TableLeaf = 0x0D;
    private const int WalHeader = 32;
    private const int WalFrameHeader = 24;

    public static List<StoredRow> Read(string path)
    {
        var rows = new List<StoredRow>();
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return rows; }
        if (file.Length < SqliteFileHeader.Size) return rows;
        var pageSize = PageSize(file);
        if (pageSize == 0) return rows;
        var usable = pageSize - file[20];
        if (usable < 480) return rows;

        var pages = new Dictionary<uint, ReadOnlyMemory<byte>>();
        for (long at = 0; at + pageSize <= file.Length; at += pageSize)
            pages[(uint)(at / pageSize) + 1] = file.AsMemory((int)at, pageSize);
        ReadWal(path + "-wal", pageSize, pages);

        var free = FreePages(file, pages, usable);
        foreach (var (number, page) in pages.OrderBy(p => p.Key))
        {
            if (free.Contains(number)) continue;
            var start = number == 1 ? SqliteFileHeader.Size : 0;
            if (page.Span[start] != TableLeaf) continue;
            ReadLeaf(page.Span, start, usable, pages, rows);
        }
        return rows;
    }

    private static void ReadLeaf(ReadOnlySpan<byte> page, int start, int usable, Dictionary<uint, ReadOnlyMemory<byte>> pages, List<StoredRow> rows)
    {
        int cells = BinaryPrimitives.ReadUInt16BigEndian(page[(start + 3)..]);
        for (var i = 0; i < cells; i++)
        {
            var pointerAt = start + 8 + 2 * i;
            if (pointerAt + 2 > usable) return;
            int cell = BinaryPrimitives.ReadUInt16BigEndian(page[pointerAt..]);
            if (cell < start + 8 || cell >= usable) continue;
            try
            {
                if (Payload(page, cell, usable, pages) is { } payload && Row(payload) is { } row) rows.Add(row);
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or DecoderFallbackException) { }
        }
    }

    /// <summary>A table leaf cell's whole record, following its overflow chain; null when the cell is damaged.</summary>
    private static byte[]? Payload(ReadOnlySpan<byte> page, int cell, int usable, Dictionary<uint, ReadOnlyMemory<byte>> pages)
    {
        var at = cell;
        var size = Varint(page, ref at);
        Varint(page, ref at); // the row id
        if (size < 0 || size > 16 * 1024 * 1024) return null;
        var payloadSize = (int)size;
        var maxLocal = usable - 35;
        var minLocal = (usable - 12) * 32 / 255 - 23;
        var local = payloadSize;
        if (payloadSize > maxLocal)
        {
            var k = minLocal + (payloadSize - minLocal) % (usable - 4);
            local = k <= maxLocal ? k : minLocal;
        }
        if (at + local > usable) return null;
        var payload = new byte[payloadSize];
        page.Slice(at, local).CopyTo(payload);
        var filled = local;
        if (filled == payloadSize) return payload;
        if (at + local + 4 > usable) return null;
        var next = BinaryPrimitives.ReadUInt32BigEndian(page[(at + local)..]);
        var visited = new HashSet<uint>();
        while (filled < payloadSize)
        {
            if (next == 0 || !visited.Add(next) || !pages.TryGetValue(next, out var overflow)) return null;
            var span = overflow.Span;
            var take = Math.Min(usable - 4, payloadSize - filled);
            span.Slice(4, take).CopyTo(payload.AsSpan(filled));
            filled += take;
            next = BinaryPrimitives.ReadUInt32BigEndian(span);
        }
        return payload;
    }

    /// <summary>The record as a store row: key, type and value texts and a check that is a blob or null.</summary>
    private static StoredRow? Row(byte[] record)
    {
        ReadOnlySpan<byte> span = record;
        var at = 0;
        var headerSize = Varint(span, ref at);
        if (headerSize < 1 || headerSize > record.Length) return null;
        var types = new List<long>(4);
        while (at < headerSize && types.Count <= 4) types.Add(Varint(span, ref at));
        if (types.Count != 4 || at != headerSize) return null;
        var body = (int)headerSize;
        var texts = new string[3];
        for (var c = 0; c < 3; c++)
        {
            var type = types[c];
            if (type < 13 || type % 2 == 0) return null;
            var length = (int)((type - 13) / 2);
            if (body + length > record.Length) return null;
            texts[c] = Strict.GetString(record, body, length);
            body += length;
        }
        byte[]? mac = null;
        if (types[3] >= 12 && types[3] % 2 == 0)
        {
            var length = (int)((types[3] - 12) / 2);
            if (body + length != record.Length) return null;
            mac = record[body..];
        }
        else if (types[3] != 0 || body != record.Length) return null;
        return new StoredRow(texts[0], texts[1], texts[2], mac);
    }

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    /// <summary>Pages on the free list; a damaged list is followed only as far as it stays sound.</summary>
    private static HashSet<uint> FreePages(byte[] file, Dictionary<uint, ReadOnlyMemory<byte>> pages, int usable)
    {
        var free = new HashSet<uint>();
        var trunk = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(32));
        while (trunk != 0 && free.Add(trunk) && pages.TryGetValue(trunk, out var page))
        {
            var span = page.Span;
            var leaves = BinaryPrimitives.ReadUInt32BigEndian(span[4..]);
            if (leaves > usable / 4 - 2)
            {
                // Not a trunk page after all (a damaged header pointed here): the list ends before it.
                free.Remove(trunk);
                break;
            }
            for (var i = 0; i < leaves && 8 + 4 * i + 4 <= usable; i++)
                free.Add(BinaryPrimitives.ReadUInt32BigEndian(span[(8 + 4 * i)..]));
            trunk = BinaryPrimitives.ReadUInt32BigEndian(span);
        }
        return free;
    }

    /// <summary>Puts the WAL's committed pages over the file's, the last commit's copy of a page winning.</summary>
    private static void ReadWal(string path, int pageSize, Dictionary<uint, ReadOnlyMemory<byte>> pages)
    {
        byte[] wal;
        try
        {
            if (!File.Exists(path)) return;
            wal = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (wal.Length < WalHeader || BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8)) != pageSize) return;
        var salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(16));
        var salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(20));
        var pending = new Dictionary<uint, ReadOnlyMemory<byte>>();
        for (long at = WalHeader; at + WalFrameHeader + pageSize <= wal.Length; at += WalFrameHeader + pageSize)
        {
            var frame = wal.AsSpan((int)at, WalFrameHeader);
            // Frames of an earlier generation of the WAL carry other salts; they are not part of the file.
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) != salt2) break;
            var number = BinaryPrimitives.ReadUInt32BigEndian(frame);
            if (number == 0) break;
            pending[number] = wal.AsMemory((int)at + WalFrameHeader, pageSize);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) == 0) continue;
            foreach (var (page, bytes) in pending) pages[page] = bytes;
            pending.Clear();
        }
    }

    private static int PageSize(byte[] file)
    {
        int raw = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        var size = raw == 1 ? 65536 : raw;
        return size >= 512 && (size & (size - 1)) == 0 ? size : 0;
    }

    private static long Varint(ReadOnlySpan<byte> span, ref int at)
    {
        long value = 0;
        for (var i = 0; i < 9; i++)
        {
            var b = span[at++];
            if (i == 8) return (value << 8) | b;
            value = (value << 7) | (uint)(b & 0x7F);
            if ((b & 0x80) == 0) return value;
        }
        return value;
    }
}
