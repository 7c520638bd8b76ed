using System.Numerics;

namespace NovaHearts.Engine.Backend;

/// <summary>
/// Drawing on the reference screen: 720 x 1280 units, origin at the centre, y up. A backend turns
/// this into pixels; the headless backend only counts what it was asked to draw.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>Fills a rectangle given by its four corners (already transformed, any rotation).</summary>
    void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color);

    /// <summary>Draws the part <paramref name="source"/> (texture pixels, top-left origin) onto a quad.</summary>
    void DrawTexture(ITexture texture, RectF source, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint);

    /// <summary>Draws one line of text with its baseline box's top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(IFont font, string text, Vector2 topLeft, float size, Color color);

    Vector2 MeasureText(IFont font, string text, float size);

    /// <summary>Restricts drawing to an axis-aligned rectangle until <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(RectF rect);
    void PopClip();

    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);
    ITexture? LoadTexture(ReadOnlySpan<byte> encodedImage);

    /// <summary>
    /// Rewrites all of a texture's pixels (RGBA, rows top first, the texture's own size) in place;
    /// false when this renderer cannot, and the caller makes a new texture instead.
    /// </summary>
    bool UpdateTexture(ITexture texture, ReadOnlySpan<byte> rgba) => false;

    /// <summary>The texture's pixels as RGBA, rows top first; null when they cannot be read back.</summary>
    byte[]? ReadPixels(ITexture texture);

    /// <summary>An RGBA picture (rows top first) as a PNG file's bytes; null when it cannot be encoded.</summary>
    byte[]? EncodePng(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Starts drawing into a picture of the reference screen of its own, cleared to <paramref name="clear"/>,
    /// leaving the window's frames alone; only between frames. False when this renderer cannot capture.
    /// </summary>
    bool BeginCapture(Color clear) => false;

    /// <summary>
    /// Ends a capture and returns the pixels of <paramref name="area"/> (reference-screen units, rounded to
    /// whole pixels) as RGBA, rows top first, with their size; null when no capture was under way.
    /// </summary>
    (byte[] Rgba, int Width, int Height)? EndCapture(RectF area) => null;

    IFont DefaultFont { get; }
    IFont? LoadFont(string path, int baseSize, IEnumerable<int> codepoints);

    /// <summary>Releases every texture that no live handle refers to any more.</summary>
    int ReleaseUnused();
}

public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool IsDisposed { get; }
}

public interface IFont : IDisposable
{
    int BaseSize { get; }
}
