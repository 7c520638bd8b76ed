/*
 * Builds the payment sheet that DesktopStore shows for a purchase: a popup card with the product's
 * name and price, a note, a footer with two buttons and a processing text. Build hands these parts
 * and the store to a CheckoutLayer, which fills and switches them. The store keeps the result and
 * builds again only when the former layer is no longer alive.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shop.Store;

/// <summary>Builds the checkout sheet in the shared layers' look, on a persistent root of its own.</summary>
internal static class CheckoutLayout
{
    public const string RootName = "StoreCheckout";
    private static readonly Vector2 CardSize = new(600, 520);
    private const float FooterY = -190;

    public static CheckoutLayer Build(GameRuntime runtime, DesktopStore store)
    {
        var style = new UiStyle(runtime);
        var node = style.OverlayPopup(runtime, RootName, "CheckoutLayer", new(0, 20), CardSize, out var card, out var anim);
        Localized(card, "Heading", "Text_CheckoutTitle", new(0, 210), 26, SubInk);
        // Name and price start blank, and CheckoutLayer.Set fills them for each purchase.
        var name = Localized(card, "ProductName", "", new(0, 140), 32, Ink);
        var price = Text(card, "Price", "", new(0, 72), 44, style.Accent);
        style.Sprite(card, "NoteBack", UiAtlas.Panel, new(0, -30), new(520, 110), Field);
        var note = Localized(card, "Note", "Text_CheckoutTest", new(0, -30), 22, SubInk);
        // Width is fixed at 480, inside the 520-wide back, while the height follows the text.
        note.Size = new Vector2(480, 0);
        note.Overflow = LabelOverflow.ResizeHeight;
        note.Alignment = TextAlign.Center;

        var buttons = Node(card, "Buttons", Vector2.Zero);
        var (cancel, buy) = style.Footer(buttons, FooterY, "CheckoutCancel", "Text_Cancel", "CheckoutBuy", "Text_CheckoutBuy");
        Purchase(buy);
        // Shares the footer's height because OnBuy hides the buttons and shows this in their
        // place.
        var processing = Node(card, "Processing", new(0, FooterY));
        Localized(processing, "Text", "Text_CheckoutProcessing", Vector2.Zero, 26, SubInk);
        processing.SetActive(false);
        var layer = node.AddComponent(new CheckoutLayer
        {
            productName = name, price = price, note = note, buyButton = buy, cancelButton = cancel,
            buttons = buttons, processing = processing, cardAnimation = anim, store = store, groupId = 5,
        });
        buy.Clicked += layer.OnBuy;
        cancel.Clicked += layer.OnCancel;
        return layer;
    }
}
