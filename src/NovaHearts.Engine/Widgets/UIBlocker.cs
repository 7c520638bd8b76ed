using System.Numerics;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Takes every press on its rectangle so nothing below it gets one: the back of a popup, usually
/// the whole screen (which also keeps Tab and the default button inside the popup). It can tint
/// the screen behind the popup with its colour.
/// </summary>
public sealed class UIBlocker : Widget, IPointerTarget
{
    public UIBlocker()
    {
        Size = new(720, 1280);
        Color = Backend.Color.Clear;
    }

    /// <summary>A tap on the blocker itself (outside the popup's own buttons); popups close on it.</summary>
    public event Action? Clicked;

    public bool HitTest(Vector2 screenPoint) => Contains(screenPoint);

    public void OnPointerUp(Vector2 screenPoint, bool inside)
    {
        if (inside) Clicked?.Invoke();
    }

    protected override void OnDraw(DrawContext context, float alpha) => Fill(context, LocalRect, Color.WithAlpha(alpha));
}
