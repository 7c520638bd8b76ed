/*
 * Pins down which bracket tags become colour spans, which are dropped and which stay as text. Both
 * tests look at the text left after parsing and at the spans, whose positions count characters of
 * that text and not of the input.
 */
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Tests.Text;

public class TextMarkupTests
{
    /// <summary>The visible text, then each colour span as start+length:rrggbbaa.</summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[ff0000]a[00ff00]b[-]c[-]d", "abcd 0+1:ff0000ff 1+1:00ff00ff 2+1:ff0000ff")]
    [InlineData("[FF8800]open to the end", "open to the end 0+15:ff8800ff")]
    [InlineData("[829ec7FF]HINT[-] [4da5ffFF]{0}/5[-]", "HINT {0}/5 0+4:829ec7ff 5+5:4da5ffff")]
    [InlineData("[D03B85FF]{0}[B6B6B6FF]/{1}", "{0}/{1} 0+3:d03b85ff 3+4:b6b6b6ff")]
    [InlineData("a[-]b[-]", "ab")]
    [InlineData("[b]bold[/b] [i]it[/i] [url=x]link[/url] [u]u[/u][sub]2[/sub]", "bold it link u2")]
    [InlineData("[tag] [12345] [ff00zz] [ff0000", "[tag] [12345] [ff00zz] [ff0000")]
    [InlineData("[[ff0000]x]", "[x] 1+2:ff0000ff")]
    [InlineData("[ff0000][-]empty", "empty")]
    public void MarkUpIsReadIntoTextAndColourSpans(string input, string expected)
    {
        // Colours nest: [-] returns to the one outside, so in "[ff0000]a[00ff00]b[-]c[-]d" the c
        // is red again and makes a third span. A [-] with nothing open is dropped, and a colour
        // around no characters leaves no span.
        var styled = TextMarkup.Parse(input);

        var spans = styled.Spans.Select(s => $" {s.Start}+{s.Length}:{s.Color.R:x2}{s.Color.G:x2}{s.Color.B:x2}{s.Color.A:x2}");
        Assert.Equal(expected, styled.Text + string.Concat(spans));
    }

    [Fact]
    public void WithMarkUpOffBracketsAreText()
    {
        var styled = TextMarkup.Parse("[ff0000]x[-]", markup: false);

        Assert.Equal("[ff0000]x[-]", styled.Text);
        Assert.Empty(styled.Spans);
    }
}
