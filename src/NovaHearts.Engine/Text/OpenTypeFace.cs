/*
 * Opens one face of a font file and answers, from memory, which glyph a code point maps to and how
 * far that glyph advances. Open finds the face's offset, reads its table directory, then loads the
 * needed tables; the file handle is closed before it returns. Two things are kept for lookups: one
 * character map and one advance per glyph. GlyphIndex searches the map, and its result goes to
 * AdvanceEm. FamilyNames takes the same first steps, but reads only the name table of each face.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace NovaHearts.Engine.Text;

/// <summary>
/// What layout needs from one face of a TrueType/OpenType font file (.ttf, .otf, or one face of a
/// .ttc collection): its name, vertical metrics, which code points it has and how far each advances.
/// Only the few tables involved are read, so opening a 20 MB CJK collection costs about a megabyte.
/// </summary>
public sealed class OpenTypeFace
{
    /// <summary>
    /// The chosen subtable alone, so offsets in the lookups count from its first byte, not from the
    /// start of the cmap table.
    /// </summary>
    private readonly byte[] _cmap;
    private readonly int _cmapFormat;
    /// <summary>
    /// Indexed by glyph, in font units. Its length is the face's glyph count, which both lookups
    /// use to turn an out-of-range glyph into 0.
    /// </summary>
    private readonly ushort[] _advances;

    /// <summary>
    /// Private so that instances come from Open, which has already refused a zero units-per-em and
    /// a map format other than 4 or 12.
    /// </summary>
    private OpenTypeFace(string path, int index, string family, int unitsPerEm, int ascender, int descender,
        int lineGap, byte[] cmap, int cmapFormat, ushort[] advances)
    {
        Path = path;
        Index = index;
        Family = family;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _advances = advances;
    }

    /// <summary>
    /// This name hides System.IO.Path inside the class, which is why Open spells that type out in
    /// full.
    /// </summary>
    public string Path { get; }

    /// <summary>The face's place in its collection; 0 for a single font file.</summary>
    public int Index { get; }

    public string Family { get; }
    public int UnitsPerEm { get; }

    /// <summary>The horizontal header's ascender, descender (negative) and line gap, in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    public int GlyphCount => _advances.Length;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph of a code point; 0 (the missing glyph) when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        // Needed before the format 12 search, which compares as uint: -1 would become 4294967295.
        if (codepoint < 0) return 0;
        return _cmapFormat == 12 ? LookUpFormat12(codepoint) : LookUpFormat4(codepoint);
    }

    /// <summary>How far the pen moves after the glyph, in ems.</summary>
    public float AdvanceEm(int glyph)
    {
        if (_advances.Length == 0) return 0;
        // A glyph outside the array gets the last glyph's advance instead of an exception.
        var units = glyph >= 0 && glyph < _advances.Length ? _advances[glyph] : _advances[^1];
        // With 2048 units per em, an advance of 1024 gives 0.5; multiply by the font size to get a
        // distance.
        return units / (float)UnitsPerEm;
    }

    public override string ToString() => Index == 0 ? $"{Family} ({Path})" : $"{Family} ({Path} face {Index})";

    // ---- opening ----------------------------------------------------------------------------

    /// <summary>The family names of every face in a font file, in collection order; empty when it is not a font.</summary>
    public static IReadOnlyList<string> FamilyNames(string path)
    {
        try
        {
            using var file = File.OpenHandle(path);
            var offsets = FaceOffsets(file);
            var names = new List<string>(offsets.Count);
            foreach (var offset in offsets)
            {
                var tables = ReadDirectory(file, offset);
                // A face without a name table still adds an entry, so a position in the list stays
                // the index that Open expects.
                names.Add(tables.TryGetValue("name", out var name) ? ReadFamily(Read(file, name)) : "");
            }
            return names;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>Opens face <paramref name="index"/> of a font file; null (with the reason) when it cannot be read.</summary>
    public static OpenTypeFace? Open(string path, int index, out string? problem)
    {
        problem = null;
        try
        {
            using var file = File.OpenHandle(path);
            var offsets = FaceOffsets(file);
            // Thrown inside the try, so the caller receives null and this message in problem; the
            // other checks below report the same way.
            if (index < 0 || index >= offsets.Count) throw new InvalidDataException($"there is no face {index}");
            var tables = ReadDirectory(file, offsets[index]);
            byte[] Table(string tag) => tables.TryGetValue(tag, out var t) ? Read(file, t)
                : throw new InvalidDataException($"the face has no {tag} table");

            var head = Table("head");
            var hhea = Table("hhea");
            var maxp = Table("maxp");
            var unitsPerEm = U16(head, 18);
            if (unitsPerEm == 0) throw new InvalidDataException("units per em is 0");
            int glyphCount = U16(maxp, 4);
            int metricCount = U16(hhea, 34);
            var hmtx = Table("hmtx");
            // Each full metric takes 4 bytes: a 2-byte advance and a 2-byte side bearing. At least
            // one is required because later glyphs reuse the last.
            if (metricCount == 0 || metricCount > glyphCount || hmtx.Length < metricCount * 4)
                throw new InvalidDataException("the horizontal metrics are short");
            var advances = new ushort[glyphCount];
            // Glyphs past the last full metric share its advance. With 3 metrics and 5 glyphs,
            // glyphs 3 and 4 both read at byte 8, like glyph 2.
            for (var g = 0; g < glyphCount; g++)
                advances[g] = U16(hmtx, Math.Min(g, metricCount - 1) * 4);

            var (cmap, format) = PickCharacterMap(Table("cmap"));
            var family = tables.TryGetValue("name", out var nameTable) ? ReadFamily(Read(file, nameTable)) : "";
            return new OpenTypeFace(path, index, family.Length > 0 ? family : System.IO.Path.GetFileNameWithoutExtension(path),
                unitsPerEm, S16(hhea, 4), S16(hhea, 6), S16(hhea, 8), cmap, format, advances);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Damaged offsets mostly surface as range exceptions from slicing a table, so those count as
    /// read failures beside real I/O errors. Other exceptions pass through to the caller.
    /// </summary>
    private static bool IsReadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException;

    private readonly record struct TableRecord(long Offset, int Length);

    /// <summary>
    /// Gives the file position of each face's table directory: a single font has one at 0, a
    /// collection lists them after its 12-byte header.
    /// </summary>
    private static List<long> FaceOffsets(SafeFileHandle file)
    {
        var header = Read(file, new TableRecord(0, 12));
        var tag = Encoding.ASCII.GetString(header, 0, 4);
        if (tag != "ttcf")
        {
            var version = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, "OTTO", "true"
                throw new InvalidDataException("not a font file");
            return new List<long> { 0 };
        }
        // The cap is applied while the count is still unsigned, so the cast cannot go negative and
        // the list read stays within 4096 bytes.
        var count = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8)), 1024);
        var list = Read(file, new TableRecord(12, count * 4));
        var offsets = new List<long>(count);
        for (var i = 0; i < count; i++) offsets.Add(BinaryPrimitives.ReadUInt32BigEndian(list.AsSpan(i * 4)));
        return offsets;
    }

    /// <summary>
    /// Table offsets count from the start of the file, even inside a collection, so they are stored
    /// as read, without adding the face's offset. If a tag repeats, the last record wins.
    /// </summary>
    private static Dictionary<string, TableRecord> ReadDirectory(SafeFileHandle file, long offset)
    {
        var header = Read(file, new TableRecord(offset, 12));
        int count = U16(header, 4);
        var records = Read(file, new TableRecord(offset + 12, count * 16));
        var tables = new Dictionary<string, TableRecord>(count);
        for (var i = 0; i < count; i++)
        {
            var r = records.AsSpan(i * 16, 16);
            var tag = Encoding.ASCII.GetString(r[..4]);
            tables[tag] = new TableRecord(BinaryPrimitives.ReadUInt32BigEndian(r[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
        }
        return tables;
    }

    private static byte[] Read(SafeFileHandle file, TableRecord table)
    {
        // Checked before allocating, since the length comes from the file. The limit is 64 MiB; a
        // negative length is a 32-bit value too big for int.
        if (table.Length < 0 || table.Length > 64 << 20) throw new InvalidDataException("a table is too large");
        var bytes = new byte[table.Length];
        var done = 0;
        while (done < bytes.Length)
        {
            // One read may return fewer bytes than asked for, hence the loop; 0 means the end of
            // the file.
            var n = RandomAccess.Read(file, bytes.AsSpan(done), table.Offset + done);
            if (n <= 0) throw new InvalidDataException("the file ends inside a table");
            done += n;
        }
        return bytes;
    }

    /// <summary>The Unicode map a renderer would use: full Unicode (3,10 / 0,4) before the BMP-only ones.</summary>
    private static (byte[] Subtable, int Format) PickCharacterMap(byte[] cmap)
    {
        int count = U16(cmap, 2);
        var best = -1;
        long bestOffset = 0;
        for (var i = 0; i < count; i++)
        {
            var at = 4 + i * 8;
            int platform = U16(cmap, at), encoding = U16(cmap, at + 2);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(at + 4));
            if (offset + 4 > cmap.Length) continue;
            int format = U16(cmap, (int)offset);
            if (format is not (4 or 12)) continue;
            // Rank 0 marks a map not accepted as Unicode, such as (3, 0, 4). Among equal ranks the
            // first record stays, because only a higher rank replaces it.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > best) (best, bestOffset) = (rank, offset);
        }
        // Covers both -1, no subtable of a readable format, and 0, only unaccepted ones.
        if (best <= 0) throw new InvalidDataException("the face has no Unicode character map");
        var subtableFormat = U16(cmap, (int)bestOffset);
        var rest = cmap.Length - (int)bestOffset;
        // A format 4 table's 16-bit length overflows in big fonts: take the rest of the map instead.
        var length = subtableFormat == 12
            ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan((int)bestOffset + 4)), (uint)rest)
            : rest;
        return (cmap.AsSpan((int)bestOffset, length).ToArray(), subtableFormat);
    }

    /// <summary>
    /// Binary search over 12-byte groups (first code point, last code point, first glyph) that
    /// follow a 16-byte header; it relies on the groups being in ascending order.
    /// </summary>
    private int LookUpFormat12(int codepoint)
    {
        // The stated count is limited to the groups that fit: a 40-byte subtable holds at most (40
        // - 16) / 12 = 2.
        var groups = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(_cmap.AsSpan(12)), (uint)((_cmap.Length - 16) / 12));
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var at = 16 + mid * 12;
            var start = BinaryPrimitives.ReadUInt32BigEndian(_cmap.AsSpan(at));
            var end = BinaryPrimitives.ReadUInt32BigEndian(_cmap.AsSpan(at + 4));
            if ((uint)codepoint < start) hi = mid - 1;
            else if ((uint)codepoint > end) lo = mid + 1;
            else
            {
                // Glyphs run in step with code points: in a group starting at 0x4E00 with glyph
                // 100, 0x4E02 gives 102.
                var glyph = BinaryPrimitives.ReadUInt32BigEndian(_cmap.AsSpan(at + 8)) + ((uint)codepoint - start);
                return glyph < (uint)_advances.Length ? (int)glyph : 0;
            }
        }
        return 0;
    }

    /// <summary>
    /// The map is four parallel arrays of 16-bit values, one entry per segment: ends, starts,
    /// deltas and range offsets. The segment is found by its end, then its start is checked.
    /// </summary>
    private int LookUpFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        // The field stores twice the segment count.
        var segments = U16(_cmap, 6) / 2;
        const int ends = 14;
        // The extra 2 skips a padding field between the ends and the starts.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        // Narrows to the first segment whose end is not below the code point. It can stop on the
        // last segment without testing it, so the end is compared again afterwards.
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (U16(_cmap, ends + mid * 2) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        if (segments == 0 || U16(_cmap, ends + lo * 2) < codepoint) return 0;
        int start = U16(_cmap, starts + lo * 2);
        if (codepoint < start) return 0;
        int delta = U16(_cmap, deltas + lo * 2);
        int rangeOffset = U16(_cmap, rangeOffsets + lo * 2);
        int glyph;
        // The sum wraps at 65536, which lets a delta act as a negative: 65 + 65500 = 65565 becomes
        // glyph 29.
        if (rangeOffset == 0) glyph = (codepoint + delta) & 0xFFFF;
        else
        {
            // The range offset counts bytes from its own position in the array, so that position
            // is part of the sum.
            var at = rangeOffsets + lo * 2 + rangeOffset + (codepoint - start) * 2;
            if (at + 2 > _cmap.Length) return 0;
            glyph = U16(_cmap, at);
            // A stored 0 means no glyph and must stay 0; adding the delta would turn it into some
            // other glyph.
            if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
        }
        return glyph < _advances.Length ? glyph : 0;
    }

    /// <summary>The typographic family (name 16) or the family (name 1), preferring the Windows English record.</summary>
    private static string ReadFamily(byte[] name)
    {
        int count = U16(name, 2);
        int strings = U16(name, 4);
        string? best = null;
        var bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var at = 6 + i * 12;
            if (at + 12 > name.Length) break;
            int platform = U16(name, at), language = U16(name, at + 4), id = U16(name, at + 6);
            int length = U16(name, at + 8), offset = U16(name, at + 10);
            if (id is not (1 or 16) || strings + offset + length > name.Length) continue;
            // The weights make any name 16 beat any name 1: a Windows English name 1 scores 3,
            // while a name 16 scores at least 4. Language 0x409 is US English on Windows, and 0 is
            // English on Macintosh.
            var rank = (id == 16 ? 4 : 0) + (platform == 3 ? 2 : 0) + (language is 0x409 or 0 ? 1 : 0);
            if (rank <= bestRank) continue;
            var bytes = name.AsSpan(strings + offset, length);
            // Platforms 0 and 3 store UTF-16 big-endian; other platforms are read as one character
            // per byte.
            var text = platform is 0 or 3 ? Encoding.BigEndianUnicode.GetString(bytes) : Encoding.Latin1.GetString(bytes);
            (best, bestRank) = (text, rank);
        }
        return best ?? "";
    }

    /// <summary>
    /// Font files are big-endian. The slice throws when the two bytes are not all inside the data,
    /// which Open and FamilyNames treat as an unreadable font.
    /// </summary>
    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static short S16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
}
