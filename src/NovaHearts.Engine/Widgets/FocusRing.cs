using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// How a control shows that it has the keyboard focus: a sliced ring sprite (or a plain frame when
/// there is none) <see cref="Padding"/> units outside its collider.
/// </summary>
public sealed record FocusRing(UIAtlas? Atlas, string SpriteName, Color Color, float Padding = 4f, float Thickness = 3f)
{
    public static readonly FocusRing Plain = new(null, "", new Color(122, 96, 200));

    internal void Draw(DrawContext context, RectF rect, float alpha)
    {
        var r = new RectF(rect.X - Padding, rect.Y - Padding, rect.Width + 2 * Padding, rect.Height + 2 * Padding);
        var tint = Color.WithAlpha(alpha);
        if (Atlas?.GetSprite(SpriteName) is { } sprite)
        {
            SpriteDrawing.Draw(context, r, Atlas.Texture, sprite.Rect, sprite.Border, Atlas.PixelSize, SpriteType.Sliced,
                false, FillDirection.LeftToRight, 1, tint);
            return;
        }
        var m = context.World;
        void Bar(float x, float y, float w, float h) => context.Renderer.FillQuad(
            System.Numerics.Vector2.Transform(new(x, y + h), m), System.Numerics.Vector2.Transform(new(x + w, y + h), m),
            System.Numerics.Vector2.Transform(new(x + w, y), m), System.Numerics.Vector2.Transform(new(x, y), m), tint);
        var t = Thickness;
        Bar(r.X, r.Top - t, r.Width, t);
        Bar(r.X, r.Y, r.Width, t);
        Bar(r.X, r.Y + t, t, r.Height - 2 * t);
        Bar(r.Right - t, r.Y + t, t, r.Height - 2 * t);
    }
}
