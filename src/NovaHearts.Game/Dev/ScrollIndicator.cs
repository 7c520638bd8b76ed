/*
 * Sizes and places a scroll thumb from the view's bounds and ScrollAmount, then eases its alpha.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>A slim thumb beside a scroll view that shows where the view is and fades out when it rests.</summary>
internal sealed class ScrollIndicator(UIScrollView view, UISprite thumb, float top, float bottom) : Behaviour
{
    private float _shown;

    protected override void LateUpdate()
    {
        var b = view.ContentBounds;
        var visible = view.Size.Y;
        if (b is not { } bounds || bounds.Height <= visible)
        {
            thumb.Alpha = 0;
            return;
        }
        // With top 100, bottom -100 and 300 of 600 visible, the length is 100 and the centre runs
        // from 50 at amount 0 to -50 at amount 1.
        var length = MathF.Max(48, (top - bottom) * visible / bounds.Height);
        thumb.Height = length;
        var y = top - length / 2 - (top - bottom - length) * view.ScrollAmount;
        thumb.Node.LocalPosition = new Vector3(thumb.Node.LocalPosition.X, y, 0);
        var want = view.IsMoving ? 1f : 0.35f;
        // The exponential keeps the fade's speed the same at any frame rate.
        _shown += (want - _shown) * (1 - MathF.Exp(-8 * Runtime.Time.DeltaTime));
        thumb.Alpha = _shown;
    }
}
