using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A rectangle of the interface on its node: size and pivot in the node's units, colour and alpha
/// (multiplied by the alpha of the panels above it), a depth that orders it inside its panel.
/// </summary>
public abstract class Widget : Behaviour, IDrawable, ITintable
{
    private float _alpha = 1;
    private int? _depth;

    /// <summary>Width and height in the node's units (reference pixels when unscaled).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Where the node sits in the rectangle; see <see cref="Pivots"/>.</summary>
    public Vector2 Pivot { get; set; } = Pivots.Center;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Order inside the panel; higher draws later (on top).</summary>
    public int Depth
    {
        get => _depth ?? DefaultDepth;
        set => _depth = value;
    }

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>The depth when none was set.</summary>
    protected virtual int DefaultDepth => 0;

    /// <summary>The rectangle in the node's local space (y up).</summary>
    public RectF LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public Vector2 LocalCenter => new((0.5f - Pivot.X) * Size.X, (0.5f - Pivot.Y) * Size.Y);

    /// <summary>The centre on the reference screen.</summary>
    public Vector2 ScreenCenter => Node.LocalToWorld(LocalCenter);

    /// <summary>The axis-aligned box around the rectangle on the reference screen.</summary>
    public RectF ScreenBounds => BoundsOf(LocalRect, Node.WorldMatrix);

    /// <summary>The nearest panel on this node or above it.</summary>
    public UIPanel? Panel => UIPanel.Find(Node);

    /// <summary>Alpha with every panel above multiplied in.</summary>
    public float FinalAlpha => _alpha * (Panel?.FinalAlpha ?? 1f);

    /// <summary>Whether a point of the reference screen lies on the rectangle.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var local = Node.WorldToLocal(screenPoint);
        var r = LocalRect;
        return local.X >= r.X && local.X <= r.Right && local.Y >= r.Y && local.Y <= r.Top;
    }

    public void Draw(DrawContext context)
    {
        var alpha = FinalAlpha;
        if (alpha <= 0) return;
        // Widgets scrolled out of their panel cost nothing.
        if (context.Clip is { } clip && !Overlaps(clip, ScreenBounds)) return;
        OnDraw(context, alpha);
    }

    /// <summary>Draws the widget; <paramref name="alpha"/> is the final alpha to multiply into every colour.</summary>
    protected virtual void OnDraw(DrawContext context, float alpha) { }

    public static RectF BoundsOf(RectF local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var d = Vector2.Transform(new Vector2(local.X, local.Top), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    internal static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    /// <summary>Fills a local rectangle through the node's transform.</summary>
    protected static void Fill(DrawContext context, RectF r, Color color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var m = context.World;
        context.Renderer.FillQuad(Vector2.Transform(new(r.X, r.Top), m), Vector2.Transform(new(r.Right, r.Top), m),
            Vector2.Transform(new(r.Right, r.Y), m), Vector2.Transform(new(r.X, r.Y), m), color);
    }
}
