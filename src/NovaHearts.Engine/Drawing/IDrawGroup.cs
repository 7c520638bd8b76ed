using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Drawing;

/// <summary>
/// A component that gathers the drawing of its node's subtree: the subtree is drawn as one block,
/// ordered by <see cref="Depth"/> among the blocks and drawables beside it, and clipped.
/// </summary>
public interface IDrawGroup
{
    /// <summary>Order of the whole block among its siblings; higher draws later (on top).</summary>
    int Depth { get; }

    /// <summary>The axis-aligned area of the reference screen the block may draw into; null draws everywhere.</summary>
    RectF? ScreenClip { get; }
}
