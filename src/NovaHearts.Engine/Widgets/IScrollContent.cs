using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Widgets;

/// <summary>Content of a scroll view that knows its own extent (a recycling list shows only part of it).</summary>
public interface IScrollContent
{
    /// <summary>The whole content's rectangle in its node's local space; null when empty.</summary>
    RectF? ContentBounds { get; }
}
