/*
 * Checks from the headers alone, unpacking nothing, that the entries of a zip occupy separate byte
 * ranges. Overlap gets the place and record count of the central directory from TryDirectory,
 * walks the records to collect one span per entry, then sorts the spans and compares neighbours.
 * Zip64Sizes replaces saturated 32-bit values during that walk. A text reports damage or overlap;
 * null covers both a good layout and a directory that could not be followed, so null alone does
 * not prove the zip readable.
 */
using System.Buffers.Binary;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// Where each entry of a zip lies: its local header and packed bytes, read from the central directory.
/// An honest zip lays its entries one after another; a crafted one points several directory records at
/// the same packed bytes, or lets them overlap, so that a small file unpacks to many times its limits.
/// </summary>
public static class ZipSpans
{
    private const uint EndSignature = 0x06054b50;
    private const uint End64Signature = 0x06064b50;
    private const uint End64LocatorSignature = 0x07064b50;
    private const uint DirectorySignature = 0x02014b50;
    private const uint LocalSignature = 0x04034b50;
    private const int EndSize = 22;

    /// <summary>Why the entries share or overlap bytes, or null when each has its own span (or the directory is not readable here, which the zip reader reports).</summary>
    public static string? Overlap(ReadOnlySpan<byte> zip)
    {
        if (!TryDirectory(zip, out var directoryOffset, out var count)) return null;
        // The count comes from the file, so it sizes the list only up to 100,000; past that the
        // list grows as records are really read.
        var spans = new List<(long Start, long End, int Record)>((int)Math.Min(count, 100_000));
        long at = directoryOffset;
        for (long i = 0; i < count; i++)
        {
            if (at < 0 || at + 46 > zip.Length || U32(zip, at) != DirectorySignature) return null;
            long packed = U32(zip, at + 20);
            long unpacked = U32(zip, at + 24);
            int nameLength = U16(zip, at + 28), extraLength = U16(zip, at + 30), commentLength = U16(zip, at + 32);
            long local = U32(zip, at + 42);
            if (at + 46 + nameLength + extraLength > zip.Length) return null;
            // Must run before the span is computed: a saturated 32-bit field is only a marker, and
            // adding it as a size would give a false end.
            Zip64Sizes(zip.Slice((int)(at + 46 + nameLength), extraLength), ref unpacked, ref packed, ref local);
            if (local + 30 > zip.Length || U32(zip, local) != LocalSignature)
                return $"damaged: the directory record {i} points at no entry";
            var start = local;
            // Name and extra lengths come from the local header, as they may differ from the
            // directory's. An entry at 0 with a 5-byte name, no extra and 100 packed bytes ends at
            // 30 + 5 + 0 + 100 = 135.
            var end = local + 30 + U16(zip, local + 26) + U16(zip, local + 28) + packed;
            spans.Add((start, end, (int)i));
            at += 46 + nameLength + extraLength + commentLength;
        }
        spans.Sort((a, b) => a.Start.CompareTo(b.Start));
        for (var i = 0; i < spans.Count; i++)
        {
            // In start order, checking each span against its successor is enough; the last one
            // must stop at the directory. Gaps pass, such as a data descriptor after the packed
            // bytes.
            var next = i + 1 < spans.Count ? spans[i + 1].Start : directoryOffset;
            if (spans[i].End <= next) continue;
            return i + 1 < spans.Count && spans[i + 1].Start == spans[i].Start
                ? $"the directory records {spans[i].Record} and {spans[i + 1].Record} share one packed entry (overlapping entries)"
                : $"the entry of directory record {spans[i].Record} overlaps what follows it (overlapping entries)";
        }
        return null;
    }

    private static bool TryDirectory(ReadOnlySpan<byte> zip, out long offset, out long count)
    {
        offset = count = 0;
        long size;
        var last = zip.Length - EndSize;
        // A comment of up to 65,535 bytes may follow the end record, so the search runs backwards
        // over that range. With fewer than 22 bytes the loop never runs and the result is false.
        var first = Math.Max(0, last - 0xFFFF);
        var end = -1;
        for (var p = last; p >= first; p--)
        {
            if (U32(zip, p) == EndSignature) { end = p; break; }
        }
        if (end < 0) return false;
        count = U16(zip, end + 10);
        size = U32(zip, end + 12);
        offset = U32(zip, end + 16);
        // A saturated field sends the reader to the zip64 end record, through the 20-byte locator
        // just before this one; its offset is stored 8 bytes in, at end - 12.
        if (count == 0xFFFF || size == 0xFFFFFFFF || offset == 0xFFFFFFFF)
        {
            if (end < 20 || U32(zip, end - 20) != End64LocatorSignature) return false;
            var end64 = (long)BinaryPrimitives.ReadUInt64LittleEndian(zip[(end - 12)..]);
            if (end64 < 0 || end64 + 56 > zip.Length || U32(zip, end64) != End64Signature) return false;
            count = (long)BinaryPrimitives.ReadUInt64LittleEndian(zip[(int)(end64 + 32)..]);
            offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(zip[(int)(end64 + 48)..]);
        }
        return count >= 0 && offset >= 0 && offset <= zip.Length;
    }

    private static void Zip64Sizes(ReadOnlySpan<byte> extra, ref long unpacked, ref long packed, ref long local)
    {
        for (var p = 0; p + 4 <= extra.Length;)
        {
            int id = BinaryPrimitives.ReadUInt16LittleEndian(extra[p..]);
            int length = BinaryPrimitives.ReadUInt16LittleEndian(extra[(p + 2)..]);
            if (p + 4 + length > extra.Length) return;
            if (id == 1)
            {
                var field = extra.Slice(p + 4, length);
                var q = 0;
                // Only saturated fields are stored here, in this fixed order: if packed alone is
                // saturated, its value is at byte 0.
                if (unpacked == 0xFFFFFFFF) unpacked = Read64(field, ref q);
                if (packed == 0xFFFFFFFF) packed = Read64(field, ref q);
                if (local == 0xFFFFFFFF) local = Read64(field, ref q);
                return;
            }
            p += 4 + length;
        }
    }

    /// <summary>
    /// Gives -1 when fewer than eight bytes are left, and still moves on, so later reads of that
    /// field give -1 too.
    /// </summary>
    private static long Read64(ReadOnlySpan<byte> field, ref int at)
    {
        var value = at + 8 <= field.Length ? (long)BinaryPrimitives.ReadUInt64LittleEndian(field[at..]) : -1;
        at += 8;
        return value;
    }

    private static uint U32(ReadOnlySpan<byte> zip, long at) => BinaryPrimitives.ReadUInt32LittleEndian(zip[(int)at..]);

    private static int U16(ReadOnlySpan<byte> zip, long at) => BinaryPrimitives.ReadUInt16LittleEndian(zip[(int)at..]);
}
