namespace NovaHearts.Engine.Text;

/// <summary>Consecutive glyphs of a line in one colour, with their text for one draw call.</summary>
public readonly record struct LayoutRun(int FirstGlyph, int GlyphCount, float X, int Span, string Text);
