namespace NovaHearts.Engine.Text;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>No wrapping; the rectangle takes the size of the text.</summary>
    ResizeFreely,

    /// <summary>Wraps to the width; the rectangle's height follows the text.</summary>
    ResizeHeight,

    /// <summary>Wraps to the width and makes the font smaller until the text fits the height.</summary>
    Shrink,

    /// <summary>Wraps to the width and leaves out the lines that do not fit the height.</summary>
    Clamp,

    /// <summary>Wraps to the width; the text may run past the rectangle.</summary>
    Overflow,
}
