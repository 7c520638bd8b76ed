/*
 * Records draw calls instead of painting them. Between BeginFrame and EndFrame the calls add to
 * running counters and a text list, and EndFrame copies those into the LastFrame members that
 * tests read. A capture may open inside a frame: it borrows the same text list and gives the
 * frame's own text back when it ends. Textures are held in memory with their pixels, so they can
 * be updated and read back.
 */
using System.Buffers.Binary;
using System.Numerics;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Headless;

/// <summary>
/// Draws nothing; counts what it was asked to draw so tests can see a screen was built. A capture is a
/// picture of its clear colour, and the texts drawn into it are kept in <see cref="TextLastCapture"/>.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly List<HeadlessTexture> _textures = new();
    private int _clipDepth;

    public int Frames { get; private set; }
    public int QuadsLastFrame { get; private set; }
    public int TexturesLastFrame { get; private set; }
    public List<string> TextLastFrame { get; } = new();
    private int _quads, _texturesDrawn;
    private readonly List<string> _text = new();

    public IFont DefaultFont { get; } = new HeadlessFont(20);

    public List<string> TextLastCapture { get; } = new();
    public int Captures { get; private set; }
    /// <summary>
    /// Doubles as the "capture open" flag: non-null from BeginCapture until EndCapture.
    /// </summary>
    private Color? _captureClear;
    private List<string>? _frameText;

    public bool BeginCapture(Color clear)
    {
        // Captures do not nest; a second begin is refused and leaves the open one untouched.
        if (_captureClear is not null) return false;
        _captureClear = clear;
        // Sets the frame's text aside so that the list holds only the capture's text. The quad and
        // texture counters are not set aside, so draws inside a capture still count towards the
        // frame.
        _frameText = new List<string>(_text);
        _text.Clear();
        return true;
    }

    public (byte[] Rgba, int Width, int Height)? EndCapture(RectF area)
    {
        if (_captureClear is not { } clear) return null;
        _captureClear = null;
        TextLastCapture.Clear();
        TextLastCapture.AddRange(_text);
        _text.Clear();
        if (_frameText is { } kept) _text.AddRange(kept);
        Captures++;
        // Rounded to whole pixels and at least 1, so an empty area still gives a picture: 3.6 by 0
        // becomes 4 by 1, which is 16 bytes.
        var w = Math.Max(1, (int)MathF.Round(area.Width));
        var h = Math.Max(1, (int)MathF.Round(area.Height));
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = clear.R;
            rgba[i + 1] = clear.G;
            rgba[i + 2] = clear.B;
            rgba[i + 3] = clear.A;
        }
        return (rgba, w, h);
    }

    /// <summary>
    /// Disposed textures stay in the list until ReleaseUnused, so they are filtered out here.
    /// </summary>
    public int LiveTextures => _textures.Count(t => !t.IsDisposed);

    public void BeginFrame(Color clear)
    {
        _quads = 0;
        _texturesDrawn = 0;
        _text.Clear();
        _clipDepth = 0;
    }

    public void EndFrame()
    {
        Frames++;
        QuadsLastFrame = _quads;
        TexturesLastFrame = _texturesDrawn;
        // The same list is refilled each frame; copy it to compare one frame with another.
        TextLastFrame.Clear();
        TextLastFrame.AddRange(_text);
    }

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) => _quads++;

    public void DrawTexture(ITexture texture, RectF source, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint)
    {
        if (texture.IsDisposed) throw new ObjectDisposedException("texture");
        _texturesDrawn++;
    }

    public void DrawText(IFont font, string text, Vector2 topLeft, float size, Color color) => _text.Add(text);

    /// <summary>A fixed advance of half the size per character: enough for layout tests to be deterministic.</summary>
    public Vector2 MeasureText(IFont font, string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => _clipDepth++;

    public void PopClip()
    {
        // Catches a pop with no matching push; BeginFrame resets the depth, so the balance is
        // counted per frame.
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip");
        _clipDepth--;
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Four bytes per pixel, exactly: a 2 by 3 texture needs 24.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("pixel data does not match the size");
        // ToArray copies, so the caller may reuse its buffer afterwards.
        var t = new HeadlessTexture(width, height, rgba.ToArray());
        _textures.Add(t);
        return t;
    }

    /// <summary>Decodes a PNG; one of a kind the headless reader does not know keeps its size but has no pixels.</summary>
    public bool UpdateTexture(ITexture texture, ReadOnlySpan<byte> rgba)
    {
        // Refuses a disposed texture, one without pixels, one of another type, or data of a
        // different length; the size of a texture never changes.
        if (texture is not HeadlessTexture { IsDisposed: false, Pixels: { } pixels } || rgba.Length != pixels.Length) return false;
        rgba.CopyTo(pixels);
        return true;
    }

    public ITexture? LoadTexture(ReadOnlySpan<byte> encodedImage)
    {
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // 24 bytes reach just past the width and height, which a PNG stores big-endian at offsets
        // 16 and 20, after the signature and the header chunk's length and type.
        if (encodedImage.Length < 24 || !encodedImage[..8].SequenceEqual(sig)) return null;
        var w = BinaryPrimitives.ReadInt32BigEndian(encodedImage.Slice(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(encodedImage.Slice(20, 4));
        if (w <= 0 || h <= 0) return null;
        var decoded = PngCodec.Decode(encodedImage);
        // When decoding gives null the texture still has its size, but ReadPixels then returns
        // null and UpdateTexture returns false.
        var t = new HeadlessTexture(w, h, decoded?.Rgba);
        _textures.Add(t);
        return t;
    }

    /// <summary>
    /// Returns a clone, so changing the result does not alter the texture.
    /// </summary>
    public byte[]? ReadPixels(ITexture texture) =>
        texture is HeadlessTexture { IsDisposed: false, Pixels: { } pixels } ? (byte[])pixels.Clone() : null;

    public byte[]? EncodePng(int width, int height, ReadOnlySpan<byte> rgba) =>
        width > 0 && height > 0 && rgba.Length == width * height * 4 ? PngCodec.Encode(width, height, rgba) : null;

    /// <summary>
    /// Only checks that the file exists; its contents and the codepoints are not read.
    /// </summary>
    public IFont? LoadFont(string path, int baseSize, IEnumerable<int> codepoints) =>
        File.Exists(path) ? new HeadlessFont(baseSize) : null;

    /// <summary>
    /// Drops only textures already disposed and returns how many; it disposes none itself.
    /// </summary>
    public int ReleaseUnused() => _textures.RemoveAll(t => t.IsDisposed);

    private sealed class HeadlessFont(int baseSize) : IFont
    {
        public int BaseSize { get; } = baseSize;
        public void Dispose() { }
    }
}

/// <summary>
/// Disposing only sets a flag and keeps the pixel array; the renderer checks that flag before it
/// draws, updates or reads the texture.
/// </summary>
public sealed class HeadlessTexture(int width, int height, byte[]? pixels) : ITexture
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[]? Pixels { get; } = pixels;
    public bool IsDisposed { get; private set; }
    public void Dispose() => IsDisposed = true;
}
