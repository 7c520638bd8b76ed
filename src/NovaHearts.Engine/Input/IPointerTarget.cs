using System.Numerics;

namespace NovaHearts.Engine.Input;

/// <summary>
/// A component that takes pointer presses. A press reaches only the topmost target under the
/// pointer (the one drawn last), so a target that covers the screen blocks what lies below it.
/// </summary>
public interface IPointerTarget
{
    /// <summary>Whether the target takes input at this point of the reference screen now.</summary>
    bool HitTest(Vector2 screenPoint);

    void OnPointerDown(Vector2 screenPoint) { }

    /// <summary>The press ended; <paramref name="inside"/> tells whether it ended over the target (a click).</summary>
    void OnPointerUp(Vector2 screenPoint, bool inside) { }

    void OnHoverChanged(bool hovered) { }

    void OnWheel(Vector2 delta) { }
}
