using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Input;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A progress bar the player sets: a press jumps to the pressed point and a drag follows the pointer;
/// with the focus, the arrow keys move it by a step, Home and End to its ends.
/// </summary>
public sealed class UISlider : UIProgressBar, IPointerTarget, IDragTarget, IFocusable
{
    private bool _enabled = true;

    /// <summary>Extra units around the bar that still take a press (thin bars are hard to hit).</summary>
    public float TouchPadding { get; set; } = 16f;

    /// <summary>The step of an arrow key when the slider is smooth.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            // A slider disabled while held must drop the press here, or Update would keep the
            // thumb swollen.
            if (!value) IsPressed = false;
        }
    }

    public FocusRing? FocusRing { get; set; } = FocusRing.Plain;
    public bool IsPressed { get; private set; }

    /// <summary>After the player has set the value: the press or drag let go, or a key moved it.</summary>
    public event Action? Released;
    public bool IsHovered { get; private set; }
    public bool IsFocused { get; private set; }

    public bool CanFocus => IsEnabled && IsActiveAndEnabled;

    public bool HitTest(Vector2 screenPoint)
    {
        if (!IsEnabled) return false;
        var local = Node.WorldToLocal(screenPoint);
        var r = LocalRect;
        var p = TouchPadding;
        // A 200 by 10 bar with padding 16 takes presses over 232 by 42; ValueAt clamps those
        // beyond an end to 0 or 1.
        return local.X >= r.X - p && local.X <= r.Right + p && local.Y >= r.Y - p && local.Y <= r.Top + p;
    }

    public void OnPointerDown(Vector2 screenPoint)
    {
        if (!IsEnabled) return;
        IsPressed = true;
        Value = ValueAt(Node.WorldToLocal(screenPoint));
    }

    public void OnPointerUp(Vector2 screenPoint, bool inside) => Release();

    private void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke();
    }

    public void OnHoverChanged(bool hovered) => IsHovered = hovered;

    /// <summary>
    /// Accepts only drags that run mainly along the bar, ties included: a horizontal slider refuses
    /// (3, -5), which a vertical scroll view's CanDrag accepts.
    /// </summary>
    public bool CanDrag(Vector2 delta) => IsEnabled && (Direction is FillDirection.LeftToRight or FillDirection.RightToLeft
        ? MathF.Abs(delta.X) >= MathF.Abs(delta.Y)
        : MathF.Abs(delta.Y) >= MathF.Abs(delta.X));

    public void OnDrag(Vector2 screenPoint, Vector2 delta)
    {
        if (IsEnabled) Value = ValueAt(Node.WorldToLocal(screenPoint));
    }

    public void OnDragEnd(Vector2 screenPoint, Vector2 velocity) => Release();

    public void OnWheel(Vector2 delta) => UIScrollView.ForwardWheel(Node, delta);

    public void OnFocusChanged(bool focused) => IsFocused = focused;

    public bool OnKey(Key key, InputState input)
    {
        if (!IsEnabled || !MoveByKey(key)) return false;
        Released?.Invoke();
        return true;
    }

    private bool MoveByKey(Key key)
    {
        var step = StepSize > 0 ? StepSize : KeyStep;
        var horizontal = Direction is FillDirection.LeftToRight or FillDirection.RightToLeft;
        switch (key)
        {
            case Key.Right when horizontal:
            case Key.Up when !horizontal:
                Value += Direction is FillDirection.RightToLeft or FillDirection.TopToBottom ? -step : step;
                return true;
            case Key.Left when horizontal:
            case Key.Down when !horizontal:
                Value -= Direction is FillDirection.RightToLeft or FillDirection.TopToBottom ? -step : step;
                return true;
            case Key.Home:
                Value = 0;
                return true;
            case Key.End:
                Value = 1;
                return true;
            default:
                return false;
        }
    }

    protected internal override void Update()
    {
        // The thumb swells a little while held.
        if (Thumb is { } thumb)
        {
            var want = IsPressed ? 1.15f : IsHovered ? 1.06f : 1f;
            var s = thumb.LocalScale.X;
            // Exponential easing keeps the pace independent of frame rate: from 1 towards 1.15,
            // 0.05 seconds reaches about 1.095.
            var next = s + (want - s) * (1 - MathF.Exp(-20 * Runtime.Time.DeltaTime));
            thumb.LocalScale = new Vector3(next, next, 1);
        }
    }

    protected override void OnDraw(Drawing.DrawContext context, float alpha)
    {
        if (IsFocused && Runtime.Focus.FromKeyboard && FocusRing is { } ring) ring.Draw(context, LocalRect, alpha);
    }
}
