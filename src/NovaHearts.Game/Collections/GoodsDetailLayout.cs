/*
 * Builds the goods popup and returns its GoodsDetailLayer with every label, sprite and animation
 * it fills already attached. Texts and pictures start empty here; the layer's SetGoods supplies
 * them for each item, and also resizes the picture and moves the giver's words.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Collections;

/// <summary>The goods card: name, the goods large, the giver's photo with his words in a bubble, the description, close.</summary>
internal static class GoodsDetailLayout
{
    public const int DrawLayer = 20;
    public static readonly Vector2 CardSize = new(620, 960);
    private static readonly Vector2 NameAt = new(0, 410);
    private static readonly Vector2 PictureAt = new(0, 180);
    private static readonly Vector2 PhotoAt = new(-222, -90);
    private static readonly Vector2 PhotoSize = new(124, 124);
    private static readonly Vector2 BubbleAt = new(72, -90);
    /// <summary>
    /// Centred on BubbleAt, the bubble covers x -138 to 282 and y -158 to -22; the words' pivot,
    /// offsets and width have to stay in step with these edges.
    /// </summary>
    private static readonly Vector2 BubbleSize = new(420, 136);

    /// <summary>The words' pivot: the giver's offset (by hero) places the text from here.</summary>
    private static readonly Vector2 WordsPivotAt = new(-160, -58);

    /// <summary>
    /// For hero 1 the offset (42, 26) puts the text's top left corner at (-118, -32), so a full
    /// line ends at x 242, inside the bubble. Hero 2 has the largest offset, 58, and ends at 258.
    /// </summary>
    public const float WordsWidth = 360;
    private static readonly Vector2 DetailAt = new(0, -270);
    private static readonly Vector2 DetailBox = new(540, 130);
    private const float FooterY = -410;

    public static GoodsDetailLayer Build(Node parent, UiStyle style)
    {
        var node = LayerRoot(parent, "GoodsDetailLayer", DrawLayer);
        node.AddComponent(new UIPanel { Depth = 20 });
        BlockerWall(node);
        var card = style.PopupCard(node, Vector2.Zero, CardSize, out var opening);
        var name = Text(card, "NameLabel", "", NameAt, 34, Ink);
        var close = style.CloseButton(card, "CloseBtn", new(CardSize.X / 2 - 46, CardSize.Y / 2 - 46));

        style.Sprite(card, "Stage", UiAtlas.Panel, PictureAt, new(540, 360), Field, depth: 0);
        // The 300 by 300 size holds only until SetGoods: FitByHeight then takes the size from the
        // picture itself, so a tall picture can outgrow the 360 high stage.
        var picture = PictureSlot(card, "GoodsSprite", PictureAt, new(300, 300), depth: 2);

        // Ten units larger than the photo and one depth below it, so a rim of five units shows on
        // each side.
        style.Sprite(card, "PhotoBack", UiAtlas.Panel, PhotoAt, PhotoSize + new Vector2(10, 10), Line, depth: 1);
        var photo = PictureSlot(card, "Photo", PhotoAt, PhotoSize, depth: 2);
        style.Sprite(card, "Bubble", UiAtlas.Bubble, BubbleAt, BubbleSize, OpaqueWhite, depth: 1);
        style.Sprite(card, "BubbleRing", UiAtlas.PanelRing, BubbleAt, BubbleSize, Line, depth: 2);
        var words = Node(card, "Words", WordsPivotAt);
        // The label sits at zero under its own Words node because SetGoods overwrites its local
        // position with the giver's offset. The top left pivot makes that offset the point where
        // the first line begins, however long the text is.
        var ment = Text(words, "MentLabel", "", Vector2.Zero, 22, Ink, Pivots.TopLeft, TextAlign.Left, WordsWidth);
        // At 30 characters a second, a speech of 60 characters takes two seconds.
        var typewriter = ment.Node.AddComponent(new Typewriter { CharsPerSecond = 30 });

        var detail = Paragraph(card, "DetailLabel", DetailAt, DetailBox, 24, SubInk);
        var done = style.Button(card, "OkBtn", new(0, FooterY), FooterButtonSize, "Text_Close", ButtonKind.Quiet);

        var layer = node.AddComponent(new GoodsDetailLayer
        {
            nameLabel = name, goodsSprite = picture, mentLabel = ment, mentTypewriter = typewriter, detailLabel = detail, photo = photo,
            layerAnim = opening, groupId = 18,
        });
        // The corner cross and the footer button share one handler, so both play the sound and end
        // the layer alike.
        close.Clicked += layer.OnClose;
        done.Clicked += layer.OnClose;
        return layer;
    }
}
