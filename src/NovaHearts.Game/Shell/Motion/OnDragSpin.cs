using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;

namespace NovaHearts.Game.Shell;

/// <summary>Turns its object with a dragging finger around the object's centre on the screen.</summary>
public class OnDragSpin : Behaviour, IPointerTarget, IDragTarget
{
    /// <summary>The area that takes the drag, centred on the object.</summary>
    public Vector2 size = new(400, 400);

    private float _grabAngle;
    private float _startRotation;

    public bool HitTest(Vector2 screenPoint)
    {
        var local = Node.WorldToLocal(screenPoint);
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;
    }

    /// <summary>The angle of the point around the object's centre, in degrees.</summary>
    public float AngleOf(Vector2 screenPoint)
    {
        var centre = Node.WorldPosition;
        return MathF.Atan2(screenPoint.Y - centre.Y, screenPoint.X - centre.X) * 180f / MathF.PI;
    }

    public void OnDragStart(Vector2 screenPoint)
    {
        _grabAngle = AngleOf(screenPoint);
        _startRotation = Node.LocalRotation;
    }

    public void OnDrag(Vector2 screenPoint, Vector2 delta) => Node.LocalRotation = _startRotation + AngleOf(screenPoint) - _grabAngle;
}
