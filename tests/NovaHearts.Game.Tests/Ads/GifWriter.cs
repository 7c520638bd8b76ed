/*
 * Builds GIF files byte by byte from a description, so tests can feed a decoder exact streams,
 * including unusual ones. Encode writes the screen header, the optional colour table and extension
 * blocks, then each frame and the closing byte. For a frame it may reorder the rows with
 * Interlace, compresses the indices with Lzw, and cuts the result into length-prefixed pieces with
 * SubBlocks. All the helpers append to one byte list, so the order of calls is the order of the
 * file.
 */
using System.Text;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>A small GIF encoder, written apart from the game's decoder so each can check the other.</summary>
internal static class GifWriter
{
    /// <summary>
    /// Values are cast to their field width without checks, so the description must already fit:
    /// tables of at most 256 colours and sizes below 65536. Raw frame data passes through
    /// untouched, which lets a test store damaged data on purpose.
    /// </summary>
    public static byte[] Encode(GifDescription gif)
    {
        var o = new List<byte>();
        o.AddRange(Encoding.ASCII.GetBytes("GIF" + gif.Version));
        Short(o, gif.Width);
        Short(o, gif.Height);
        var globalBits = gif.GlobalTable is { } gt ? TableBits(gt.Length) : 0;
        // The low three bits hold the table's bit count less one, and 0x80 says a table follows.
        // Four colours need 2 bits, giving 0xF1; without a table the byte is 0x70.
        o.Add((byte)(gif.GlobalTable is null ? 0x70 : 0xF0 | (globalBits - 1)));
        o.Add((byte)gif.BackgroundIndex);
        o.Add(0);
        if (gif.GlobalTable is { } global) Table(o, global, globalBits);

        if (gif.LoopCount is { } loops)
        {
            o.AddRange([0x21, 0xFF, 11]);
            o.AddRange("NETSCAPE2.0"u8.ToArray());
            // The count is stored low byte first, and 0 means loop for ever.
            o.AddRange([3, 1, (byte)loops, (byte)(loops >> 8), 0]);
        }
        if (gif.OtherBlocks)
        {
            o.AddRange([0x21, 0xFE]);
            SubBlocks(o, Encoding.ASCII.GetBytes("made for the decoder tests"));
            o.AddRange([0x21, 0x01]);
            SubBlocks(o, new byte[] { 12, 0, 0, 0, 0, 10, 0, 10, 0, 8, 8, 1, 0 }.Concat("hi"u8.ToArray()).ToArray());
            o.AddRange([0x21, 0xFF, 11]);
            o.AddRange("XMP DataXMP"u8.ToArray());
            // 600 bytes do not fit one sub-block, so this is split into 255, 255 and 90 and makes
            // a reader follow a chain.
            SubBlocks(o, Enumerable.Range(0, 600).Select(i => (byte)i).ToArray());
            // These zeros come after the block's own terminator, where a reader expects the next
            // block to begin, so it has to step over them to reach the first frame.
            o.AddRange([0, 0, 0]);
        }

        foreach (var f in gif.Frames)
        {
            if (f.Control)
            {
                // Disposal sits in bits 2 to 4 and the transparency flag in bit 0: disposal 2 with
                // a transparent index gives 2 << 2 | 1 = 9.
                var packed = (f.Disposal & 7) << 2 | (f.TransparentIndex is null ? 0 : 1);
                o.AddRange([0x21, 0xF9, 4, (byte)packed, (byte)f.DelayCs, (byte)(f.DelayCs >> 8), (byte)(f.TransparentIndex ?? 0), 0]);
            }
            o.Add(0x2C);
            Short(o, f.X);
            Short(o, f.Y);
            Short(o, f.Width);
            Short(o, f.Height);
            var localBits = f.LocalTable is { } lt ? TableBits(lt.Length) : 0;
            o.Add((byte)((f.LocalTable is null ? 0 : 0x80 | (localBits - 1)) | (f.Interlaced ? 0x40 : 0)));
            if (f.LocalTable is { } local) Table(o, local, localBits);
            if (f.RawImageData is { } raw)
            {
                // Raw data replaces the code size byte, the sub-blocks and their terminator
                // together, so it must bring its own.
                o.AddRange(raw);
                continue;
            }
            // GIF allows no code size below 2, so a two-colour table, which needs 1 bit, is still
            // compressed with 2.
            var bits = Math.Max(2, f.LocalTable is not null ? localBits : globalBits);
            o.Add((byte)bits);
            SubBlocks(o, Lzw(f.Interlaced ? Interlace(f.Indices, f.Width, f.Height) : f.Indices, bits, gif.DeferredClear));
        }
        o.Add(0x3B);
        return o.ToArray();
    }

    /// <summary>Rows in the order an interlaced frame stores them.</summary>
    public static byte[] Interlace(byte[] indices, int width, int height)
    {
        // Four passes take the rows in turn: with a height of 8 the stored order is 0, 4, 2, 6, 1,
        // 3, 5, 7. The source array is left unchanged.
        var output = new byte[indices.Length];
        var at = 0;
        foreach (var (start, step) in new[] { (0, 8), (4, 8), (2, 4), (1, 2) })
            for (var row = start; row < height; row += step, at += width)
                Array.Copy(indices, row * width, output, at, width);
        return output;
    }

    /// <summary>
    /// Compresses by writing the code of the longest string already in the table, then adding that
    /// string plus the next index. Indices must be below 1 &lt;&lt; minCodeSize, or they would
    /// collide with the clear and end codes. With deferredClear a full table stays in use at 12
    /// bits and is not reset.
    /// </summary>
    public static byte[] Lzw(byte[] indices, int minCodeSize, bool deferredClear)
    {
        var clear = 1 << minCodeSize;
        var end = clear + 1;
        var next = clear + 2;
        var size = minCodeSize + 1;
        var table = new Dictionary<int, int>();
        var output = new List<byte>();
        int acc = 0, count = 0;
        void Put(int code, int width)
        {
            // Codes are packed from the low bit up. An empty picture at code size 2 writes 4 and 5
            // in 3 bits each: 4 | 5 << 3 = 44, one byte.
            acc |= code << count;
            for (count += width; count >= 8; count -= 8)
            {
                output.Add((byte)acc);
                acc >>= 8;
            }
        }
        Put(clear, size);
        if (indices.Length == 0)
        {
            Put(end, size);
            if (count > 0) output.Add((byte)acc);
            return output.ToArray();
        }
        var w = (int)indices[0];
        var firstAfterClear = true;
        for (var i = 1; i < indices.Length; i++)
        {
            var k = indices[i];
            // A known string is named by its code, so prefix code and next index together identify
            // the longer string in a single int.
            var key = w << 8 | k;
            if (table.TryGetValue(key, out var code))
            {
                w = code;
                continue;
            }
            Put(w, size);
            firstAfterClear = false;
            if (next < 4096)
            {
                table[key] = next++;
                // Width grows only once a code that needs it exists: at 3 bits, adding code 8
                // makes next 9, which is above 8, so the next code takes 4 bits.
                if (next > 1 << size && size < 12) size++;
                if (next == 4096 && !deferredClear)
                {
                    // The clear code still goes out at the old 12-bit width; the reader narrows
                    // its codes only after reading it.
                    Put(clear, size);
                    table.Clear();
                    next = clear + 2;
                    size = minCodeSize + 1;
                    firstAfterClear = true;
                }
            }
            w = k;
        }
        Put(w, size);
        // The reader adds a string for this last code too, and may widen its codes before the end code.
        if (!firstAfterClear && next < 4096 && next + 1 > 1 << size && size < 12) size++;
        Put(end, size);
        if (count > 0) output.Add((byte)acc);
        return output.ToArray();
    }

    private static int TableBits(int entries)
    {
        // Starts at 1 because the smallest table holds two colours; 5 entries need 3 bits, as 1 <<
        // 2 is too few.
        var bits = 1;
        while (1 << bits < entries) bits++;
        return bits;
    }

    private static void Table(List<byte> o, (byte R, byte G, byte B)[] table, int bits)
    {
        // The header can state only powers of two, so the table is padded with black: 5 colours
        // are written as 8.
        for (var i = 0; i < 1 << bits; i++)
        {
            var (r, g, b) = i < table.Length ? table[i] : ((byte)0, (byte)0, (byte)0);
            o.AddRange([r, g, b]);
        }
    }

    private static void SubBlocks(List<byte> o, byte[] data)
    {
        // A length byte can say at most 255. Empty data writes no piece, just the zero that ends
        // the chain.
        for (var at = 0; at < data.Length; at += 255)
        {
            var n = Math.Min(255, data.Length - at);
            o.Add((byte)n);
            o.AddRange(data.AsSpan(at, n).ToArray());
        }
        o.Add(0);
    }

    private static void Short(List<byte> o, int value)
    {
        o.Add((byte)value);
        o.Add((byte)(value >> 8));
    }
}
