/*
 * Loads an SVG with Svg.Skia, draws it at one pixel per unit onto a transparent bitmap as large as
 * the picture's bounds, and returns the encoded PNG bytes.
 */
using SkiaSharp;
using Svg.Skia;

namespace NovaHearts.ContentBuilder;

/// <summary>Turns an SVG source into a PNG at the size its view box gives.</summary>
public static class SvgRasterizer
{
    public static byte[] ToPng(string svgPath)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(svgPath) ?? throw new InvalidDataException($"{svgPath}: not a readable SVG");
        var bounds = picture.CullRect;
        // Rounded up so a fractional edge keeps its pixel: a width of 100.2 gives 101.
        var width = (int)Math.Ceiling(bounds.Width);
        var height = (int)Math.Ceiling(bounds.Height);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new InvalidDataException($"{svgPath}: size {width} x {height} is out of range");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Bounds may start away from 0,0; with Left at -10 this moves x = -10 to column 0.
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
