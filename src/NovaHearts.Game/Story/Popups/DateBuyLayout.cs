/*
 * Builds the couple look offer and hands its widgets to a DateBuyLayer. Picture, name and price
 * carry no content here: DateBuyLayer.Set writes them for one hero, and StartLayer only shows the
 * card, so Set has to run before the popup opens. Close and buy are bound to the layer once it
 * exists.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The paid date offer's widgets: the outfit piece, its name and price, close and buy.</summary>
internal static class DateBuyLayout
{
    public static DateBuyLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "DateBuyLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 20), new(UiStyle.PopupCardWidth, 600), out var opening);
        UiStyle.Title(card, "Title", "Text_DateBuyTitle", new(0, 250));
        // The back and the picture share a centre, so 230 against 210 leaves a 10-unit border;
        // move or resize both together.
        style.Sprite(card, "IconBack", UiAtlas.Panel, new(0, 90), new(230, 230), UiStyle.Field);
        var icon = UiStyle.PictureSlot(card, "Icon", new(0, 90), new(210, 210));
        var name = UiStyle.Paragraph(card, "ItemName", new(0, -70), new(540, 70), 28, UiStyle.Ink);
        // The price has its own label because it depends on the set being sold, so the buy button
        // below can keep a fixed text key.
        var cost = UiStyle.Text(card, "Price", "", new(0, -135), 30, UiStyle.Star);
        var (close, buy) = style.Footer(card, -230, "CloseBtn", "Text_Close", "BuyBtn", "Text_CheckoutBuy");
        var layer = root.AddComponent(new DateBuyLayer { icon = icon, itemName = name, price = cost, cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        UiStyle.Purchase(buy);
        StoryPopupRules.Bind(buy, layer.OnBuy);
        return layer;
    }
}
