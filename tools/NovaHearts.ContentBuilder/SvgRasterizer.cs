using System.Buffers.Binary;
using System.Text;
using NovaHearts.Engine.Widgets;
using SkiaSharp;
using Svg.Skia;

namespace NovaHearts.ContentBuilder;

/// <summary>Turns an SVG source into a PNG at the size its view box gives, or cut down to its painted part.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// The picture as a PNG. With <paramref name="trim"/> only its painted part (and a clear pixel round it,
    /// so its edges filter as on the canvas) is kept, and a text chunk records the canvas and where the part
    /// lay on it: a figure layer is a full-figure canvas that is mostly empty, and drawing or keeping that
    /// emptiness costs as much as the painted pixels.
    /// </summary>
    public static byte[] ToPng(string svgPath, bool trim = false)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(svgPath) ?? throw new InvalidDataException($"{svgPath}: not a readable SVG");
        var bounds = picture.CullRect;
        var width = (int)Math.Ceiling(bounds.Width);
        var height = (int)Math.Ceiling(bounds.Height);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new InvalidDataException($"{svgPath}: size {width} x {height} is out of range");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        if (!trim) return Encode(bitmap);
        var (x, y, w, h) = PaintedArea(bitmap);
        using var part = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(part))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(bitmap, new SKRect(x, y, x + w, y + h), new SKRect(0, 0, w, h));
        }
        return WithText(Encode(part), SpriteTrim.Keyword, new SpriteTrim(width, height, x, y).Text);
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully clear, grown by one pixel inside the canvas.</summary>
    internal static (int X, int Y, int Width, int Height) PaintedArea(SKBitmap bitmap)
    {
        int left = bitmap.Width, top = bitmap.Height, right = -1, bottom = -1;
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var row = 0; row < bitmap.Height; row++)
        {
            var line = pixels.Slice(row * stride, bitmap.Width * 4);
            for (var col = 0; col < bitmap.Width; col++)
            {
                if (line[col * 4 + 3] == 0) continue;
                if (col < left) left = col;
                if (col > right) right = col;
                if (row < top) top = row;
                bottom = row;
            }
        }
        if (right < 0) return (0, 0, 1, 1);
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(bitmap.Width - 1, right + 1);
        bottom = Math.Min(bitmap.Height - 1, bottom + 1);
        return (left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The PNG with a text chunk put right after its header, before the pixels.</summary>
    internal static byte[] WithText(byte[] png, string keyword, string text)
    {
        var data = Encoding.Latin1.GetBytes(keyword + "\0" + text);
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        "tEXt"u8.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), System.IO.Hashing.Crc32.HashToUInt32(chunk.AsSpan(4, 4 + data.Length)));
        // The signature (8 bytes) and the header chunk (25 bytes) come first in every PNG.
        const int AfterHeader = 8 + 25;
        return [.. png.AsSpan(0, AfterHeader), .. chunk, .. png.AsSpan(AfterHeader)];
    }
}
