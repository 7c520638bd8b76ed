using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>The box around the widgets of a subtree, for layouts and scroll views.</summary>
public static class WidgetBounds
{
    /// <summary>
    /// The rectangles of the active widgets under <paramref name="root"/> (itself included), in the
    /// local space of <paramref name="relativeTo"/>; a clipping panel counts as its clip area only. Null when there is no widget.
    /// </summary>
    public static RectF? Calculate(Node root, Node relativeTo)
    {
        var toLocal = Matrix3x2.Invert(relativeTo.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity;
        var acc = new Accumulator();
        Visit(root, toLocal, ref acc);
        return acc.Result;
    }

    private static void Visit(Node node, Matrix3x2 toLocal, ref Accumulator acc)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIPanel { Enabled: true, Clip: { } clip })
            {
                acc.Add(Widget.BoundsOf(clip, node.WorldMatrix * toLocal));
                return;
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget { Enabled: true } w || w.Size.X <= 0 || w.Size.Y <= 0) continue;
            acc.Add(Widget.BoundsOf(w.LocalRect, node.WorldMatrix * toLocal));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], toLocal, ref acc);
    }

    private struct Accumulator
    {
        private bool _any;
        private float _minX, _minY, _maxX, _maxY;

        public void Add(RectF r)
        {
            if (!_any)
            {
                (_minX, _minY, _maxX, _maxY) = (r.X, r.Y, r.Right, r.Top);
                _any = true;
                return;
            }
            _minX = MathF.Min(_minX, r.X);
            _minY = MathF.Min(_minY, r.Y);
            _maxX = MathF.Max(_maxX, r.Right);
            _maxY = MathF.Max(_maxY, r.Top);
        }

        public readonly RectF? Result => _any ? new RectF(_minX, _minY, _maxX - _minX, _maxY - _minY) : null;
    }
}
