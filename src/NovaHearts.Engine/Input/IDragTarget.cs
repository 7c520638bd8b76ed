using System.Numerics;

namespace NovaHearts.Engine.Input;

/// <summary>
/// A component that takes drags. A drag starts once a press has moved a few units; it goes to the
/// pressed target when that is a drag target, else to the nearest one above it in the node tree
/// that wants it (then the pressed target loses its press, so no click follows).
/// </summary>
public interface IDragTarget
{
    /// <summary>Whether a drag that starts with this movement is for this target (a list that scrolls sideways may decline an upward drag).</summary>
    bool CanDrag(Vector2 delta) => true;

    void OnDragStart(Vector2 screenPoint) { }

    /// <summary>The pointer moved by <paramref name="delta"/> (the first call carries the whole move since the press).</summary>
    void OnDrag(Vector2 screenPoint, Vector2 delta) { }

    /// <summary>The button was let go; <paramref name="velocity"/> is in units per second over the last moments of the drag.</summary>
    void OnDragEnd(Vector2 screenPoint, Vector2 velocity) { }
}
