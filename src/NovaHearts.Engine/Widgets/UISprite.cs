using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>A sprite of an atlas, found by name, drawn stretched, nine-sliced or filled, tinted by the widget's colour.</summary>
public sealed class UISprite : Widget
{
    public UIAtlas? Atlas { get; set; }
    public string SpriteName { get; set; } = "";
    public SpriteType Type { get; set; } = SpriteType.Simple;

    /// <summary>Whether a sliced sprite draws its middle (false leaves a frame).</summary>
    public bool FillCenter { get; set; } = true;

    public FillDirection FillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>0 to 1: how much of a filled sprite shows.</summary>
    public float FillAmount { get; set; } = 1f;

    public UISpriteData? Sprite => Atlas?.GetSprite(SpriteName);

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite is not { } s || Atlas is null) return;
        Size = new(s.Rect.Width * Atlas.PixelSize, s.Rect.Height * Atlas.PixelSize);
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        if (Atlas is not { } atlas || atlas.GetSprite(SpriteName) is not { } sprite) return;
        SpriteDrawing.Draw(context, LocalRect, atlas.Texture, sprite.Rect, sprite.Border, atlas.PixelSize, Type, FillCenter,
            FillDirection, FillAmount, Color.WithAlpha(alpha));
    }
}
