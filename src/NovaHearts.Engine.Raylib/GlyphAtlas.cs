using System.Runtime.InteropServices;
using NovaHearts.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Texture pages that glyph bitmaps are packed into as they are first drawn, on shelves of similar
/// height. Every texel is white and only its coverage (alpha) varies, so bilinear filtering never
/// darkens a glyph's edge. New glyphs reach the GPU in one upload per page (<see cref="Upload"/>) before they are drawn.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 1;
    private readonly List<Page> _pages = new();
    private bool _disposed;

    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    private sealed class Page
    {
        public readonly byte* Pixels; // gray and alpha per texel
        public Texture2D Texture;
        public readonly List<(int Y, int Height, int X)> Shelves = new();
        public int Bottom;
        public int DirtyTop = int.MaxValue;
        public int DirtyBottom = -1;

        public Page()
        {
            var bytes = (nuint)(PageSize * PageSize * 2);
            Pixels = (byte*)NativeMemory.Alloc(bytes);
            var span = new Span<ushort>(Pixels, PageSize * PageSize);
            span.Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00); // gray 255, alpha 0
            var image = new Image { Data = Pixels, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(Texture, TextureWrap.Clamp);
        }
    }

    public int PageCount => _pages.Count;

    /// <summary>Copies a coverage bitmap (one byte per pixel) into a free place; null when it is larger than a page.</summary>
    public Slot? Add(int width, int height, byte* coverage)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (width <= 0 || height <= 0 || width > PageSize - 2 * Padding || height > PageSize - 2 * Padding) return null;
        int w = width + Padding, h = height + Padding;
        for (var p = 0; p < _pages.Count; p++)
            if (Place(_pages[p], w, h) is { } at) return Copy(p, at.X, at.Y, width, height, coverage);
        var page = new Page();
        _pages.Add(page);
        if (_pages.Count > 1) Log.Info($"glyph atlas page {_pages.Count} opened");
        var first = Place(page, w, h)!.Value;
        return Copy(_pages.Count - 1, first.X, first.Y, width, height, coverage);
    }

    /// <summary>Sends the glyphs added since the last upload to the GPU.</summary>
    public void Upload()
    {
        foreach (var p in _pages)
        {
            if (p.DirtyBottom < p.DirtyTop) continue;
            var rows = p.DirtyBottom - p.DirtyTop;
            Rl.UpdateTextureRec(p.Texture, new Rectangle(0, p.DirtyTop, PageSize, rows), p.Pixels + p.DirtyTop * PageSize * 2);
            p.DirtyTop = int.MaxValue;
            p.DirtyBottom = -1;
        }
    }

    public uint TextureId(int page) => _pages[page].Texture.Id;

    // A shelf whose height is close to the glyph's keeps the waste small; otherwise a new shelf opens below.
    private static (int X, int Y)? Place(Page page, int w, int h)
    {
        for (var i = 0; i < page.Shelves.Count; i++)
        {
            var (y, height, x) = page.Shelves[i];
            if (h > height || h < height * 3 / 4 || x + w > PageSize) continue;
            page.Shelves[i] = (y, height, x + w);
            return (x + Padding, y + Padding);
        }
        if (page.Bottom + h + Padding > PageSize) return null;
        var top = page.Bottom;
        page.Shelves.Add((top, h, w));
        page.Bottom += h;
        return (Padding, top + Padding);
    }

    private Slot Copy(int pageIndex, int x, int y, int width, int height, byte* coverage)
    {
        var page = _pages[pageIndex];
        for (var row = 0; row < height; row++)
        {
            var dst = page.Pixels + ((y + row) * PageSize + x) * 2;
            var src = coverage + row * width;
            for (var col = 0; col < width; col++) dst[col * 2 + 1] = src[col];
        }
        page.DirtyTop = Math.Min(page.DirtyTop, y);
        page.DirtyBottom = Math.Max(page.DirtyBottom, y + height);
        return new Slot(pageIndex, x, y, width, height);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var page in _pages)
        {
            Rl.UnloadTexture(page.Texture);
            NativeMemory.Free(page.Pixels);
        }
        _pages.Clear();
    }
}
