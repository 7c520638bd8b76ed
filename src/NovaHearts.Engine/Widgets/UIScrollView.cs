using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A window onto its <see cref="Content"/> node: drags and the wheel move the content, a released
/// drag keeps going and slows down, and content pulled past its ends springs back. Its rectangle is
/// the visible area; the panel on its node clips the content to it (one is added when missing).
/// </summary>
public sealed class UIScrollView : Widget, IPointerTarget, IDragTarget
{
    private const float MaxSpeed = 8000f;
    private const float Settled = 0.5f;

    private Vector2 _velocity;
    private Vector2? _springTarget;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>The moved node, a child of this one.</summary>
    public Node? Content { get; set; }

    /// <summary>How fast a released drag slows down: the speed falls by e every 1/Damping seconds.</summary>
    public float MomentumDamping { get; set; } = 5f;

    /// <summary>How fast content springs back (or to a spring target): the gap falls by e every 1/Strength seconds.</summary>
    public float SpringStrength { get; set; } = 13f;

    /// <summary>Units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 110f;

    /// <summary>Whether the content is kept inside the view (pulled back when dragged past its ends).</summary>
    public bool RestrictWithinBounds { get; set; } = true;

    /// <summary>Part of a drag that moves content already past its end.</summary>
    public float Overscroll { get; set; } = 0.5f;

    public bool IsDragging { get; private set; }
    public Vector2 Velocity => _velocity;

    /// <summary>Dragged, gliding, or springing back.</summary>
    public bool IsMoving => IsDragging || _velocity != Vector2.Zero || _springTarget is not null
        || (RestrictWithinBounds && ConstraintOffset() != Vector2.Zero);

    public event Action? DragStarted;

    /// <summary>The drag was released (the content may still glide).</summary>
    public event Action? DragFinished;

    /// <summary>The content's rectangle in this node's local space.</summary>
    public RectF? ContentBounds
    {
        get
        {
            if (Content is not { IsDestroyed: false } content) return null;
            if (content.GetComponent<IScrollContent>() is { } own)
            {
                if (own.ContentBounds is not { } b) return null;
                var toLocal = Matrix3x2.Invert(Node.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity;
                return BoundsOf(b, content.WorldMatrix * toLocal);
            }
            return WidgetBounds.Calculate(content, Node);
        }
    }

    /// <summary>How far along the content the view is: 0 at the top (or left), 1 at the bottom (or right).</summary>
    public float ScrollAmount
    {
        get
        {
            if (ContentBounds is not { } b) return 0;
            var v = LocalRect;
            if (Movement == ScrollMovement.Horizontal)
                return b.Width <= v.Width ? 0 : Math.Clamp((v.X - b.X) / (b.Width - v.Width), 0, 1);
            return b.Height <= v.Height ? 0 : Math.Clamp((b.Top - v.Top) / (b.Height - v.Height), 0, 1);
        }
        set
        {
            if (ContentBounds is not { } b || Content is null) return;
            var v = LocalRect;
            var t = Math.Clamp(value, 0, 1);
            var move = Movement == ScrollMovement.Horizontal
                ? new Vector2(v.X - t * MathF.Max(0, b.Width - v.Width) - b.X, 0)
                : new Vector2(0, v.Top + t * MathF.Max(0, b.Height - v.Height) - b.Top);
            MoveContent(move);
            _velocity = Vector2.Zero;
            _springTarget = null;
        }
    }

    /// <summary>The move that would bring the content back inside the view; zero when it is inside.</summary>
    public Vector2 ConstraintOffset()
    {
        if (ContentBounds is not { } b) return Vector2.Zero;
        var v = LocalRect;
        float dx = 0, dy = 0;
        if (Movement != ScrollMovement.Vertical)
        {
            if (b.Width <= v.Width) dx = v.X - b.X;
            else if (b.X > v.X) dx = v.X - b.X;
            else if (b.Right < v.Right) dx = v.Right - b.Right;
        }
        if (Movement != ScrollMovement.Horizontal)
        {
            if (b.Height <= v.Height) dy = v.Top - b.Top;
            else if (b.Top < v.Top) dy = v.Top - b.Top;
            else if (b.Y > v.Y) dy = v.Y - b.Y;
        }
        return new Vector2(MathF.Abs(dx) < 0.01f ? 0 : dx, MathF.Abs(dy) < 0.01f ? 0 : dy);
    }

    /// <summary>Glides the content to a position of its node (centring on a child).</summary>
    public void SpringTo(Vector2 contentPosition)
    {
        _velocity = Vector2.Zero;
        _springTarget = contentPosition;
    }

    /// <summary>Moves the content at once, in this node's units along the allowed axes.</summary>
    public void MoveContent(Vector2 delta)
    {
        if (Content is null) return;
        delta = Project(delta);
        var p = Content.LocalPosition;
        Content.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }

    /// <summary>Hands a wheel turn to the nearest scroll view at or above <paramref name="node"/> that can use it.</summary>
    public static void ForwardWheel(Node node, Vector2 delta)
    {
        UIScrollView? sideways = null;
        for (Node? n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UIScrollView>() is not { IsActiveAndEnabled: true } view) continue;
            if (view.Movement != ScrollMovement.Horizontal && delta.Y != 0)
            {
                view.Wheel(new Vector2(0, delta.Y));
                return;
            }
            if (view.Movement != ScrollMovement.Vertical)
            {
                if (delta.X != 0)
                {
                    view.Wheel(new Vector2(delta.X, 0));
                    return;
                }
                sideways ??= view;
            }
        }
        // A sideways list with no page around it turns with the ordinary wheel.
        sideways?.Wheel(new Vector2(-delta.Y, 0));
    }

    public bool HitTest(Vector2 screenPoint) => Contains(screenPoint);

    public void OnWheel(Vector2 delta) => ForwardWheel(Node, delta);

    public bool CanDrag(Vector2 delta) => Movement switch
    {
        ScrollMovement.Vertical => MathF.Abs(delta.Y) >= MathF.Abs(delta.X),
        ScrollMovement.Horizontal => MathF.Abs(delta.X) > MathF.Abs(delta.Y),
        _ => true,
    };

    public void OnDragStart(Vector2 screenPoint)
    {
        IsDragging = true;
        _velocity = Vector2.Zero;
        _springTarget = null;
        DragStarted?.Invoke();
    }

    public void OnDrag(Vector2 screenPoint, Vector2 delta)
    {
        var local = Project(ToLocalVector(delta));
        if (RestrictWithinBounds)
        {
            var c = ConstraintOffset();
            // Past an end the content follows the pointer only partly, so the edge feels elastic.
            if (c.X != 0 && MathF.Sign(local.X) != MathF.Sign(c.X)) local.X *= Overscroll;
            if (c.Y != 0 && MathF.Sign(local.Y) != MathF.Sign(c.Y)) local.Y *= Overscroll;
        }
        MoveContent(local);
    }

    public void OnDragEnd(Vector2 screenPoint, Vector2 velocity)
    {
        IsDragging = false;
        var v = Project(ToLocalVector(velocity));
        _velocity = v.Length() > MaxSpeed ? Vector2.Normalize(v) * MaxSpeed : v;
        DragFinished?.Invoke();
    }

    protected internal override void Awake()
    {
        // Clipped from the start, so layouts that measure the page see the view, not all its content.
        var panel = Node.GetComponent<UIPanel>() ?? Node.AddComponent(new UIPanel());
        panel.Clip = LocalRect;
    }

    protected internal override void Update()
    {
        if (Node.GetComponent<UIPanel>() is { } panel) panel.Clip = LocalRect;
        if (IsDragging || Content is null) return;
        var dt = Runtime.Time.DeltaTime;
        if (dt <= 0) return;

        if (_springTarget is { } target)
        {
            var p = new Vector2(Content.LocalPosition.X, Content.LocalPosition.Y);
            var gap = target - p;
            if (gap.Length() <= Settled) _springTarget = null;
            else gap *= 1 - MathF.Exp(-SpringStrength * dt);
            Content.LocalPosition = new Vector3(p + gap, Content.LocalPosition.Z);
            return;
        }

        if (_velocity != Vector2.Zero)
        {
            // The exact glide of a speed that decays exponentially over the frame, so the distance does not hang on the frame rate.
            var decay = MathF.Exp(-MomentumDamping * dt);
            MoveContent(MomentumDamping > 0 ? _velocity * ((1 - decay) / MomentumDamping) : _velocity * dt);
            _velocity *= decay;
            if (_velocity.Length() < 2f) _velocity = Vector2.Zero;
        }
        if (!RestrictWithinBounds) return;
        var c = ConstraintOffset();
        if (c == Vector2.Zero) return;
        // Gliding out past an end brakes hard; gliding back in is left to the spring.
        if (c.X != 0) _velocity.X = MathF.Sign(_velocity.X) == MathF.Sign(c.X) ? 0 : _velocity.X * MathF.Exp(-30 * dt);
        if (c.Y != 0) _velocity.Y = MathF.Sign(_velocity.Y) == MathF.Sign(c.Y) ? 0 : _velocity.Y * MathF.Exp(-30 * dt);
        MoveContent(c.Length() <= Settled ? c : c * (1 - MathF.Exp(-SpringStrength * dt)));
    }

    private void Wheel(Vector2 delta)
    {
        _springTarget = null;
        // Added as speed, the wheel glides like a released drag and covers WheelStep per notch.
        _velocity += new Vector2(-delta.X, -delta.Y) * WheelStep * MomentumDamping;
    }

    private Vector2 Project(Vector2 v) => Movement switch
    {
        ScrollMovement.Vertical => new Vector2(0, v.Y),
        ScrollMovement.Horizontal => new Vector2(v.X, 0),
        _ => v,
    };

    private Vector2 ToLocalVector(Vector2 screenVector) =>
        Matrix3x2.Invert(Node.WorldMatrix, out var inv) ? Vector2.TransformNormal(screenVector, inv) : screenVector;
}
