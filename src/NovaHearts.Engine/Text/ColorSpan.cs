using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Text;

/// <summary>A stretch of visible text (UTF-16 positions) drawn in a mark-up colour instead of the label's.</summary>
public readonly record struct ColorSpan(int Start, int Length, Color Color)
{
    public int End => Start + Length;
}
