/*
 * Builds the gauge card that AttractiveGraph then drives: Build lays out caption, percentage
 * label, fill bar and frame, and hands the label and the fill to the component, which rewrites
 * both as its value runs.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Collections;

/// <summary>The heroine's attractiveness gauge for the hub: a small card with the heart gauge, its fill and the percentage.</summary>
public static class AttractiveGraphLayout
{
    public const string FRAME_PICTURE = "18_attractive_gauge";
    public const string FILL_PICTURE = "18_attractive_fill";
    public static readonly Vector2 CardSize = new(196, 112);
    private static readonly Vector2 GaugeAt = new(0, -14);
    private static readonly Vector2 GaugeSize = new(172, 44);

    /// <summary>Where the fill lies inside the gauge picture (the tube right of the heart).</summary>
    private static readonly Vector2 FillAt = new(14, -14);
    /// <summary>
    /// Centred on FillAt, the bar spans x -48 to 76 inside the gauge's -86 to 86, which leaves 38
    /// units at the left for the heart.
    /// </summary>
    private static readonly Vector2 FillSize = new(124, 18);

    public static AttractiveGraph Build(Node parent, UiStyle style, Vector2 at)
    {
        var card = style.Panel(parent, "AttractiveGraph", at, CardSize);
        Localized(card, "Caption", "Text_AttractiveTitle", new(-24, 30), 20, SubInk);
        var label = Text(card, "PointLabel", "0%", new(62, 30), 22, Live);
        // Without the fill picture a plain white texture is tinted Live; with it the tint is
        // white, so the picture keeps its own colours. The fill starts empty to agree with the
        // label's "0%".
        var fill = Node(card, "PointGraph", FillAt).AddComponent(new UI2DSprite
        {
            Texture = GoodsInfo.Picture(FILL_PICTURE) ?? style.White, Size = FillSize, Type = SpriteType.Filled,
            FillDirection = FillDirection.LeftToRight, FillAmount = 0, Color = GoodsInfo.Picture(FILL_PICTURE) is null ? Live : Engine.Backend.Color.White, Depth = 2,
        });
        Node(card, "Frame", GaugeAt).AddComponent(new UI2DSprite { Texture = GoodsInfo.Picture(FRAME_PICTURE), Size = GaugeSize, Depth = 3 });
        return card.AddComponent(new AttractiveGraph { pointGraph = fill, pointLabel = label });
    }
}
