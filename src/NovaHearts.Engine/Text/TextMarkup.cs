/*
 * Splits a label's raw string into the characters that show and the colour spans over them. Parse
 * scans once from left to right, copying ordinary characters to a builder and testing each
 * bracketed piece with TryColor and IsStyleTag. A stack holds the open colours, and a span is cut
 * just before its top can change. Span positions count UTF-16 units of the visible text, not of
 * the input, as StyledText.SpanAt needs.
 */
using System.Globalization;
using System.Text;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Text;

/// <summary>
/// The label mark-up: <c>[rrggbb]</c> or <c>[rrggbbaa]</c> starts a colour until the matching
/// <c>[-]</c>, and colours nest. Style tags (<c>[b] [i] [u] [s] [sub] [sup] [c] [url=…]</c> and their
/// closing forms) are taken out but not drawn; any other bracket is ordinary text. A <c>[-]</c> with
/// no colour open is dropped.
/// </summary>
public static class TextMarkup
{
    private static readonly string[] StyleTags =
    {
        "b", "/b", "i", "/i", "u", "/u", "s", "/s", "sub", "/sub", "sup", "/sup", "c", "/c", "/url",
    };

    public static StyledText Parse(string? text, bool markup = true)
    {
        if (string.IsNullOrEmpty(text)) return StyledText.Empty;
        if (!markup || text.IndexOf('[') < 0) return new StyledText(text, Array.Empty<ColorSpan>());

        var visible = new StringBuilder(text.Length);
        var spans = new List<ColorSpan>();
        var colours = new Stack<Color>();
        var spanStart = 0;

        void CloseSpan()
        {
            // Runs before the stack changes, because the colour on top belongs to the text since
            // spanStart. Empty stretches add nothing. "[ff0000]ab[00ff00]c[-]d[-]" gives red at 0
            // for 2, green at 2 for 1 and red at 3 for 1.
            if (colours.Count > 0 && visible.Length > spanStart)
                spans.Add(new ColorSpan(spanStart, visible.Length - spanStart, colours.Peek()));
            spanStart = visible.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '[')
            {
                var close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag is "-")
                    {
                        CloseSpan();
                        if (colours.Count > 0) colours.Pop();
                        i = close + 1;
                        continue;
                    }
                    if (TryColor(tag, out var colour))
                    {
                        CloseSpan();
                        colours.Push(colour);
                        i = close + 1;
                        continue;
                    }
                    if (IsStyleTag(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // For an unknown or unclosed bracket only the '[' is copied, so a tag inside it is
            // still read: "[x[b]" shows "[x".
            visible.Append(c);
            i++;
        }
        // Colours still open run to the end of the text.
        CloseSpan();
        return new StyledText(visible.ToString(), spans);
    }

    /// <summary>The text without its mark-up.</summary>
    public static string Strip(string? text) => Parse(text).Text;

    private static bool IsStyleTag(ReadOnlySpan<char> tag)
    {
        if (tag.StartsWith("url=", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var s in StyleTags)
            if (tag.Equals(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> tag, out Color color)
    {
        color = default;
        if (tag.Length is not (6 or 8)) return false;
        foreach (var ch in tag)
            if (!char.IsAsciiHexDigit(ch)) return false;
        // Cannot overflow: at most eight hex digits fit a uint.
        var v = uint.Parse(tag, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Each cast keeps the low eight bits, so ff8000 gives 255, 128, 0.
        color = tag.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
