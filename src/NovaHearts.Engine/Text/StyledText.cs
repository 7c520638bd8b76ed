namespace NovaHearts.Engine.Text;

/// <summary>Text as it shows once its mark-up is read: the visible characters and their colour spans.</summary>
public sealed class StyledText
{
    public static readonly StyledText Empty = new("", Array.Empty<ColorSpan>());

    public StyledText(string text, IReadOnlyList<ColorSpan> spans)
    {
        Text = text;
        Spans = spans;
    }

    /// <summary>The characters that show, without any mark-up.</summary>
    public string Text { get; }

    /// <summary>Coloured stretches in order, never overlapping; text outside them takes the label's colour.</summary>
    public IReadOnlyList<ColorSpan> Spans { get; }

    /// <summary>The span that colours the UTF-16 position, or -1 for the label's colour.</summary>
    public int SpanAt(int index)
    {
        int lo = 0, hi = Spans.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var s = Spans[mid];
            if (index < s.Start) hi = mid - 1;
            else if (index >= s.End) lo = mid + 1;
            else return mid;
        }
        return -1;
    }
}
