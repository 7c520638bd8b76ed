using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Snaps a scroll view so that one of this node's children sits in the middle of the view: after
/// every released drag (the child nearest to where the glide would end), or on request. The
/// snapping takes the place of the view's own end limits.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    private UIScrollView? _view;

    public UIScrollView? ScrollView => _view;

    public Node? CenteredObject { get; private set; }

    public event Action<Node>? Centered;

    /// <summary>Centres on the child nearest to where the content is heading.</summary>
    public void Recenter()
    {
        if (Find() is not { } view) return;
        var aim = ViewCenter(view) - view.Velocity / MathF.Max(0.01f, view.MomentumDamping);
        Node? best = null;
        var bestDistance = float.MaxValue;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var d = Vector2.Distance(CenterIn(view, child), aim);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }
        if (best is not null) CenterOn(best);
    }

    public void CenterOn(Node child)
    {
        if (Find() is not { Content: { } content } view) return;
        var gap = ViewCenter(view) - CenterIn(view, child);
        gap = view.Movement switch
        {
            ScrollMovement.Vertical => new Vector2(0, gap.Y),
            ScrollMovement.Horizontal => new Vector2(gap.X, 0),
            _ => gap,
        };
        view.SpringTo(new Vector2(content.LocalPosition.X, content.LocalPosition.Y) + gap);
        CenteredObject = child;
        Centered?.Invoke(child);
    }

    protected internal override void OnEnable() => Find();

    protected internal override void OnDisable()
    {
        if (_view is not null) _view.DragFinished -= Recenter;
        _view = null;
    }

    private UIScrollView? Find()
    {
        if (_view is { IsAlive: true }) return _view;
        for (var n = Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UIScrollView>() is not { } view) continue;
            _view = view;
            view.RestrictWithinBounds = false;
            view.DragFinished += Recenter;
            return view;
        }
        return null;
    }

    private static Vector2 ViewCenter(UIScrollView view) => view.LocalCenter;

    private static Vector2 CenterIn(UIScrollView view, Node child) => view.Node.WorldToLocal(child.WorldPosition);
}
