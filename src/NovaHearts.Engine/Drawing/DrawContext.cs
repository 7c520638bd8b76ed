using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Drawing;

/// <summary>What a drawable needs to draw: the renderer and its node's transform.</summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }
    public Node Node { get; internal set; } = null!;

    public Matrix3x2 World => Node.WorldMatrix;

    /// <summary>The area of the reference screen this drawable is clipped to (by its panels); null when unclipped.</summary>
    public RectF? Clip { get; internal set; }

    /// <summary>Fills a rectangle of the node's local space centred on (cx, cy).</summary>
    public void FillRect(float cx, float cy, float width, float height, Color color)
    {
        var m = World;
        float l = cx - width / 2, r = cx + width / 2, b = cy - height / 2, t = cy + height / 2;
        Renderer.FillQuad(Vector2.Transform(new(l, t), m), Vector2.Transform(new(r, t), m),
            Vector2.Transform(new(r, b), m), Vector2.Transform(new(l, b), m), color);
    }
}
