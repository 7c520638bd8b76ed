namespace NovaHearts.Engine.Widgets;

/// <summary>Widths of a sprite's fixed edges for nine-slicing, in pixels of its atlas.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public static Border Uniform(float width) => new(width, width, width, width);

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
