using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A bar showing a value from 0 to 1 over its rectangle: the <see cref="Foreground"/> widget (on a
/// child node) is sized to the value along <see cref="Direction"/>, or cut to it when it is a filled
/// sprite, and the <see cref="Thumb"/> node is moved to the value's point.
/// </summary>
public class UIProgressBar : Widget
{
    private float _value;

    public Widget? Foreground { get; set; }
    public Node? Thumb { get; set; }
    public FillDirection Direction { get; set; } = FillDirection.LeftToRight;

    /// <summary>0 or 1 for a smooth value; otherwise the number of values it snaps to (5 steps: 0, ¼, ½, ¾, 1).</summary>
    public int Steps { get; set; }

    public event Action<float>? Changed;

    public float Value
    {
        get => _value;
        set
        {
            var v = Snap(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            Changed?.Invoke(v);
        }
    }

    /// <summary>The distance between two snapped values, 0 when smooth.</summary>
    public float StepSize => Steps >= 2 ? 1f / (Steps - 1) : 0f;

    public void UpdateVisuals()
    {
        if (NodeOrNull is null) return;
        var r = LocalRect;
        var v = _value;
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height / 2;
        if (Foreground is { } fg)
        {
            if (fg is UISprite { Type: SpriteType.Filled } filled)
            {
                filled.FillDirection = Direction;
                filled.FillAmount = v;
            }
            else if (!ReferenceEquals(fg.Node, Node))
            {
                (fg.Pivot, var at, fg.Size) = Direction switch
                {
                    FillDirection.RightToLeft => (Pivots.Right, new Vector2(r.Right, cy), new Vector2(v * r.Width, r.Height)),
                    FillDirection.BottomToTop => (Pivots.Bottom, new Vector2(cx, r.Y), new Vector2(r.Width, v * r.Height)),
                    FillDirection.TopToBottom => (Pivots.Top, new Vector2(cx, r.Top), new Vector2(r.Width, v * r.Height)),
                    _ => (Pivots.Left, new Vector2(r.X, cy), new Vector2(v * r.Width, r.Height)),
                };
                fg.Node.LocalPosition = new Vector3(at, fg.Node.LocalPosition.Z);
            }
        }
        if (Thumb is { } thumb) thumb.LocalPosition = new Vector3(PointOf(v), thumb.LocalPosition.Z);
    }

    /// <summary>The point of the rectangle (local) that stands for a value.</summary>
    public Vector2 PointOf(float value)
    {
        var r = LocalRect;
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height / 2;
        return Direction switch
        {
            FillDirection.RightToLeft => new Vector2(r.Right - value * r.Width, cy),
            FillDirection.BottomToTop => new Vector2(cx, r.Y + value * r.Height),
            FillDirection.TopToBottom => new Vector2(cx, r.Top - value * r.Height),
            _ => new Vector2(r.X + value * r.Width, cy),
        };
    }

    /// <summary>The value a local point stands for.</summary>
    public float ValueAt(Vector2 local)
    {
        var r = LocalRect;
        var t = Direction switch
        {
            FillDirection.RightToLeft => (r.Right - local.X) / r.Width,
            FillDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            FillDirection.TopToBottom => (r.Top - local.Y) / r.Height,
            _ => (local.X - r.X) / r.Width,
        };
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }

    protected internal override void Start() => UpdateVisuals();

    private float Snap(float value)
    {
        var v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        return Steps >= 2 ? MathF.Round(v * (Steps - 1)) / (Steps - 1) : v;
    }
}
