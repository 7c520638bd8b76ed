/*
 * Draws quads, textures, text and clips through raylib, and owns the GPU textures, fonts and
 * render targets this takes. BeginFrame or BeginCapture opens a picture, the drawing calls work on
 * it, and EndFrame or EndCapture closes it; _inFrame is set for both, and CanDraw turns drawing
 * away while it is false. Callers give positions with the origin at the centre of the screen and y
 * up, which ToTarget and ClipToTarget turn into picture pixels. Native handles are kept beside
 * weak references to the objects handed out, so ReleaseUnused can later unload what was disposed
 * or dropped.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using Raylib_cs;
using Color = NovaHearts.Engine.Backend.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Draws the reference screen into an off-screen picture of 720 x 1280 pixels; the backend scales
/// the last finished one into the window. Two pictures take turns, so the finished frame stays
/// whole while the next one is drawn.
/// </summary>
/// <remarks>
/// Quad corners go round the quad: a = top-left, b = top-right, c = bottom-right, d = bottom-left
/// of the picture drawn on it (any winding is drawn).
/// </remarks>
public sealed unsafe class RaylibRenderer : IRenderer, IFontFaceLoader, IDisposable
{
    private const int W = Letterbox.ReferenceWidth;
    private const int H = Letterbox.ReferenceHeight;

    /// <summary>
    /// Tried in this order by LoadDefaultFont; the first file that exists is used.
    /// </summary>
    private static readonly string[] DefaultFontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    private readonly MainThreadGuard _guard;
    /// <summary>
    /// The native texture is held here by value and the handle only weakly, so the GPU texture can
    /// still be unloaded after the handle has been garbage collected. _fonts works the same way.
    /// </summary>
    private readonly List<(WeakReference<RaylibTexture> Handle, Texture2D Native)> _textures = new();
    private readonly List<(WeakReference<RaylibFont> Handle, Font Native)> _fonts = new();
    /// <summary>
    /// Clips in reference coordinates, each already cut to the one below it, so the top entry alone
    /// is the area in force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    private RenderTexture2D _drawing;
    private RenderTexture2D _finished;
    /// <summary>
    /// Set only between BeginCapture and EndCapture; EndCapture takes its presence as proof that a
    /// capture is open.
    /// </summary>
    private RenderTexture2D? _capture;
    private RaylibFont? _defaultFont;
    /// <summary>
    /// True during a capture as well as a frame, which lets the same drawing calls serve both.
    /// </summary>
    private bool _inFrame;
    private bool _warnedOutsideFrame;
    private bool _disposed;
    private GlyphAtlas? _glyphAtlas;
    private readonly Dictionary<FontFaceSet, RaylibGlyphFont> _glyphFonts = new();
    /// <summary>
    /// Made on the first DrawText with a glyph font and kept, so that later calls do not allocate a
    /// new delegate.
    /// </summary>
    private Action<Vector2, Vector2, Vector2, Vector2, Color>? _fillInPicture;

    internal RaylibRenderer(MainThreadGuard guard)
    {
        _guard = guard;
        _drawing = LoadTarget();
        _finished = LoadTarget();
    }

    /// <summary>True once a frame has been finished since the window opened.</summary>
    public bool HasFinishedFrame { get; private set; }

    /// <summary>The last finished frame, for the backend to show.</summary>
    internal Texture2D FinishedFrame => _finished.Texture;

    /// <summary>
    /// Loaded on first use and kept apart from _fonts, so ReleaseUnused does not touch it and
    /// Dispose has to unload it itself.
    /// </summary>
    public IFont DefaultFont => _defaultFont ??= LoadDefaultFont();

    public void BeginFrame(Color clear)
    {
        _guard.Check();
        if (_inFrame)
        {
            Log.Warning("a frame began before the last one ended; ending it first");
            EndFrame();
        }
        Rl.BeginTextureMode(_drawing);
        // Straight blending of colour but additive coverage keeps the picture opaque where it was
        // cleared opaque, so translucent widgets do not punch holes into the screenshot or the window.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        // The custom mode applies the factors stored by the call above, so they have to be set
        // before it is switched on.
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        Rl.ClearBackground(ToNative(clear));
        _clips.Clear();
        _inFrame = true;
    }

    /// <summary>
    /// Closes the picture in the reverse order of BeginFrame and swaps the two targets, which makes
    /// the one just drawn the finished frame. Without an open frame it does nothing, so the
    /// finished picture is not swapped for an older one.
    /// </summary>
    public void EndFrame()
    {
        _guard.Check();
        if (!_inFrame) return;
        if (_clips.Count > 0)
        {
            // A clip left pushed would keep the scissor box on and cut whatever is drawn next, the
            // window's own picture included.
            Log.Warning($"a frame ended with {_clips.Count} clip(s) still pushed");
            _clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        (_drawing, _finished) = (_finished, _drawing);
        _inFrame = false;
        HasFinishedFrame = true;
    }

    /// <summary>Draws into a render target of its own until <see cref="EndCapture"/>, which reads it back and destroys it.</summary>
    public bool BeginCapture(Color clear)
    {
        _guard.Check();
        // Texture modes do not nest: ending the inner one would return drawing to the window, not
        // to the outer picture.
        if (_inFrame) return false;
        var target = Rl.LoadRenderTexture(W, H);
        if (target.Id == 0)
        {
            Log.Warning("BeginCapture: the graphics driver refused a render target");
            return false;
        }
        // The capture has its own target and is never swapped with the others, so FinishedFrame
        // and HasFinishedFrame stay as they were.
        _capture = target;
        Rl.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        Rl.ClearBackground(ToNative(clear));
        _clips.Clear();
        _inFrame = true;
        return true;
    }

    /// <summary>
    /// Returns the pixels of the area, given in reference coordinates and cut to the picture, as
    /// RGBA rows from the top down. The answer is null when no capture is open, the read-back fails
    /// or nothing of the area lies on the picture.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? EndCapture(RectF area)
    {
        _guard.Check();
        if (_capture is not { } target) return null;
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        _inFrame = false;
        // Cleared before the read-back: the finally block destroys the target on every way out,
        // and a second EndCapture must find nothing to free again.
        _capture = null;
        var image = Rl.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data == null) return null;
            // OpenGL keeps the rows bottom-up.
            Rl.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // ClipToTarget counts rows from the top, so the flip has to come before the crop.
            var (x, y, w, h) = ClipToTarget(area);
            if (w <= 0 || h <= 0) return null;
            Rl.ImageCrop(ref image, new Rectangle(x, y, w, h));
            // ImageCrop has changed the image's own width and height, so the size returned is that
            // of the cut piece. The copy is made before the finally block frees the native pixels.
            return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height);
        }
        finally
        {
            Rl.UnloadImage(image);
            Rl.UnloadRenderTexture(target);
        }
    }

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        if (!CanDraw() || color.A == 0) return;
        // The shapes texture is raylib's one white texel; without it the quad would take the
        // texture of whatever was drawn before it in the same batch.
        var shapes = Rl.GetShapesTexture();
        // All four corners take the same point, the middle of the white area, so the quad has one
        // flat colour. An area at X = 10 and 2 wide in a texture of width 128 gives u = 11 / 128.
        var rect = Rl.GetShapesTextureRectangle();
        var u = (rect.X + rect.Width / 2f) / shapes.Width;
        var v = (rect.Y + rect.Height / 2f) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, u, v);
        Vertex(b, u, v);
        Vertex(c, u, v);
        Vertex(d, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint)
    {
        if (!CanDraw() || tint.A == 0) return;
        var t = AsOwn(texture);
        // A size of zero would make the divisions below meaningless.
        if (t.IsDisposed || t.Width == 0 || t.Height == 0) return;
        // The source is in texels with y down, unlike the corners. In a 64 x 32 texture, a source
        // at (16, 0) of 16 x 16 gives u from 0.25 to 0.5 and v from 0 to 0.5.
        float u0 = source.X / t.Width, v0 = source.Y / t.Height;
        float u1 = source.Right / t.Width, v1 = (source.Y + source.Height) / t.Height;
        Rlgl.SetTexture(t.Native.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(a, u0, v0);
        Vertex(b, u1, v0);
        Vertex(c, u1, v1);
        Vertex(d, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(IFont font, string text, Vector2 topLeft, float size, Color color)
    {
        if (!CanDraw() || color.A == 0 || string.IsNullOrEmpty(text)) return;
        // Glyph fonts are handled before AsOwn, which accepts only RaylibFont and would throw for
        // them.
        if (font is RaylibGlyphFont glyphs)
        {
            // The glyph font works in picture pixels while FillQuad expects reference coordinates,
            // so the corners of its missing-glyph boxes are converted back on the way.
            glyphs.Draw(text, ToTarget(topLeft), size, color,
                _fillInPicture ??= (a, b, c, d, col) => FillQuad(FromTarget(a), FromTarget(b), FromTarget(c), FromTarget(d), col));
            return;
        }
        var f = AsOwn(font);
        if (f.IsDisposed) return;
        Rl.DrawTextEx(f.Native, text, ToTarget(topLeft), size, f.Spacing(size), ToNative(color));
    }

    /// <summary>
    /// Needs no open frame, so layout can be done before drawing. Empty text and disposed fonts
    /// measure as zero; the spacing must be the one DrawText uses, or the measured width would not
    /// match the drawn one.
    /// </summary>
    public Vector2 MeasureText(IFont font, string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        _guard.Check();
        if (font is RaylibGlyphFont glyphs) return glyphs.Measure(text, size);
        var f = AsOwn(font);
        return f.IsDisposed ? Vector2.Zero : Rl.MeasureTextEx(f.Native, text, size, f.Spacing(size));
    }

    public void PushClip(RectF rect)
    {
        if (!CanDraw()) return;
        // A new scissor box replaces the old one instead of narrowing it, so the clip is cut to
        // its parent here.
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (!CanDraw()) return;
        if (_clips.Count == 0)
        {
            Log.Warning("PopClip without a pushed clip");
            return;
        }
        _clips.Pop();
        // The parent's box has to be set again because the child's replaced it; scissoring ends
        // when no clip is left.
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Rl.EndScissorMode();
    }

    /// <summary>The scissor box in picture pixels (origin top-left, y down) for a clip on the reference screen.</summary>
    internal static (int X, int Y, int Width, int Height) ClipToTarget(RectF clip)
    {
        // Y is the lower edge of the clip and Top the upper one. X = 0, Right = 100, Y = 0, Top =
        // 50 gives left 360, right 460, top 590 and bottom 640, so (360, 590, 100, 50). Clamping
        // right to at least left, and bottom to at least top, makes a clip wholly off the picture
        // zero in size, never negative.
        var left = Math.Clamp((int)MathF.Round(clip.X + W / 2f), 0, W);
        var right = Math.Clamp((int)MathF.Round(clip.Right + W / 2f), left, W);
        var top = Math.Clamp((int)MathF.Round(H / 2f - clip.Top), 0, H);
        var bottom = Math.Clamp((int)MathF.Round(H / 2f - clip.Y), top, H);
        return (left, top, right - left, bottom - top);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        _guard.Check();
        // Raylib reads as many bytes as the width, height and format call for, so a length that
        // does not match is refused: 64 x 32 needs 8192 bytes.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA picture");
        fixed (byte* pixels = rgba)
        {
            // The image only borrows the pinned span while the pixels are uploaded. It must not go
            // to UnloadImage, which would free memory raylib did not allocate.
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Track(Rl.LoadTextureFromImage(image));
        }
    }

    /// <summary>
    /// Replaces the whole picture in place and returns false if the texture is disposed or foreign,
    /// or the length or format differs. LoadTexture keeps the format the decoder gave, so a picture
    /// decoded without alpha is refused here.
    /// </summary>
    public bool UpdateTexture(ITexture texture, ReadOnlySpan<byte> rgba)
    {
        _guard.Check();
        if (texture is not RaylibTexture { IsDisposed: false } t || rgba.Length != t.Width * t.Height * 4
            || t.Native.Format != PixelFormat.UncompressedR8G8B8A8)
            return false;
        fixed (byte* pixels = rgba) Rl.UpdateTexture(t.Native, pixels);
        return true;
    }

    public ITexture? LoadTexture(ReadOnlySpan<byte> encodedImage)
    {
        _guard.Check();
        // Raylib picks its decoder by file extension, and bytes in memory have none, so it is
        // worked out from their content.
        var kind = ImageKind(encodedImage);
        if (kind is null)
        {
            Log.Warning("LoadTexture: not a picture format the window can read");
            return null;
        }
        Image image;
        fixed (byte* data = encodedImage)
        fixed (byte* type = kind)
            image = Rl.LoadImageFromMemory((sbyte*)type, data, encodedImage.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning("LoadTexture: the picture could not be decoded");
            return null;
        }
        try
        {
            var native = Rl.LoadTextureFromImage(image);
            return native.Id == 0 ? null : Track(native);
        }
        finally
        {
            // The texture has its own copy on the GPU, so the decoded pixels are freed whether or
            // not the upload worked.
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Gives the pixels as RGBA in the order they were uploaded, which is why there is no flip here
    /// as there is for render targets. A disposed texture gives null.
    /// </summary>
    public byte[]? ReadPixels(ITexture texture)
    {
        _guard.Check();
        var t = AsOwn(texture);
        if (t.IsDisposed) return null;
        var image = Rl.LoadImageFromTexture(t.Native);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public byte[]? EncodePng(int width, int height, ReadOnlySpan<byte> rgba)
    {
        _guard.Check();
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) return null;
        fixed (byte* pixels = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size;
            var png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return null;
            // Raylib allocated the PNG bytes, so they are copied into a managed array and then
            // given back to raylib.
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { Rl.MemFree(png); }
        }
    }

    /// <summary>A font that rasterises each glyph of these faces when it is first drawn; one per face set.</summary>
    public IFont? LoadFaces(FontFaceSet faces)
    {
        _guard.Check();
        // The same face set gets the same font again, so its glyphs are rasterised once; fonts of
        // different sets share one atlas.
        if (_glyphFonts.TryGetValue(faces, out var known)) return known;
        var font = new RaylibGlyphFont(faces, _glyphAtlas ??= new GlyphAtlas());
        _glyphFonts[faces] = font;
        return font;
    }

    /// <summary>
    /// Bakes the asked characters at one base size into an atlas; null when the file cannot be read
    /// or used. The font is tracked like a texture and unloaded by ReleaseUnused once disposed or
    /// dropped.
    /// </summary>
    public IFont? LoadFont(string path, int baseSize, IEnumerable<int> codepoints)
    {
        _guard.Check();
        if (LoadNativeFont(path, baseSize, codepoints) is not { } native) return null;
        var font = new RaylibFont(native, isBuiltIn: false);
        _fonts.Add((new WeakReference<RaylibFont>(font), native));
        return font;
    }

    private static Font? LoadNativeFont(string path, int baseSize, IEnumerable<int> codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"LoadFont: cannot read {path}: {e.Message}");
            return null;
        }
        // A collection packs several faces into one file, so its first face is taken out and
        // handed on as a font of its own.
        if (FontCollection.IsCollection(data))
        {
            var face = FontCollection.FirstFace(data);
            if (face is null)
            {
                Log.Warning($"LoadFont: {path} is a malformed font collection");
                return null;
            }
            data = face;
        }
        // Zero, negative and repeated code points are dropped. If none remain, raylib is given
        // null and bakes its default set of characters.
        var points = codepoints.Where(c => c > 0).Distinct().ToArray();
        Font native;
        fixed (byte* bytes = data)
        fixed (byte* type = ".ttf\0"u8)
        fixed (int* cps = points)
            native = Rl.LoadFontFromMemory((sbyte*)type, bytes, data.Length, Math.Max(1, baseSize),
                points.Length > 0 ? cps : null, points.Length);
        // Raylib answers a file it cannot read with its own built-in font.
        if (native.Texture.Id == 0 || native.GlyphCount == 0 || native.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            Log.Warning($"LoadFont: {path} holds no font the window can read");
            return null;
        }
        // The atlas has one size and is scaled to the size drawn, so it is filtered smoothly.
        Rl.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
        return native;
    }

    /// <summary>
    /// Unloads textures and fonts whose handle was disposed or collected, and returns how many.
    /// Disposing a handle only marks it; the GPU work waits for this call on the window's thread.
    /// </summary>
    public int ReleaseUnused()
    {
        _guard.Check();
        var released = 0;
        // Goes backwards because RemoveAt moves later entries down: removing index 2 of 5 shifts 3
        // and 4, which have already been seen.
        for (var i = _textures.Count - 1; i >= 0; i--)
        {
            var (handle, native) = _textures[i];
            if (handle.TryGetTarget(out var t) && !t.IsDisposed) continue;
            Rl.UnloadTexture(native);
            _textures.RemoveAt(i);
            released++;
        }
        for (var i = _fonts.Count - 1; i >= 0; i--)
        {
            var (handle, native) = _fonts[i];
            if (handle.TryGetTarget(out var f) && !f.IsDisposed) continue;
            Rl.UnloadFont(native);
            _fonts.RemoveAt(i);
            released++;
        }
        return released;
    }

    /// <summary>Textures and fonts that are still on the GPU.</summary>
    internal int LiveResources => _textures.Count + _fonts.Count;

    /// <summary>Writes the last finished frame, upright, as a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        _guard.Check();
        // Before the first EndFrame the finished target holds nothing that was drawn.
        if (!HasFinishedFrame)
        {
            Log.Warning("SaveScreenshot: no frame has been drawn yet");
            return false;
        }
        var image = Rl.LoadImageFromTexture(_finished.Texture);
        try
        {
            // OpenGL keeps the rows bottom-up.
            Rl.ImageFlipVertical(ref image);
            int size;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Warning("SaveScreenshot: the picture could not be encoded");
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                // Written beside the target and then moved over it, so a failed write leaves an
                // earlier screenshot whole.
                var temp = full + ".tmp";
                File.WriteAllBytes(temp, new ReadOnlySpan<byte>(png, size));
                File.Move(temp, full, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"SaveScreenshot: cannot write {path}: {e.Message}");
                return false;
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Frees everything still on the GPU, used or not, and does nothing the second time. It has to
    /// run while the window is open, since the unload calls need its graphics context.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var (_, native) in _textures) Rl.UnloadTexture(native);
        foreach (var (_, native) in _fonts) Rl.UnloadFont(native);
        foreach (var glyphs in _glyphFonts.Values) glyphs.ReleaseRasterizers();
        _glyphFonts.Clear();
        _glyphAtlas?.Dispose();
        _textures.Clear();
        _fonts.Clear();
        // Raylib's built-in font belongs to raylib, so only a default font loaded from a file is
        // unloaded.
        if (_defaultFont is { IsBuiltIn: false } font) Rl.UnloadFont(font.Native);
        Rl.UnloadRenderTexture(_drawing);
        Rl.UnloadRenderTexture(_finished);
    }

    private static RenderTexture2D LoadTarget()
    {
        var target = Rl.LoadRenderTexture(W, H);
        if (target.Id == 0) throw new InvalidOperationException("the graphics driver refused a 720 x 1280 render target");
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private RaylibFont LoadDefaultFont()
    {
        var file = DefaultFontFiles.FirstOrDefault(File.Exists);
        if (file is not null)
        {
            // Latin-1 plus the punctuation the story texts use.
            var points = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
                .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2665, 0x2661 });
            if (LoadNativeFont(file, 48, points) is { } native) return new RaylibFont(native, isBuiltIn: false, isShared: true);
        }
        // Reached when no listed file exists or the one found cannot be loaded, so there is always
        // a default font.
        return new RaylibFont(Rl.GetFontDefault(), isBuiltIn: true, isShared: true);
    }

    /// <summary>
    /// Checks the thread first, then whether a picture is open. The warning comes once per
    /// renderer, so a caller that draws outside a frame every time does not flood the log.
    /// </summary>
    private bool CanDraw()
    {
        _guard.Check();
        if (_inFrame) return true;
        if (!_warnedOutsideFrame)
        {
            _warnedOutsideFrame = true;
            Log.Warning("drawing outside BeginFrame/EndFrame is ignored");
        }
        return false;
    }

    private RaylibTexture Track(Texture2D native)
    {
        Rl.SetTextureFilter(native, TextureFilter.Bilinear);
        // Repeat wrapping would blend the opposite edge into a bilinear-filtered border.
        Rl.SetTextureWrap(native, TextureWrap.Clamp);
        var texture = new RaylibTexture(native);
        _textures.Add((new WeakReference<RaylibTexture>(texture), native));
        return texture;
    }

    /// <summary>
    /// Throws for null as well as for another backend's texture, because the cast gives null in
    /// both cases.
    /// </summary>
    private static RaylibTexture AsOwn(ITexture texture) =>
        texture as RaylibTexture ?? throw new ArgumentException("the texture was not made by this window", nameof(texture));

    private static RaylibFont AsOwn(IFont font) =>
        font as RaylibFont ?? throw new ArgumentException("the font was not made by this window", nameof(font));

    private static void ApplyClip(RectF clip)
    {
        var (x, y, w, h) = ClipToTarget(clip);
        Rl.BeginScissorMode(x, y, w, h);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        var t = ToTarget(p);
        // A vertex takes the texture coordinate that is current when it is added, so this has to
        // come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(t.X, t.Y);
    }

    /// <summary>
    /// Moves the origin from the centre to the top-left and turns y down: (0, 0) becomes (360, 640)
    /// and (-360, 640) becomes (0, 0). FromTarget undoes it exactly, and the two must change
    /// together.
    /// </summary>
    private static Vector2 ToTarget(Vector2 reference) => new(reference.X + W / 2f, H / 2f - reference.Y);

    private static Vector2 FromTarget(Vector2 target) => new(target.X - W / 2f, H / 2f - target.Y);

    private static RlColor ToNative(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Raylib's name for the format, found from the file's first bytes; null when unknown.</summary>
    private static byte[]? ImageKind(ReadOnlySpan<byte> data)
    {
        // Raylib reads the name as a C string, so each one carries its closing zero. Data too
        // short for a signature does not match it, and empty data gives null.
        if (data.StartsWith(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' })) return ".png\0"u8.ToArray();
        if (data.StartsWith(new byte[] { 0xFF, 0xD8, 0xFF })) return ".jpg\0"u8.ToArray();
        if (data.StartsWith("GIF8"u8)) return ".gif\0"u8.ToArray();
        if (data.StartsWith("qoif"u8)) return ".qoi\0"u8.ToArray();
        if (data.StartsWith("BM"u8)) return ".bmp\0"u8.ToArray();
        return null;
    }
}
