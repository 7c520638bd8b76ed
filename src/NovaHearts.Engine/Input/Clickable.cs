using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Input;

/// <summary>A rectangular area centred on its node that reports clicks, presses and hover.</summary>
public sealed class Clickable : Behaviour, IPointerTarget
{
    public Vector2 Size { get; set; } = new(100, 100);
    public bool Hovered { get; private set; }
    public bool Pressed { get; private set; }

    public event Action? Clicked;

    public bool HitTest(Vector2 screenPoint)
    {
        var local = Node.WorldToLocal(screenPoint);
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }

    public void OnPointerDown(Vector2 screenPoint) => Pressed = true;

    public void OnPointerUp(Vector2 screenPoint, bool inside)
    {
        Pressed = false;
        if (inside) Clicked?.Invoke();
    }

    public void OnHoverChanged(bool hovered) => Hovered = hovered;

    /// <summary>Activates the area as a click would (keyboard activation, tests).</summary>
    public void Click() => Clicked?.Invoke();
}
