/*
 * Collects pictures through Add, then Build lays them out, copies them into one pixel buffer,
 * uploads it as a texture and registers each picture's rectangle in a UIAtlas. Pack and Blit share
 * one convention: a place is the top-left pixel of the picture itself, with Pad pixels reserved on
 * each side of it. Places are matched to pictures by index in the list.
 */
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Packs pictures made in code (RGBA, rows top first) into one atlas texture. Each sprite gets its
/// edge pixels repeated around it, so bilinear filtering never blends in a neighbour.
/// </summary>
public sealed class UIAtlasBuilder
{
    private const int Pad = 2;
    private readonly List<(string Name, int Width, int Height, byte[] Rgba, Border Border)> _pictures = new();

    /// <summary>
    /// The array is kept by reference, not copied, so it must stay unchanged until Build has read
    /// it.
    /// </summary>
    public UIAtlasBuilder Add(string name, int width, int height, byte[] rgba, Border border = default)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"picture {name} is not {width} x {height} RGBA");
        // UIAtlas.Add would silently replace an earlier sprite of the same name, so duplicates are
        // refused here.
        if (_pictures.Any(p => p.Name == name)) throw new ArgumentException($"sprite {name} was added twice");
        _pictures.Add((name, width, height, rgba, border));
        return this;
    }

    public UIAtlas Build(IRenderer renderer, float pixelSize = 1f)
    {
        if (_pictures.Count == 0) throw new InvalidOperationException("an atlas needs at least one picture");
        var (places, width, height) = Pack();
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < _pictures.Count; i++) Blit(pixels, width, _pictures[i], places[i]);
        var atlas = new UIAtlas(renderer.CreateTexture(width, height, pixels), pixelSize);
        for (var i = 0; i < _pictures.Count; i++)
        {
            // The registered rectangle leaves out the padding, so the repeated edge pixels are not
            // part of the sprite.
            var p = _pictures[i];
            atlas.Add(new UISpriteData(p.Name, new RectF(places[i].X, places[i].Y, p.Width, p.Height), p.Border));
        }
        return atlas;
    }

    /// <summary>Shelves, tallest pictures first, in the narrowest power-of-two width that keeps the atlas about square.</summary>
    private (List<(int X, int Y)> Places, int Width, int Height) Pack()
    {
        var area = _pictures.Sum(p => (p.Width + 2 * Pad) * (p.Height + 2 * Pad));
        // A single 100 x 100 picture takes 104 x 104 = 10816 pixels with padding; 64 x 64 is too
        // small, so the width becomes 128.
        var width = 64;
        while (width * width < area || width < _pictures.Max(p => p.Width + 2 * Pad)) width *= 2;
        // Only the visiting order is sorted; places are stored under the original index.
        var order = Enumerable.Range(0, _pictures.Count).OrderByDescending(i => _pictures[i].Height).ToList();
        var places = new (int X, int Y)[_pictures.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (_pictures[i].Width + 2 * Pad, _pictures[i].Height + 2 * Pad);
            // The width is at least that of the widest padded picture, so a picture moved to a new
            // shelf fits there.
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x + Pad, y + Pad);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = 1;
        while (height < y + shelf) height *= 2;
        return (places.ToList(), width, height);
    }

    private static void Blit(byte[] atlas, int atlasWidth, (string Name, int Width, int Height, byte[] Rgba, Border Border) p, (int X, int Y) at)
    {
        for (var y = -Pad; y < p.Height + Pad; y++)
        {
            // Clamping makes the padding repeat the border: rows -2 and -1 both read row 0.
            var sy = Math.Clamp(y, 0, p.Height - 1);
            for (var x = -Pad; x < p.Width + Pad; x++)
            {
                var sx = Math.Clamp(x, 0, p.Width - 1);
                var src = (sy * p.Width + sx) * 4;
                var dst = ((at.Y + y) * atlasWidth + at.X + x) * 4;
                atlas[dst] = p.Rgba[src];
                atlas[dst + 1] = p.Rgba[src + 1];
                atlas[dst + 2] = p.Rgba[src + 2];
                atlas[dst + 3] = p.Rgba[src + 3];
            }
        }
    }
}
