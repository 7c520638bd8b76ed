using System.Text;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Text broken into lines and glyphs placed on them, from a font's metrics alone (no drawing):
/// explicit line breaks, English word wrap, Chinese wrap between characters with punctuation kept
/// off the start of a line, and at least one glyph per line however narrow the width.
/// Positions are in the label's units: x from the start of the line, lines from the top down.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(StyledText source, float fontSize, float lineHeight, float lineSpacing, int characterCount,
        LayoutGlyph[] glyphs, LayoutLine[] lines, LayoutRun[] runs)
    {
        Source = source;
        FontSize = fontSize;
        LineHeight = lineHeight;
        LineSpacing = lineSpacing;
        CharacterCount = characterCount;
        Glyphs = glyphs;
        Lines = lines;
        Runs = runs;
        foreach (var line in lines) Width = Math.Max(Width, line.Width);
        Height = lines.Length == 0 ? 0 : lines.Length * lineHeight + (lines.Length - 1) * lineSpacing;
    }

    public StyledText Source { get; }
    public float FontSize { get; }
    public float LineHeight { get; }
    public float LineSpacing { get; }

    /// <summary>Characters (code points) of the visible text, line breaks and spaces included: what a typewriter counts.</summary>
    public int CharacterCount { get; }

    public IReadOnlyList<LayoutGlyph> Glyphs { get; }
    public IReadOnlyList<LayoutLine> Lines { get; }

    /// <summary>Stretches of a line in one colour, drawn with one call each.</summary>
    public IReadOnlyList<LayoutRun> Runs { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>The visible text of each line (for tests and the UI driver).</summary>
    public IEnumerable<string> LineTexts()
    {
        foreach (var line in Lines)
        {
            if (line.GlyphCount == 0) { yield return ""; continue; }
            var first = Glyphs[line.FirstGlyph];
            var last = Glyphs[line.FirstGlyph + line.GlyphCount - 1];
            yield return Source.Text[first.TextIndex..(last.TextIndex + Utf16Length(last.Codepoint))];
        }
    }

    public static TextLayout Build(StyledText text, IFontMetrics metrics, float fontSize, float wrapWidth = 0, float lineSpacing = 0)
    {
        var s = text.Text;
        var cps = new List<int>(s.Length);
        var at = new List<int>(s.Length);
        for (var i = 0; i < s.Length;)
        {
            Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used);
            cps.Add(rune.Value);
            at.Add(i);
            i += used;
        }

        var glyphs = new List<LayoutGlyph>(cps.Count);
        var lines = new List<LayoutLine>();
        var runs = new List<LayoutRun>();
        var lineHeight = metrics.LineHeight(fontSize);
        var advances = new float[cps.Count];
        for (var i = 0; i < cps.Count; i++) advances[i] = metrics.Advance(cps[i], fontSize);

        void EmitLine(int from, int to)
        {
            var first = glyphs.Count;
            var x = 0f;
            var width = 0f;
            for (var k = from; k < to; k++)
            {
                glyphs.Add(new LayoutGlyph(cps[k], at[k], k, x, advances[k], lines.Count, text.SpanAt(at[k])));
                x += advances[k];
                if (!LineBreaking.IsSpace(cps[k])) width = x; // trailing spaces take no room
            }
            var firstRun = runs.Count;
            for (var g = first; g < glyphs.Count;)
            {
                var span = glyphs[g].Span;
                var end = g + 1;
                while (end < glyphs.Count && glyphs[end].Span == span) end++;
                var startText = glyphs[g].TextIndex;
                var last = glyphs[end - 1];
                runs.Add(new LayoutRun(g, end - g, glyphs[g].X, span,
                    s.Substring(startText, last.TextIndex + Utf16Length(last.Codepoint) - startText)));
                g = end;
            }
            var top = lines.Count * (lineHeight + lineSpacing);
            lines.Add(new LayoutLine(first, glyphs.Count - first, width, top, firstRun, runs.Count - firstRun));
        }

        var paragraphStart = 0;
        // No text has no lines (not one empty line), so an empty label takes no room.
        for (var i = 0; i <= cps.Count && cps.Count > 0; i++)
        {
            if (i < cps.Count && cps[i] is not ('\n' or '\r')) continue;
            WrapParagraph(paragraphStart, i);
            if (i < cps.Count && cps[i] == '\r' && i + 1 < cps.Count && cps[i + 1] == '\n') i++;
            paragraphStart = i + 1;
        }

        void WrapParagraph(int from, int to)
        {
            if (wrapWidth <= 0)
            {
                EmitLine(from, to);
                return;
            }
            var start = from;
            while (true)
            {
                var end = FindLineEnd(start, to);
                if (end >= to)
                {
                    EmitLine(start, to);
                    return;
                }
                // The spaces a line broke after end it; they are not drawn at the start of the next.
                var trimmed = end;
                while (trimmed > start && LineBreaking.IsSpace(cps[trimmed - 1])) trimmed--;
                EmitLine(start, trimmed);
                start = end;
                while (start < to && LineBreaking.IsSpace(cps[start])) start++;
                if (start >= to) return;
            }
        }

        // Where the line beginning at start ends (exclusive): the last allowed break that fits.
        int FindLineEnd(int start, int to)
        {
            var pen = 0f;
            var lastBreak = -1;
            for (var k = start; k < to; k++)
            {
                if (k > start && LineBreaking.CanBreakBetween(k >= 2 ? cps[k - 2] : -1, cps[k - 1], cps[k])) lastBreak = k;
                pen += advances[k];
                if (LineBreaking.IsSpace(cps[k])) continue;
                if (pen > wrapWidth + 0.001f && k > start)
                {
                    if (lastBreak > start) return lastBreak;
                    return ForcedBreak(start, k, to);
                }
            }
            return to;
        }

        // No break opportunity fits: cut the word, but never in front of closing punctuation nor
        // behind opening punctuation; when nothing else is possible the glyph stays on the line.
        int ForcedBreak(int start, int overflowing, int to)
        {
            for (var j = overflowing; j > start; j--)
                if (!LineBreaking.IsNoLineStart(cps[j]) && !LineBreaking.IsNoLineEnd(cps[j - 1])) return j;
            for (var j = overflowing + 1; j < to; j++)
                if (!LineBreaking.IsNoLineStart(cps[j])) return j;
            return to;
        }

        return new TextLayout(text, fontSize, lineHeight, lineSpacing, cps.Count, glyphs.ToArray(), lines.ToArray(), runs.ToArray());
    }

    private static int Utf16Length(int codepoint) => codepoint >= 0x10000 ? 2 : 1;
}
