/*
 * Builds the popup's node tree under the given parent and wires it to a HeroShopLayer. The name,
 * price and point texts are created without item data, which HeroShopLayer.SetItem fills in later;
 * the two footer buttons lead to its OnClose and OnBuy.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>The hero item purchase: the item's icon, name, price and the affection it is worth, close and buy.</summary>
internal static class HeroShopLayout
{
    public static readonly Vector2 CardSize = new(UiStyle.PopupCardWidth, 620);
    /// <summary>
    /// Shared by the picture and the field behind it, so changing it moves both together.
    /// </summary>
    public static readonly Vector2 IconAt = new(0, 100);
    public static readonly Vector2 IconBack = new(230, 230);

    public static HeroShopLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "HeroShopLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 20), CardSize, out var opening);
        UiStyle.Title(card, "Title", "Text_HeroShopTitle", new(0, 260));
        style.Sprite(card, "IconBack", UiAtlas.Panel, IconAt, IconBack, UiStyle.Field);
        var icon = UiStyle.PictureSlot(card, "Icon", IconAt, new(200, 200));
        var name = UiStyle.Paragraph(card, "ItemName", new(0, -62), new(540, 70), 28, UiStyle.Ink);
        var cost = UiStyle.Text(card, "Price", "", new(0, -130), 30, UiStyle.Star);
        var point = UiStyle.Text(card, "Point", "", new(0, -172), 24, UiStyle.Live);
        var (close, buy) = style.Footer(card, -240, "CloseBtn", "Text_Close", "BuyBtn", "Text_CheckoutBuy");
        // The initializer assigns the widgets before AddComponent receives the layer, so it is
        // already wired when attached. HeroShopLayer skips a widget left null, so a forgotten one
        // shows up only as missing content.
        var layer = root.AddComponent(new HeroShopLayer
        {
            icon = icon, itemName = name, price = cost, point = point, cardAnimation = opening,
        });
        close.Clicked += layer.OnClose;
        UiStyle.Purchase(buy);
        StoryPopupRules.Bind(buy, layer.OnBuy);
        return layer;
    }
}
