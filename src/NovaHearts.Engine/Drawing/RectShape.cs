/*
 * Fills a rectangle of Size around the node's own origin through the DrawContext, and skips the
 * call when the colour's alpha is 0.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Drawing;

/// <summary>A filled rectangle centred on its node.</summary>
public sealed class RectShape : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Color Color { get; set; } = Color.White;
    public int Depth { get; set; }

    public void Draw(DrawContext context)
    {
        if (Color.A == 0) return;
        context.FillRect(0, 0, Size.X, Size.Y, Color);
    }
}
