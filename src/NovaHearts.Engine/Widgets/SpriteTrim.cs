using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A picture cut down to its drawn area: the canvas it was drawn on and where its top-left corner lay
/// there, in pixels. Drawn in place of the whole canvas, it covers only what was painted.
/// </summary>
public readonly record struct SpriteTrim(int CanvasWidth, int CanvasHeight, int X, int Y)
{
    /// <summary>The keyword of the PNG text chunk that carries it: "canvas-width canvas-height x y".</summary>
    public const string Keyword = "Frame";

    /// <summary>The text of the chunk, for the builder that writes it.</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture, $"{CanvasWidth} {CanvasHeight} {X} {Y}");

    /// <summary>The trim a PNG file records in a text chunk before its pixels; null for a picture that was not cut.</summary>
    public static SpriteTrim? FromPng(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 })) return null;
        var at = 8;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12L + length > png.Length) return null;
            var type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) return null;
            if (type.SequenceEqual("tEXt"u8) && Parse(png.Slice(at + 8, length)) is { } trim) return trim;
            at += 12 + length;
        }
        return null;
    }

    private static SpriteTrim? Parse(ReadOnlySpan<byte> data)
    {
        var zero = data.IndexOf((byte)0);
        if (zero < 0 || !data[..zero].SequenceEqual(Encoding.ASCII.GetBytes(Keyword))) return null;
        var parts = Encoding.ASCII.GetString(data[(zero + 1)..]).Split(' ');
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return null;
        if (values[0] <= 0 || values[1] <= 0 || values[2] >= values[0] || values[3] >= values[1]) return null;
        return new SpriteTrim(values[0], values[1], values[2], values[3]);
    }
}
