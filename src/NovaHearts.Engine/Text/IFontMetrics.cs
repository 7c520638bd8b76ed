namespace NovaHearts.Engine.Text;

/// <summary>How wide text is and how tall its lines are, at a size in reference units (the em size).</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the code point.</summary>
    float Advance(int codepoint, float size);

    /// <summary>The distance from one line's top to the next line's top, without extra spacing.</summary>
    float LineHeight(float size);
}
