/*
 * Builds the special date offer under a parent node and puts a SpecialDateLayer on its root. Build
 * makes the wall, card, photo slot, texts and buttons before the layer, whose fields are filled
 * from them, and binds the two buttons last, because their handlers are methods of that layer.
 * Photo and price start empty; SpecialDateLayer.Set fills them for a hero.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The special date's widgets: the couple-look photo, why it matters, pass or present the outfit.</summary>
internal static class SpecialDateLayout
{
    public static SpecialDateLayer Build(GameRuntime runtime, Node parent)
    {
        // Hero 2's accent is a starting colour; Set recolours the present button for the hero it
        // is given.
        var style = new UiStyle(runtime) { Accent = UiStyle.AccentOf(2) };
        var root = UiStyle.LayerRoot(parent, "SpecialDateLayer", UiStyle.StoryViewLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 100), new(UiStyle.PopupCardWidth, 740), out var opening);
        UiStyle.Title(card, "Title", "Text_SpecialDateTitle", new(0, 330));
        style.Sprite(card, "PhotoBack", UiAtlas.Panel, new(0, 102), new(380, 380), UiStyle.Field);
        var photo = UiStyle.PictureSlot(card, "Photo", new(0, 102), new(360, 360));
        UiStyle.LocalizedParagraph(card, "Detail", "Text_SpecialDateBody", new(0, -148), new(520, 100), 25, UiStyle.SubInk);
        var cost = UiStyle.Text(card, "Price", "", new(0, -226), 30, UiStyle.Star);
        var pass = style.Button(card, "PassBtn", new(-140, -300), new(264, 76), "Text_SpecialDatePass", UiStyle.ButtonKind.Quiet);
        var present = style.Button(card, "PresentBtn", new(140, -300), new(264, 76), "Text_SpecialDatePresent", fontSize: 24);
        // The way to a purchase: a click only, once the offer has been up for a moment.
        UiStyle.Purchase(present);
        // The buying layer hangs under the same parent, not under this root, so hiding the offer
        // does not hide it.
        var layer = root.AddComponent(new SpecialDateLayer
        {
            photo = photo, presentButton = present, price = cost, cardAnimation = opening, dateBuyLayer = DateBuyLayout.Build(runtime, parent),
        });
        StoryPopupRules.Bind(pass, layer.OnPassPopup);
        StoryPopupRules.Bind(present, layer.OnPresent);
        return layer;
    }
}
