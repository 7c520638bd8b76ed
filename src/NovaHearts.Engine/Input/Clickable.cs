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

    /// <summary>
    /// Game-clock seconds after the area comes into view during which it takes no press: a screen that appears
    /// by itself under the pointer must not take the click meant for what was there.
    /// </summary>
    public float ArmDelay { get; set; }

    private double _shownAt;

    public bool IsArmed => ArmDelay <= 0 || NodeOrNull is null || Runtime.Time.Time - _shownAt >= ArmDelay;

    protected internal override void OnEnable() => _shownAt = Runtime.Time.Time;

    public bool HitTest(Vector2 screenPoint)
    {
        var local = Node.WorldToLocal(screenPoint);
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }

    public void OnPointerDown(Vector2 screenPoint) => Pressed = IsArmed;

    public void OnPointerUp(Vector2 screenPoint, bool inside)
    {
        var was = Pressed;
        Pressed = false;
        if (inside && was) Clicked?.Invoke();
    }

    public void OnHoverChanged(bool hovered) => Hovered = hovered;

    /// <summary>Activates the area as a click would (keyboard activation, tests).</summary>
    public void Click() => Clicked?.Invoke();
}
