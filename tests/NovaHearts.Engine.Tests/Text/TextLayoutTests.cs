/*
 * Checks how text is broken into lines, placed and aligned, and how a label's box and font size
 * answer to its overflow mode. The first three tests build a TextLayout directly through Lay; the
 * last two attach a Label to a node on a Stage and read the result back from the label. With the
 * fixed advance, widths can be read as character counts: 40 holds four characters at size 20.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Tests.Core;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Tests.Text;

/// <summary>
/// Layout with the headless renderer's measure: every character advances half the size (10 at
/// size 20, whatever its script) and a line is as tall as the size.
/// </summary>
public class TextLayoutTests
{
    private static readonly HeadlessRenderer Renderer = new();
    private static readonly IFontMetrics Metrics = FontLibrary.MetricsFor(Renderer, Renderer.DefaultFont);

    /// <summary>
    /// Parses the mark-up first, so widths and indices count visible characters only. A width of 0
    /// sets no limit, and spacing is added between lines.
    /// </summary>
    private static TextLayout Lay(string text, float width, float spacing = 0) =>
        TextLayout.Build(TextMarkup.Parse(text), Metrics, 20, width, spacing);

    /// <summary>
    /// Spaces at a break are dropped, while a hyphen stays on the line it ends. Closing punctuation
    /// may not open a line and an opening bracket may not end one: in "一二三四，五六" at 40 four
    /// characters fit, but the comma would start line two, so 四 moves down with it. A word wider
    /// than the line is cut between characters.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100, "the quick|brown fox")]
    [InlineData("the quick brown fox", 0, "the quick brown fox")]
    [InlineData("ab   cd", 40, "ab|cd")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")]
    [InlineData("well-known", 60, "well-|known")]
    [InlineData("ab\u00A0cd", 30, "ab\u00A0|cd")] // a no-break space is no break
    [InlineData("一二三四五六七", 50, "一二三四五|六七")]
    [InlineData("一二三四，五六", 40, "一二三|四，五六")]
    [InlineData("一二三四。」五六", 40, "一二三|四。」五|六")]
    [InlineData("一二三「四五」", 40, "一二三|「四五」")]
    [InlineData("Hello 世界", 75, "Hello 世|界")]
    [InlineData("說「Hi」好", 45, "說|「Hi」|好")]
    [InlineData("ab\ncd", 0, "ab|cd")]
    [InlineData("ab\n\ncd\r\nef", 100, "ab||cd|ef")]
    [InlineData("abc", 5, "a|b|c")]
    [InlineData("你好。", 5, "你|好。")]
    [InlineData("", 100, "")]
    public void WrapsWordsChineseAndPunctuation(string text, float width, string expected)
    {
        var layout = Lay(text, width);

        Assert.Equal(expected, string.Join("|", layout.LineTexts()));
        // The width 5 cases are left out because one character is already 10 wide and a line still
        // takes at least one; 0 is no limit at all.
        if (width > 10)
            foreach (var line in layout.Lines) Assert.True(line.Width <= width, $"a line of {line.Width} is wider than {width}");
    }

    [Fact]
    public void PlacesGlyphsOnTheirLinesAndKeepsTrailingSpacesOutOfTheWidth()
    {
        // "ab cd" is 50 wide. The two spaces after it are characters 5 and 6 and get no glyph, so
        // line two begins with character 7.
        var layout = Lay("ab cd  ef", 60, spacing: 4);

        Assert.Equal(new[] { "ab cd", "ef" }, layout.LineTexts());
        Assert.Equal(new[] { 0f, 10, 20, 30, 40 }, layout.Glyphs.Where(g => g.Line == 0).Select(g => g.X));
        Assert.Equal(new[] { 7, 8 }, layout.Glyphs.Where(g => g.Line == 1).Select(g => g.CharIndex));
        Assert.Equal((50f, 0f), (layout.Lines[0].Width, layout.Lines[0].Top));
        Assert.Equal((20f, 24f), (layout.Lines[1].Width, layout.Lines[1].Top));
        // The height is 20 + 4 + 20: spacing goes between lines, not after the last one.
        Assert.Equal((50f, 44f), (layout.Width, layout.Height));
        Assert.Equal(9, layout.CharacterCount);
    }

    [Fact]
    public void ARunIsAStretchOfOneColourOnOneLine()
    {
        // The red span runs across the line break, so it yields two runs that both name span 0; -1
        // marks text outside any span.
        var layout = Lay("ab[ff0000]cd ef[-]gh", 50);

        Assert.Equal(new[] { "abcd", "efgh" }, layout.LineTexts());
        Assert.Equal(new[] { ("ab", 0f, -1), ("cd", 20f, 0), ("ef", 0f, 0), ("gh", 20f, -1) },
            layout.Runs.Select(r => (r.Text.TrimEnd(), r.X, r.Span)));
    }

    /// <summary>A 200 x 100 box centred on its node, lines of 20 and 40 wide, 20 tall.</summary>
    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top, -100, 50, -100, 30)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle, -10, 20, -20, 0)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom, 80, -10, 60, -30)]
    public void AlignsLinesInTheRectangle(TextAlign align, VerticalAlign vertical, float x0, float y0, float x1, float y1)
    {
        var stage = new Stage();
        var label = new Node(stage.Runtime, "Label", stage.Root).AddComponent(new Label
        {
            Text = "ab\nabcd", FontSize = 20, Size = new Vector2(200, 100), Overflow = LabelOverflow.Overflow,
            Alignment = align, VerticalAlignment = vertical,
        });

        // An origin is a line's top left corner, with y pointing up. Centred, the 40 tall block
        // starts at 20 and its second line at 0; at the bottom it starts at -50 + 40 = -10. Each
        // line is aligned by its own width, so on the right they start at 100 - 20 and 100 - 40.
        Assert.Equal(new Vector2(x0, y0), label.LineOrigin(0));
        Assert.Equal(new Vector2(x1, y1), label.LineOrigin(1));
    }

    /// <summary>"aaaa bbbb cccc" at 20 in a 50 wide box takes three lines of 20.</summary>
    [Theory]
    [InlineData(LabelOverflow.ResizeFreely, 0, 20, 1, 140, 20)]
    [InlineData(LabelOverflow.ResizeHeight, 10, 20, 3, 50, 60)]
    [InlineData(LabelOverflow.Clamp, 45, 20, 2, 50, 45)]
    [InlineData(LabelOverflow.Shrink, 45, 15, 3, 50, 45)]
    [InlineData(LabelOverflow.Overflow, 45, 20, 3, 50, 45)]
    public void OverflowModesFitTheText(LabelOverflow overflow, float height, float printedSize, int lines, float width, float finalHeight)
    {
        var stage = new Stage();
        var label = new Node(stage.Runtime, "Label", stage.Root).AddComponent(new Label
        {
            Text = "aaaa bbbb cccc", FontSize = 20, Size = new Vector2(50, height), Overflow = overflow,
        });

        // Clamp keeps the two whole lines that fit in 45. Shrink goes down to 15, where three
        // lines take exactly 45 and "aaaa bbbb" at 67.5 still does not fit in 50. ResizeFreely
        // does not wrap: 14 characters make 140.
        Assert.Equal(printedSize, label.PrintedFontSize);
        Assert.Equal(lines, label.Lines.Count);
        Assert.Equal(new Vector2(width, finalHeight), label.Size);
    }
}
