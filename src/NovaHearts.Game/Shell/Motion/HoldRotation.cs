using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;

namespace NovaHearts.Game.Shell;

/// <summary>
/// A part of a turning object that stays upright (a label on a wheel): touches on it turn the nearest
/// <see cref="OnDragSpin"/> above it, and its own rotation cancels the turn.
/// </summary>
public class HoldRotation : Behaviour, IPointerTarget, IDragTarget
{
    public Vector2 size = new(100, 100);

    private OnDragSpin? Spin
    {
        get
        {
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (n.GetComponent<OnDragSpin>() is { } spin) return spin;
            return null;
        }
    }

    public bool HitTest(Vector2 screenPoint)
    {
        var local = Node.WorldToLocal(screenPoint);
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;
    }

    public void OnDragStart(Vector2 screenPoint) => Spin?.OnDragStart(screenPoint);

    public void OnDrag(Vector2 screenPoint, Vector2 delta) => Spin?.OnDrag(screenPoint, delta);

    protected override void LateUpdate()
    {
        var turned = 0f;
        for (var n = Node.Parent; n is not null; n = n.Parent) turned += n.LocalRotation;
        Node.LocalRotation = -turned;
    }
}
