using System.Numerics;
using System.Text;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using Raylib_cs;
using Color = NovaHearts.Engine.Backend.Color;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Text drawn from a <see cref="FontFaceSet"/>: each glyph is rasterised the first time it is drawn
/// at a size (whole pixels, so every size the screens use is sharp) and kept in the renderer's glyph
/// atlas. Pens advance by the faces' own metrics, exactly as <see cref="TextLayout"/> measured, and
/// unscaled glyphs sit on whole pixels. A character no face has shows as an empty box.
/// </summary>
public sealed unsafe class RaylibGlyphFont : IFont, IFontMetrics
{
    // Above this the bitmaps would be huge; larger text scales the largest up.
    private const int LargestRaster = 256;
    private const int SmallestRaster = 4;

    private readonly GlyphAtlas _atlas;
    private readonly FaceRasterizer?[] _rasterizers;
    private readonly bool[] _unusable;
    private readonly Dictionary<GlyphKey, GlyphEntry> _glyphs = new();
    private readonly List<GlyphKey> _pending = new();

    private readonly record struct GlyphKey(int Face, int Raster, int Codepoint);

    /// <summary>Where a glyph's bitmap is, and where it goes from the pen on the baseline, in raster pixels.</summary>
    private readonly record struct GlyphEntry(int Page, int X, int Y, int Width, int Height, int Left, int Top);

    internal RaylibGlyphFont(FontFaceSet faces, GlyphAtlas atlas)
    {
        Faces = faces;
        _atlas = atlas;
        _rasterizers = new FaceRasterizer?[faces.Faces.Count];
        _unusable = new bool[faces.Faces.Count];
    }

    public FontFaceSet Faces { get; }

    /// <summary>Glyphs are made at whatever size they are drawn; there is no one base size.</summary>
    public int BaseSize => 0;

    /// <summary>Glyph bitmaps made so far (all sizes).</summary>
    public int GlyphCount => _glyphs.Count;

    public float Advance(int codepoint, float size) => Faces.Advance(codepoint, size);
    public float LineHeight(float size) => Faces.LineHeight(size);

    /// <summary>Shared by every label of its renderer; freed with the renderer.</summary>
    public void Dispose() { }

    internal Vector2 Measure(string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Faces.Advance(rune.Value, size);
        return new Vector2(width, Faces.LineHeight(size));
    }

    /// <summary>Draws one line with the top-left of its line box at <paramref name="topLeft"/> (picture pixels, y down).</summary>
    internal void Draw(string text, Vector2 topLeft, float size, Color color, Action<Vector2, Vector2, Vector2, Vector2, Color> fillBox)
    {
        if (size <= 0) return;
        Prepare(text, size);
        _atlas.Upload();
        var baseline = topLeft.Y + Faces.AscentEm * size;
        var pen = topLeft.X;
        var textureId = 0u;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var advance = Faces.Advance(cp, size);
            var face = Faces.FaceOf(cp);
            if (face < 0)
            {
                if (!FontFaceSet.IsInvisible(cp))
                {
                    EndQuads(ref textureId);
                    MissingBox(pen, baseline, size, color, fillBox);
                }
                pen += advance;
                continue;
            }
            var raster = RasterSize(face, size);
            if (!_glyphs.TryGetValue(new GlyphKey(face, raster, cp), out var glyph) || glyph.Width == 0)
            {
                pen += advance;
                continue;
            }
            var scale = size / EmPixels(face, raster);
            float x0 = pen + glyph.Left * scale, y0 = baseline + glyph.Top * scale;
            float w = glyph.Width * scale, h = glyph.Height * scale;
            if (MathF.Abs(scale - 1) < 0.02f)
            {
                // At its own size a glyph on whole pixels samples its texels exactly: no blur.
                x0 = MathF.Round(x0);
                y0 = MathF.Round(baseline) + glyph.Top;
                (w, h) = (glyph.Width, glyph.Height);
            }
            var texture = _atlas.TextureId(glyph.Page);
            if (texture != textureId)
            {
                EndQuads(ref textureId);
                textureId = texture;
                Rlgl.SetTexture(textureId);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            }
            const float page = GlyphAtlas.PageSize;
            float u0 = glyph.X / page, v0 = glyph.Y / page, u1 = (glyph.X + glyph.Width) / page, v1 = (glyph.Y + glyph.Height) / page;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y0 + h);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x0 + w, y0 + h);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x0 + w, y0);
            pen += advance;
        }
        EndQuads(ref textureId);
    }

    private static void EndQuads(ref uint textureId)
    {
        if (textureId == 0) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        textureId = 0;
    }

    /// <summary>Raylib's font size for a face: the ascender-to-descender height in whole pixels for an em of <paramref name="size"/>.</summary>
    private int RasterSize(int face, float size)
    {
        var f = Faces.Faces[face];
        var height = size * (f.Ascender - f.Descender) / f.UnitsPerEm;
        return Math.Clamp((int)MathF.Round(height), SmallestRaster, LargestRaster);
    }

    /// <summary>The em, in pixels, of a face rasterised at a raylib font size.</summary>
    private float EmPixels(int face, int raster)
    {
        var f = Faces.Faces[face];
        return raster * (float)f.UnitsPerEm / (f.Ascender - f.Descender);
    }

    /// <summary>Makes the bitmaps this text needs that are not in the atlas yet, one rasteriser call per face and size.</summary>
    private void Prepare(string text, float size)
    {
        _pending.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var face = Faces.FaceOf(cp);
            if (face < 0) continue;
            var key = new GlyphKey(face, RasterSize(face, size), cp);
            if (_glyphs.ContainsKey(key)) continue;
            // Spaces have nothing to draw.
            if (LineBreaking.IsSpace(cp)) _glyphs[key] = default;
            else if (!_pending.Contains(key)) _pending.Add(key);
        }
        while (_pending.Count > 0)
        {
            var (face, raster) = (_pending[0].Face, _pending[0].Raster);
            var batch = new List<int>();
            _pending.RemoveAll(k =>
            {
                if (k.Face != face || k.Raster != raster) return false;
                batch.Add(k.Codepoint);
                return true;
            });
            Rasterize(face, raster, batch);
        }
    }

    private void Rasterize(int face, int raster, List<int> codepoints)
    {
        var rasterizer = RasterizerFor(face);
        if (rasterizer is null)
        {
            foreach (var cp in codepoints) _glyphs[new GlyphKey(face, raster, cp)] = default;
            return;
        }
        var f = Faces.Faces[face];
        // Raylib adds the ascender (scaled, truncated) to each glyph's top; taking it off again puts the top relative to the baseline.
        var ascent = (int)(f.Ascender * (raster / (float)(f.Ascender - f.Descender)));
        var points = codepoints.ToArray();
        var glyphs = rasterizer.Rasterize(points, raster);
        if (glyphs == null)
        {
            Log.Warning($"the glyphs of {f.Family} could not be made at {raster} px");
            foreach (var cp in points) _glyphs[new GlyphKey(face, raster, cp)] = default;
            return;
        }
        try
        {
            for (var i = 0; i < points.Length; i++)
            {
                var g = glyphs[i];
                var entry = default(GlyphEntry);
                if (g.Image.Data != null && g.Image.Width > 0 && g.Image.Height > 0
                    && _atlas.Add(g.Image.Width, g.Image.Height, (byte*)g.Image.Data) is { } slot)
                    entry = new GlyphEntry(slot.Page, slot.X, slot.Y, slot.Width, slot.Height, g.OffsetX, g.OffsetY - ascent);
                _glyphs[new GlyphKey(face, raster, points[i])] = entry;
            }
        }
        finally
        {
            FaceRasterizer.Free(glyphs, points.Length);
        }
    }

    private FaceRasterizer? RasterizerFor(int face)
    {
        if (_rasterizers[face] is { } known) return known;
        if (_unusable[face]) return null;
        var rasterizer = FaceRasterizer.Open(Faces.Faces[face], out var problem);
        if (rasterizer is null)
        {
            _unusable[face] = true;
            Log.Warning($"the font {Faces.Faces[face]} cannot be drawn: {problem}");
        }
        return _rasterizers[face] = rasterizer;
    }

    /// <summary>An outlined box where a glyph is missing, so the gap in the fonts is seen.</summary>
    private static void MissingBox(float pen, float baseline, float size, Color color, Action<Vector2, Vector2, Vector2, Vector2, Color> fill)
    {
        float left = pen + size * 0.08f, right = pen + size * 0.52f, top = baseline - size * 0.72f, bottom = baseline;
        var t = MathF.Max(1, size * 0.06f);
        void Bar(float l, float tp, float r, float b) => fill(new(l, tp), new(r, tp), new(r, b), new(l, b), color);
        Bar(left, top, right, top + t);
        Bar(left, bottom - t, right, bottom);
        Bar(left, top, left + t, bottom);
        Bar(right - t, top, right, bottom);
    }

    internal void ReleaseRasterizers()
    {
        for (var i = 0; i < _rasterizers.Length; i++)
        {
            _rasterizers[i]?.Dispose();
            _rasterizers[i] = null;
        }
    }

    public override string ToString() => $"glyph font of {string.Join(", ", Faces.Faces.Select(f => f.Family))}";
}
