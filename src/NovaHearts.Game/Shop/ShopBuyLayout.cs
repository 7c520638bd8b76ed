/*
 * Creates the popup's node tree under the given root and hands the parts that change to a
 * ShopBuyLayer. The texts start empty and the icon without a picture, since the layer's Fill and
 * SetItem write them for each purchase. Build connects the two footer buttons to the layer and
 * returns it hidden, ready for StartLayer to show.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>Builds the buy popup: the item's icon in its frame, its name, price and charm, and cancel or buy.</summary>
public static class ShopBuyLayout
{
    public const string NodeName = "ShopBuyLayer";
    public static readonly Vector2 CardSize = new(560, 600);

    public static ShopBuyLayer Build(Node root, GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = Node(root, NodeName, Vector2.Zero);
        node.Layer = ShopLayout.PopupLayer;
        node.AddComponent(new UIPanel { Depth = 40 });
        BlockerWall(node);
        var card = Node(node, "Card", new(0, 20));
        style.Panel(card, "Panel", Vector2.Zero, CardSize, opaque: true);
        // The animation sits on the card, so the clip moves the card and its children rather than
        // the whole popup node. It does not start by itself because StartLayer rewinds and plays
        // it on each opening.
        var anim = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupAnim)) { PlayAutomatically = false });
        style.Caption(card, "Title", "Text_ShopBuyTitle", new(0, 246), 30, Ink);
        var frame = PictureSlot(card, "Frame", new(0, 118), new(168, 168), depth: 1);
        frame.Texture = ShopArt.Load(runtime, ShopArt.ICON_FRAME);
        // Shares the frame's position at a greater depth; 140 inside 168 leaves a 14 unit border
        // on each side.
        var icon = PictureSlot(card, "Icon", new(0, 118), new(140, 140), depth: 2);
        var name = Text(card, "ItemName", "", new(0, 6), 28, Ink, width: 480);
        var pivot = Node(card, "Price", new(0, -62));
        var tag = PictureSlot(pivot, "Tag", Vector2.Zero, new(186, 60), depth: 3);
        tag.Texture = ShopArt.Load(runtime, ShopArt.PRICE_TAG);
        // Without the tag picture a plain pill of the same size and depth stands in, so the price
        // keeps a background.
        if (tag.Texture is null) style.Sprite(pivot, "Plain", UiAtlas.Pill, Vector2.Zero, new(186, 60), Star, depth: 3);
        var price = Text(pivot, "Label", "", new(8, 0), 28, Color.White);
        // Keeps the price above the tag or the pill, which both lie at depth 3.
        price.Depth = 5;
        // Pill, heart and number share one node so that the layer can hide them together when
        // there are no points.
        var pointArea = Node(card, "Point", new(0, -128));
        style.Sprite(pointArea, "Back", UiAtlas.Pill, Vector2.Zero, new(200, 44), Mix(AccentOf(0), Color.White, 0.6f), depth: 1);
        style.Sprite(pointArea, "Heart", UiAtlas.Heart, new(-70, 0), new(26, 26), AccentOf(2), SpriteType.Simple, depth: 2);
        var point = Text(pointArea, "Label", "", new(12, 0), 24, Ink);
        var (cancel, buy) = style.Footer(card, -226, "CancelButton", "Text_Cancel", "BuyButton", "Text_ShopBuy");
        Purchase(buy);
        var layer = node.AddComponent(new ShopBuyLayer
        {
            icon = icon, itemName = name, price = price, point = point, pointArea = pointArea, buyButton = buy, popupAnim = anim, groupId = 61,
        });
        buy.Clicked += layer.OnBuy;
        cancel.Clicked += layer.OnClose;
        node.SetActive(false);
        return layer;
    }
}
