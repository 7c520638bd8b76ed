namespace NovaHearts.Engine.Text;

/// <summary>A line: its glyphs and runs (ranges of the layout's lists), width without trailing spaces, and top.</summary>
public readonly record struct LayoutLine(int FirstGlyph, int GlyphCount, float Width, float Top, int FirstRun, int RunCount);
