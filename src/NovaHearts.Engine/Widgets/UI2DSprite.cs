using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>A part of any texture (a picture from a content package), with its own slice border.</summary>
public sealed class UI2DSprite : Widget
{
    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture in its pixels (top-left origin); null takes the whole texture.</summary>
    public RectF? Source { get; set; }

    public Border Border { get; set; }
    public SpriteType Type { get; set; } = SpriteType.Simple;
    public bool FillCenter { get; set; } = true;
    public FillDirection FillDirection { get; set; } = FillDirection.LeftToRight;
    public float FillAmount { get; set; } = 1f;

    /// <summary>Reference units per texture pixel, for the slice border and <see cref="MakePixelPerfect"/>.</summary>
    public float PixelSize { get; set; } = 1f;

    public void MakePixelPerfect()
    {
        if (Texture is not { } t) return;
        var s = Source ?? new RectF(0, 0, t.Width, t.Height);
        Size = new(s.Width * PixelSize, s.Height * PixelSize);
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        if (Texture is not { IsDisposed: false } t) return;
        SpriteDrawing.Draw(context, LocalRect, t, Source ?? new RectF(0, 0, t.Width, t.Height), Border, PixelSize, Type,
            FillCenter, FillDirection, FillAmount, Color.WithAlpha(alpha));
    }
}
