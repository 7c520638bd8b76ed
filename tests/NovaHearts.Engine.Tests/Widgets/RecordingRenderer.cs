/*
 * Turns drawing calls into short strings and tuples that a test can compare. Calls keeps every
 * recorded kind in one list, so the order between fills, textures, text and clips can be checked.
 * Frame, clip, measuring and resource calls go on to an inner HeadlessRenderer, whereas fills,
 * textures and text are only recorded.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Headless;

namespace NovaHearts.Engine.Tests.Widgets;

/// <summary>The headless renderer, also writing down every quad, texture part and clip it was asked for.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly HeadlessRenderer _inner = new();

    public List<string> Calls { get; } = new();
    public List<(RectF Source, Vector2 TopLeft, Vector2 BottomRight, Color Tint)> Textures { get; } = new();

    /// <summary>
    /// Both lists are emptied here, so after a frame they hold that frame's calls alone, and they
    /// stay readable after EndFrame.
    /// </summary>
    public void BeginFrame(Color clear)
    {
        Calls.Clear();
        Textures.Clear();
        _inner.BeginFrame(clear);
    }

    public void EndFrame() => _inner.EndFrame();

    /// <summary>
    /// Only the first corner, rounded, and the alpha are kept: a quad starting at (10.4, 20) with
    /// alpha 120 becomes "fill 10,20 120".
    /// </summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) => Calls.Add($"fill {a.X:0},{a.Y:0} {color.A}");

    public void DrawTexture(ITexture texture, RectF source, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint)
    {
        // Keeps the unrounded corners, source part and full tint, which the string below drops.
        // Corners a and c are diagonal opposites.
        Textures.Add((source, a, c, tint));
        Calls.Add($"texture {a.X:0},{a.Y:0} a{tint.A}");
    }

    public void DrawText(IFont font, string text, Vector2 topLeft, float size, Color color) => Calls.Add($"text {text}");
    public Vector2 MeasureText(IFont font, string text, float size) => _inner.MeasureText(font, text, size);

    public void PushClip(RectF rect)
    {
        Calls.Add($"clip {rect.X:0},{rect.Y:0},{rect.Width:0},{rect.Height:0}");
        _inner.PushClip(rect);
    }

    /// <summary>
    /// Clips are written as well as forwarded, so pushes and pops stay paired in the inner renderer
    /// too.
    /// </summary>
    public void PopClip()
    {
        Calls.Add("unclip");
        _inner.PopClip();
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
    public ITexture? LoadTexture(ReadOnlySpan<byte> encodedImage) => _inner.LoadTexture(encodedImage);
    public byte[]? ReadPixels(ITexture texture) => _inner.ReadPixels(texture);
    public byte[]? EncodePng(int width, int height, ReadOnlySpan<byte> rgba) => _inner.EncodePng(width, height, rgba);
    public IFont DefaultFont => _inner.DefaultFont;
    public IFont? LoadFont(string path, int baseSize, IEnumerable<int> codepoints) => _inner.LoadFont(path, baseSize, codepoints);
    public int ReleaseUnused() => _inner.ReleaseUnused();
}
