/*
 * Builds the draw machine, its result card and the pending-draw prompt as separate layers under
 * the hub's root, then links them. Attach is the entry point: it builds the machine and result
 * first, points each at the other, and gives the machine to the prompt. A tap travels from a
 * sleeve's button through its DrawCD to DrawLayer, which plays a clip, draws an item and opens the
 * result. The clips find their targets by node name, so the names used here must agree with those
 * in DrawClips.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The draw's three layers on the hub: the machine with its four sleeves, the result card in its frame,
/// and the prompt that a draw is waiting. The sleeves, discs and frame are pictures of the item package.
/// </summary>
public static class DrawLayout
{
    /// <summary>
    /// BundleImg components receive this as their path, together with one of the picture names
    /// below.
    /// </summary>
    public const string PACKAGE = "Item";
    public const string DISC_PICTURE = "draw_disc";
    public const string FRAME_PICTURE = "draw_result_frame";

    /// <summary>
    /// Types count from 0 and picture names from 1, so type 0 gives draw_sleeve_1 and type 3 gives
    /// draw_sleeve_4, in step with DrawClips.CardName.
    /// </summary>
    public static string SleevePicture(int type) => "draw_sleeve_" + (type + 1);

    /// <summary>
    /// The result and the prompt share the modal depth, while the machine uses the story view
    /// depth, so the result can open over the machine.
    /// </summary>
    public const int DrawLayerDepth = StoryViewLayer;
    public const int ResultLayerDepth = StoryModalLayer;

    /// <summary>
    /// Sleeve homes lie 300 apart across and 330 down, so this size leaves gaps of 70 and 68
    /// between resting sleeves.
    /// </summary>
    private static readonly Vector2 SleeveSize = new(230, 262);
    private static readonly Vector2 DiscSize = new(206, 206);
    // The title sits below the shell's top bar and its social buttons.
    private static readonly Vector2 MachineAt = new(0, -40);
    /// <summary>
    /// The panel is placed from the layer root, not from the machine node. It runs from y 330 down
    /// to -500 and so encloses the sleeves, whose lowest edge is -40 - 190 - 131 = -361, and the
    /// two text lines beneath them.
    /// </summary>
    private static readonly Vector2 MachinePanelAt = new(0, -85);
    private static readonly Vector2 MachinePanel = new(656, 830);
    private const float TitleY = 392;

    /// <summary>
    /// The height has to hold the whole stack: the lowest button is centred at -452 and ends at
    /// -491, 14 units above the card's lower edge at -505.
    /// </summary>
    private static readonly Vector2 ResultCard = new(620, 1010);
    private static readonly Vector2 FrameSize = new(470, 470);
    /// <summary>
    /// Centred in the 470-unit frame, the keepsake leaves a border of 49 units on each side.
    /// </summary>
    private static readonly Vector2 KeepsakeSize = new(372, 372);
    private static readonly Vector2 ResultButton = new(460, 78);

    /// <summary>Builds the three layers under the hub's root and hands them to the hub.</summary>
    public static void Attach(GameRuntime runtime, Node hubRoot, WaitScene hub)
    {
        // The order counts: the prompt takes the finished machine layer as an argument.
        var style = new UiStyle(runtime);
        var draw = BuildDrawLayer(style, hubRoot);
        var result = BuildResultLayer(style, hubRoot);
        // The two layers refer to each other, so neither link can be set until both exist. Without
        // this one, DrawLayer would finish a draw and show no result.
        draw.drawResultLayer = result;
        result.drawLayer = draw;
        hub.drawLayer = draw;
        hub.drawPopupLayer = BuildPopupLayer(style, hubRoot, draw);
    }

    /// <summary>
    /// Creates an empty picture slot and attaches the component that names its bundle picture. The
    /// slot is returned so that a caller can use it further, as the sleeve button does for its
    /// target.
    /// </summary>
    private static UI2DSprite Picture(Node parent, string name, string picture, Vector2 at, Vector2 size, int depth)
    {
        var slot = PictureSlot(parent, name, at, size, depth);
        slot.Node.AddComponent(new BundleImg { path = PACKAGE, imgName = picture, isMakePixel = false });
        return slot;
    }

    /// <summary>
    /// Builds the machine from the back forward, then creates the layer from the finished pieces
    /// and wires the clicks last.
    /// </summary>
    private static DrawLayer BuildDrawLayer(UiStyle style, Node hubRoot)
    {
        var root = LayerRoot(hubRoot, "DrawLayer", DrawLayerDepth);
        BlockerWall(root, clear: true);
        Sky(root);
        style.Panel(root, "MachinePanel", MachinePanelAt, MachinePanel);
        var title = style.TitleBar(root, "TitleBar", "Text_DrawTitle", "Text_DrawSubtitle", y: TitleY, width: 656);
        var close = style.CloseButton(title, "CloseButton", new(278, 0));

        // Clip paths such as CD1/Disc and CD1/Sleeve start from this node. Renaming or reparenting
        // a card, disc or sleeve would leave its animation tracks without a target.
        var machine = Node(root, "Machine", MachineAt);
        // One Animation holds all four opening clips. DrawLayer plays them by name and samples
        // them at time 0 to put the machine back at rest, so none may start by itself.
        var anim = machine.AddComponent(new Animation(DrawClips.All()) { PlayAutomatically = false });
        machine.AddComponent(new DrawOpenSound { anim = anim });
        // The count comes from the homes, and each index also selects a clip and a sleeve picture,
        // so these sets must grow together.
        var cds = new DrawCD[DrawClips.Homes.Length];
        var buttons = new UIButton[cds.Length];
        for (var type = 0; type < cds.Length; type++)
        {
            var card = Node(machine, DrawClips.CardName(type), DrawClips.Homes[type]);
            // Each card has its own panel, at depths 0 to 3, so a card's disc and sleeve stay
            // together when sleeves overlap during the opening.
            card.AddComponent(new UIPanel { Depth = type });
            // The disc's sprites have depths 0 and 1 and the sleeve 4, so the sleeve hides most of
            // it. The disc's top is 46 + 103 = 149 against the sleeve's 131, so 18 units peek out.
            var disc = Node(card, "Disc", new(DrawClips.DiscHome.X, DrawClips.DiscHome.Y));
            style.Sprite(disc, "Shade", UiAtlas.Circle, Vector2.Zero, DiscSize, Line, SpriteType.Simple, depth: 0);
            Picture(disc, "Picture", DISC_PICTURE, Vector2.Zero, DiscSize, 1);
            var sleeve = Picture(card, "Sleeve", SleevePicture(type), Vector2.Zero, SleeveSize, 4);
            // With no draw waiting the sleeves rest greyed, so the machine reads as closed.
            buttons[type] = card.AddComponent(new UIButton
            {
                Target = sleeve, Size = SleeveSize, PressedScale = 0.95f, HoverScale = 1.03f,
                NormalColor = Color.White, HoverColor = Color.White, PressedColor = Field, DisabledColor = new Color(222, 218, 232),
            });
            // The cast holds because CD_TYPE runs from 0 to 3 like the loop; DrawCD casts it back
            // to an int when tapped.
            cds[type] = card.AddComponent(new DrawCD { type = (DrawCD.CD_TYPE)type });
        }

        // This key is just the starting text: DrawLayer.Refresh switches it to NONE_TEXT when no
        // draw is pending, and also supplies the number for the line below.
        var hint = Localized(root, "Hint", DrawLayer.PICK_TEXT, new(0, -408), 26, Ink, width: 580);
        var left = Localized(root, "Left", DrawLayer.LEFT_TEXT, new(0, -474), 22, SubInk);

        // The flare between the opening and the result.
        var flare = Node(root, "Right", new(0, -40));
        // Depth 20 lies above the cards' 0 to 3, so the light covers the sleeves. DrawLayer fades
        // this node rather than the sprites within it.
        flare.AddComponent(new UIPanel { Depth = 20 });
        style.Sprite(flare, "Glow", UiAtlas.Circle, Vector2.Zero, new(900, 900), new Color(255, 250, 236, 230), SpriteType.Simple, depth: 0);
        style.Sprite(flare, "Core", UiAtlas.Circle, Vector2.Zero, new(460, 460), Color.White, SpriteType.Simple, depth: 1);
        style.Sprite(flare, "Star", UiAtlas.Star, Vector2.Zero, new(180, 180), Star, SpriteType.Simple, depth: 2);
        // Hidden until DrawLayer.FadeIn activates it; StartLayer also hides it again whenever the
        // machine opens.
        flare.SetActive(false);

        var layer = root.AddComponent(new DrawLayer
        {
            anim = anim, right = flare, cds = cds, closeButton = close, hint = hint, leftCount = left,
        });
        // A second loop is needed because the layer takes the filled card array, while each card
        // needs the layer. OnClick is bound to the card at the moment of subscription, so the
        // changing loop variable does no harm.
        for (var type = 0; type < cds.Length; type++)
        {
            cds[type].drawLayer = layer;
            buttons[type].Clicked += cds[type].OnClick;
        }
        close.Clicked += layer.OnClose;
        return layer;
    }

    /// <summary>
    /// The card is filled later: DrawLayer.DrawProcess passes the drawn item to SetDrawInfo before
    /// this layer is opened.
    /// </summary>
    private static DrawResultLayer BuildResultLayer(UiStyle style, Node hubRoot)
    {
        var root = LayerRoot(hubRoot, "DrawResultLayer", ResultLayerDepth);
        BlockerWall(root);
        // The opening animation comes back through the out parameter and goes to the layer as
        // cardAnimation.
        var card = style.PopupCard(root, new(0, -40), ResultCard, out var opening);
        Title(card, "Title", "Text_DrawResultTitle", new(0, 448));
        var frameAt = new Vector2(0, 176);
        Picture(card, "Frame", FRAME_PICTURE, frameAt, FrameSize, 1);
        // Same centre as the frame but one depth higher, so the item lies on top of it. The slot
        // has no picture yet, and the texts below start empty.
        var keepsake = PictureSlot(card, "ItemImg", frameAt, KeepsakeSize, depth: 2);
        var setName = Text(card, "SetName", "", new(0, -98), 24, SubInk);
        var detail = Text(card, "Detail", "", new(0, -146), 30, Ink, width: 560);
        var count = Text(card, "SetCount", "", new(0, -196), 22, style.Accent);

        var keep = style.Button(card, "KeepButton", new(0, -272), ResultButton, "Text_DrawKeep", fontSize: 28);
        var redraw = Purchase(style.Button(card, "RedrawButton", new(0, -366), ResultButton, "Text_DrawRedraw", ButtonKind.Secondary, fontSize: 26));
        // The price fills the caption's placeholder from the REDRAW_PRICE constant. If the caption
        // or its localized label is not found, the step is skipped without an error.
        if (redraw.Node.Find("Caption")?.GetComponent<LocalizedLabel>() is { } price) price.Arguments = [DrawManager.REDRAW_PRICE];
        // The layer receives this button's node rather than the button, while the redraw button is
        // passed as a button.
        var video = Purchase(style.Button(card, "VideoButton", new(0, -452), ResultButton, "Text_DrawVideoRedraw", ButtonKind.Quiet, fontSize: 24));

        var layer = root.AddComponent(new DrawResultLayer
        {
            itemImg = keepsake, detail = detail, setName = setName, setCount = count, videoBtn = video.Node,
            redrawButton = redraw, cardAnimation = opening,
        });
        keep.Clicked += layer.OnPossess;
        redraw.Clicked += layer.OnBuyReDraw;
        video.Clicked += layer.OnVideoReDraw;
        return layer;
    }

    /// <summary>
    /// Takes the machine layer so that the prompt can lead the player to it.
    /// </summary>
    private static DrawPopupLayer BuildPopupLayer(UiStyle style, Node hubRoot, DrawLayer draw)
    {
        var root = LayerRoot(hubRoot, "DrawPopupLayer", ResultLayerDepth);
        BlockerWall(root);
        var card = style.PopupCard(root, new(0, 20), new(PopupCardWidth, 560), out var opening);
        Title(card, "Title", "Text_DrawPendingTitle", new(0, 220));
        // A still picture of the first sleeve at 70%, about 161 by 183 units; it has no button or
        // clip.
        Picture(card, "Sleeve", SleevePicture(0), new(0, 70), SleeveSize * 0.7f, 2);
        LocalizedParagraph(card, "Body", "Text_DrawPendingBody", new(0, -100), new(520, 90), 25, SubInk);
        // The footer returns its two buttons in the order they are named here, so swapping the
        // arguments would also swap the handlers bound below.
        var (later, open) = style.Footer(card, -210, "LaterButton", "Text_DrawLater", "DrawButton", "Text_DrawOpen");
        var layer = root.AddComponent(new DrawPopupLayer { drawLayer = draw, cardAnimation = opening });
        later.Clicked += layer.OnClose;
        open.Clicked += layer.OnDrawLayer;
        return layer;
    }
}
