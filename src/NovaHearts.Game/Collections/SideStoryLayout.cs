/*
 * Builds the side story card and returns its SideStoryLayer with the buttons already connected.
 * The goods picture and detail text are only prepared here; SetGoods on the returned layer fills
 * them and records the item. Until that call the play button makes its sound and does nothing
 * more, because the layer has no item.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Collections;

/// <summary>The side story's card: the goods at the left (its place set by the goods), the question at the right, close or play.</summary>
internal static class SideStoryLayout
{
    public const int DrawLayer = 20;
    public static readonly Vector2 CardSize = new(700, 460);

    /// <summary>The goods picture shows at half its own size here.</summary>
    public const float PicturePixelSize = 0.5f;

    /// <summary>
    /// Starting place of the picture. SetGoods replaces only x, and only for some goods: a cup
    /// moves to -233 while y stays 46.
    /// </summary>
    private static readonly Vector2 PictureAt = new(-246, 46);
    private const float TextX = 90;

    public static SideStoryLayer Build(Node parent, UiStyle style)
    {
        var node = LayerRoot(parent, "SideStoryLayer", DrawLayer);
        node.AddComponent(new UIPanel { Depth = 20 });
        BlockerWall(node);
        var card = style.PopupCard(node, Vector2.Zero, CardSize, out var opening);
        // The stage has its own fixed position, so it stays still when SetGoods shifts the
        // picture.
        style.Sprite(card, "Stage", UiAtlas.Panel, new(-246, 46), new(180, 250), Field, depth: 0);
        var picture = Node(card, "GoodsSprite", PictureAt).AddComponent(new UI2DSprite { Size = new(150, 150), PixelSize = PicturePixelSize, Depth = 2 });
        style.Caption(card, "Title", "Text_SideStoryTitle", new(TextX, 146), 34, Ink);
        var detail = Paragraph(card, "DetailLabel", new(TextX, 74), new(440, 80), 26, style.Accent);
        LocalizedParagraph(card, "Ask", "Text_SideStoryAsk", new(TextX, -6), new(440, 70), 23, SubInk);
        var buttons = Node(card, "Buttons", Vector2.Zero);
        var (close, play) = style.Footer(buttons, -164, "CloseBtn", "Text_Close", "PlayBtn", "Text_SideStoryPlay");
        // The card's opening animation is handed over as layerAnim, which StartLayer plays.
        var layer = node.AddComponent(new SideStoryLayer { goodsSprite = picture, detailLabel = detail, layerAnim = opening, groupId = 18 });
        close.Clicked += layer.OnClose;
        play.Clicked += layer.OnSIdeStory;
        return layer;
    }
}
