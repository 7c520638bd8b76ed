/*
 * Builds the answer sheet offer in code and returns its layer. The picture slot and detail text
 * start without content, because AnswerSheetLayer fills them for the current hero each time it
 * opens. The buttons are bound last, since their handlers are methods of the finished layer.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The answer sheet offer's widgets: the sheet, what it shows, close and buy.</summary>
internal static class AnswerSheetLayout
{
    public static AnswerSheetLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "AnswerSheetLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 20), new(UiStyle.PopupCardWidth, 560), out var opening);
        UiStyle.Title(card, "Title", "Text_AnswerSheetTitle", new(0, 230));
        // The 170-unit back shares its centre with the 150-unit picture, leaving a 10-unit border
        // on each side.
        style.Sprite(card, "IconBack", UiAtlas.Panel, new(0, 105), new(170, 170), UiStyle.Field);
        var icon = UiStyle.PictureSlot(card, "Icon", new(0, 105), new(150, 150));
        var detail = UiStyle.Paragraph(card, "Detail", new(0, -62), new(520, 130), 25, UiStyle.SubInk);
        // The buy label is the finished price text built from PRICE, not a localization key, hence
        // rightIsKey is false.
        var (close, buy) = style.Footer(card, -212, "CloseBtn", "Text_Close", "BuyBtn", UiStyle.Stars(AnswerSheetLayer.PRICE), rightIsKey: false);
        var layer = root.AddComponent(new AnswerSheetLayer { icon = icon, detailLabel = detail, cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        UiStyle.Purchase(buy);
        StoryPopupRules.Bind(buy, layer.OnBuyToSheet);
        return layer;
    }
}
