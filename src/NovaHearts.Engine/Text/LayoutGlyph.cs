namespace NovaHearts.Engine.Text;

/// <summary>A placed glyph: its code point, where it came from in the visible text, and its pen position on its line.</summary>
/// <param name="TextIndex">UTF-16 position in the visible text.</param>
/// <param name="CharIndex">Code point position in the visible text (what a typewriter counts).</param>
/// <param name="Span">The colour span (index into the source's spans), or -1 for the label's colour.</param>
public readonly record struct LayoutGlyph(int Codepoint, int TextIndex, int CharIndex, float X, float Advance, int Line, int Span);
