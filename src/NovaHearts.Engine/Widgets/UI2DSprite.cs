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

    /// <summary>
    /// When the texture is only the painted part of a larger canvas: the widget stands for the whole canvas
    /// (its size, pivot and hit area) and draws the texture where that part lay.
    /// </summary>
    public SpriteTrim? Trim { get; set; }

    public void MakePixelPerfect()
    {
        if (Texture is not { } t) return;
        if (Trim is { } trim && Source is null)
        {
            Size = new(trim.CanvasWidth * PixelSize, trim.CanvasHeight * PixelSize);
            return;
        }
        var s = Source ?? new RectF(0, 0, t.Width, t.Height);
        Size = new(s.Width * PixelSize, s.Height * PixelSize);
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        if (Texture is not { IsDisposed: false } t) return;
        var rect = Trim is { } trim && Source is null && Type == SpriteType.Simple ? Placed(LocalRect, trim, t) : LocalRect;
        SpriteDrawing.Draw(context, rect, t, Source ?? new RectF(0, 0, t.Width, t.Height), Border, PixelSize, Type,
            FillCenter, FillDirection, FillAmount, Color.WithAlpha(alpha));
    }

    /// <summary>Where the cut-out part lies inside the canvas's rectangle (y up, the canvas's rows top first).</summary>
    internal static RectF Placed(RectF canvas, SpriteTrim trim, ITexture texture)
    {
        var sx = canvas.Width / trim.CanvasWidth;
        var sy = canvas.Height / trim.CanvasHeight;
        var top = canvas.Y + canvas.Height - trim.Y * sy;
        var height = texture.Height * sy;
        return new RectF(canvas.X + trim.X * sx, top - height, texture.Width * sx, height);
    }
}
