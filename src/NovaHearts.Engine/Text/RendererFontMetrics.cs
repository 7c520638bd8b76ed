using System.Text;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Metrics of a font that cannot tell them itself (the headless renderer's, raylib's own atlas
/// fonts), measured one character at a time through the renderer and kept.
/// </summary>
internal sealed class RendererFontMetrics(IRenderer renderer, IFont font) : IFontMetrics
{
    private const float Probe = 100f;
    private readonly Dictionary<int, float> _advances = new();
    private float _lineHeight = float.NaN;

    public float Advance(int codepoint, float size)
    {
        if (FontFaceSet.IsInvisible(codepoint)) return 0;
        if (!_advances.TryGetValue(codepoint, out var perUnit))
        {
            perUnit = renderer.MeasureText(font, new Rune(codepoint).ToString(), Probe).X / Probe;
            _advances[codepoint] = perUnit;
        }
        return perUnit * size;
    }

    public float LineHeight(float size)
    {
        if (float.IsNaN(_lineHeight))
        {
            var measured = renderer.MeasureText(font, "A", Probe).Y / Probe;
            _lineHeight = measured > 0 ? measured : 1f;
        }
        return _lineHeight * size;
    }
}
