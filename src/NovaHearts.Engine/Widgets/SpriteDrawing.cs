/*
 * Turns a part of a texture and a local rectangle into textured quads for the renderer. Draw drops
 * what would not show and picks a mode; the sliced and filled modes work out smaller rectangle
 * pairs, and each path ends in Quad, which applies the world matrix. Local rectangles have Y going
 * up while source rectangles count texture rows downwards, so vertical cuts are mirrored between
 * the two. No state is kept between calls.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>Draws a part of a texture over a local rectangle: stretched, nine-sliced or cut to an amount.</summary>
internal static class SpriteDrawing
{
    public static void Draw(DrawContext context, RectF rect, ITexture texture, RectF source, Border border, float pixelSize,
        SpriteType type, bool fillCenter, FillDirection direction, float fillAmount, Color tint)
    {
        if (tint.A == 0 || texture.IsDisposed || rect.Width <= 0 || rect.Height <= 0) return;
        switch (type)
        {
            // With a zero border this case does not match, so the sprite goes to the default case
            // as one stretched quad and fillCenter has no effect.
            case SpriteType.Sliced when !border.IsZero:
                Sliced(context, rect, texture, source, border, pixelSize, fillCenter, tint);
                break;
            case SpriteType.Filled:
                Filled(context, rect, texture, source, direction, fillAmount, tint);
                break;
            default:
                Quad(context, rect, texture, source, tint);
                break;
        }
    }

    public static void Quad(DrawContext context, RectF r, ITexture texture, RectF source, Color tint)
    {
        if (r.Width <= 0 || r.Height <= 0 || source.Width == 0 || source.Height == 0) return;
        var m = context.World;
        context.Renderer.DrawTexture(texture, source,
            Vector2.Transform(new Vector2(r.X, r.Top), m), Vector2.Transform(new Vector2(r.Right, r.Top), m),
            Vector2.Transform(new Vector2(r.Right, r.Y), m), Vector2.Transform(new Vector2(r.X, r.Y), m), tint);
    }

    private static void Sliced(DrawContext context, RectF r, ITexture texture, RectF s, Border border, float pixelSize,
        bool fillCenter, Color tint)
    {
        // Corners shrink together when the widget is smaller than its edges, so round ends stay round.
        float bl = border.Left * pixelSize, br = border.Right * pixelSize, bb = border.Bottom * pixelSize, bt = border.Top * pixelSize;
        // One factor serves both axes. Side borders of 20 + 20 in a width of 30 give 30 / 40 =
        // 0.75, so each side becomes 15 and the middle column has zero width, which Quad skips.
        var shrink = MathF.Min(1f, MathF.Min(bl + br > 0 ? r.Width / (bl + br) : 1f, bb + bt > 0 ? r.Height / (bb + bt) : 1f));
        bl *= shrink; br *= shrink; bb *= shrink; bt *= shrink;

        Span<float> xs = stackalloc float[] { r.X, r.X + bl, r.Right - br, r.Right };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bb, r.Top - bt, r.Top };
        // Source cuts stay in texture pixels; pixelSize and shrink apply only to the drawn cuts
        // above.
        Span<float> us = stackalloc float[] { s.X, s.X + border.Left, s.Right - border.Right, s.Right };
        // Texture rows run downwards: the top edge of the sprite is its first rows.
        Span<float> vs = stackalloc float[] { s.Y + s.Height, s.Y + s.Height - border.Bottom, s.Y + border.Top, s.Y };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !fillCenter) continue;
            var cell = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
            // The vs values fall as j rises, so vs[j + 1] is the cell's first row. For a 30-row
            // source with borders of 10 they are 30, 20, 10, 0, and the bottom cells (j = 0) read
            // from row 20, 10 rows high.
            var src = new RectF(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
            Quad(context, cell, texture, src, tint);
        }
    }

    private static void Filled(DrawContext context, RectF r, ITexture texture, RectF s, FillDirection direction, float amount,
        Color tint)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0) return;
        RectF cell, src;
        switch (direction)
        {
            case FillDirection.RightToLeft:
                cell = new RectF(r.Right - r.Width * a, r.Y, r.Width * a, r.Height);
                src = new RectF(s.Right - s.Width * a, s.Y, s.Width * a, s.Height);
                break;
            case FillDirection.BottomToTop:
                cell = new RectF(r.X, r.Y, r.Width, r.Height * a);
                // The lower part of the sprite is its last rows: at an amount of 0.25, a 100-row
                // source is read from row 75 for 25 rows.
                src = new RectF(s.X, s.Y + s.Height * (1 - a), s.Width, s.Height * a);
                break;
            case FillDirection.TopToBottom:
                cell = new RectF(r.X, r.Top - r.Height * a, r.Width, r.Height * a);
                src = new RectF(s.X, s.Y, s.Width, s.Height * a);
                break;
            default:
                cell = new RectF(r.X, r.Y, r.Width * a, r.Height);
                src = new RectF(s.X, s.Y, s.Width * a, s.Height);
                break;
        }
        Quad(context, cell, texture, src, tint);
    }
}
