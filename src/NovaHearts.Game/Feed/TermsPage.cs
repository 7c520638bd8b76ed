using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace NovaHearts.Game.Feed;

/// <summary>
/// Turns the terms page the services serve into blocks of text the terms view shows as labels: the
/// few tags our pages use (headings, paragraphs, the small print, bold) become sizes and colour
/// mark-up; scripts, styles and the page's link bar are left out, and every other tag is dropped
/// while its text is kept. Text from the page can never inject mark-up of its own.
/// </summary>
public static partial class TermsPage
{
    public enum BLOCK
    {
        TITLE = 0,
        HEADING = 1,
        PARAGRAPH = 2,
        SMALL = 3,
    }

    public readonly record struct Block(BLOCK Kind, string Text);

    /// <summary>Mark-up colour of bold text.</summary>
    public const string STRONG_COLOR = "4a3a8a";

    public const int MAX_BLOCKS = 400;

    public static List<Block> Parse(string? html)
    {
        var blocks = new List<Block>();
        if (string.IsNullOrWhiteSpace(html)) return blocks;
        var body = Skipped().Replace(html, " ");
        if (BodyPart().Match(body) is { Success: true } inBody) body = inBody.Groups[1].Value;
        foreach (Match m in BlockTag().Matches(body))
        {
            if (blocks.Count >= MAX_BLOCKS) break;
            var tag = m.Groups[1].Value.ToLowerInvariant();
            var attributes = m.Groups[2].Value;
            var kind = tag switch
            {
                "h1" => BLOCK.TITLE,
                "h2" or "h3" => BLOCK.HEADING,
                _ when ClassSmall().IsMatch(attributes) => BLOCK.SMALL,
                _ => BLOCK.PARAGRAPH,
            };
            var text = Inline(m.Groups[3].Value);
            if (text.Length > 0) blocks.Add(new Block(kind, text));
        }
        return blocks;
    }

    // Bold becomes a colour; other tags go; entities are decoded after the mark-up brackets of the page's own text are made harmless.
    private static string Inline(string fragment)
    {
        var text = new StringBuilder();
        var last = 0;
        foreach (Match tag in AnyTag().Matches(fragment))
        {
            text.Append(Plain(fragment[last..tag.Index]));
            var name = tag.Groups[2].Value.ToLowerInvariant();
            if (name is "strong" or "b") text.Append(tag.Groups[1].Value == "/" ? "[-]" : "[" + STRONG_COLOR + "]");
            else if (name == "br") text.Append('\n');
            last = tag.Index + tag.Length;
        }
        text.Append(Plain(fragment[last..]));
        return Spaces().Replace(text.ToString(), " ").Replace(" \n ", "\n").Trim();
    }

    // The label's mark-up opens with '['; a bracket in the page's text is shown as a look-alike that is never read as mark-up.
    private static string Plain(string text) => WebUtility.HtmlDecode(text).Replace('[', '［').Replace(']', '］');

    [GeneratedRegex(@"<(script|style|nav|head)\b[^>]*>.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex Skipped();

    [GeneratedRegex(@"<body\b[^>]*>(.*)</body\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex BodyPart();

    [GeneratedRegex(@"<(h1|h2|h3|p|li)\b([^>]*)>(.*?)</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex BlockTag();

    [GeneratedRegex(@"class\s*=\s*""[^""]*\bsmall\b", RegexOptions.IgnoreCase)]
    private static partial Regex ClassSmall();

    [GeneratedRegex(@"<(/?)([a-zA-Z][a-zA-Z0-9]*)\b[^>]*>")]
    private static partial Regex AnyTag();

    [GeneratedRegex(@"[ \t\r\n]+")]
    private static partial Regex Spaces();
}
