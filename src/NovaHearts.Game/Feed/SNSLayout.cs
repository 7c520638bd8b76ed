/*
 * Builds the feed's whole node tree in code and wires it to the components that run it. Build
 * makes the card, the tabs, the draw offer and one page per tab, then gathers the references in an
 * SNSLayer and connects the clicks to it. Each page holds a scroll view with a fixed pool of rows
 * from Row, and a ListFoot that resizes the view as the offer comes and goes. The tree is returned
 * hidden, and SNSLayer.StartLayer shows it. Positions are relative to the parent node, with y
 * growing upwards.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Feed;

/// <summary>
/// The feed as a phone held over the hub: its frame, a title with the close button, the two tabs, one
/// recycling list per tab, and under them the draw offer once every ending was seen.
/// </summary>
public static class SNSLayout
{
    public const string NodeName = "SNSLayer";

    /// <summary>Over the hub's buttons, under the top bar.</summary>
    public const int DrawLayer = 5;

    public const int TAB_GROUP = 71;

    /// <summary>Rows in each list's pool: enough to cover the view and a margin at both ends with the tallest messages.</summary>
    public const int ROW_COUNT = 10;

    public const string FRAME_PICTURE = "07_sns_frame";
    /// <summary>
    /// In the order of the tabs, like Tabs and EmptyKeys below: index 0 is all messages, 1 the
    /// favourites.
    /// </summary>
    public static readonly string[] TabIcons = ["07_sns_tab_all", "07_sns_tab_favorite"];

    public static readonly Vector2 CardAt = new(0, -84);
    public static readonly Vector2 FrameSize = new(680, 1060);
    /// <summary>
    /// Must agree with LIST_TOP: the centre -20 plus half the height 720 puts the view's top at
    /// 340. ListFoot replaces this size once it runs.
    /// </summary>
    public static readonly Vector2 ListAt = new(0, -20);
    public static readonly Vector2 ListSize = new(616, 720);

    /// <summary>The lists' top, and their foot at the phone's screen edge or over the draw offer.</summary>
    public const float LIST_TOP = 340;
    /// <summary>
    /// Without the offer the view is 340 + 470 = 810 high, centred at -65.
    /// </summary>
    public const float LIST_FOOT = -470;
    /// <summary>
    /// With the offer the view is 704 high, centred at -12. The offer's ground is 96 high around
    /// -418, so its top is at -370 and a gap of 6 stays between them.
    /// </summary>
    public const float LIST_FOOT_OVER_OFFER = -364;
    public const float ROW_WIDTH = 596;
    public const float TEXT_WIDTH = 440;
    public static readonly Vector2 PhotoSize = new(84, 84);

    private static readonly (string Name, string Key)[] Tabs = [("TabAll", "Text_FeedTabAll"), ("TabFavorite", "Text_FeedTabFavorite")];
    private static readonly string[] EmptyKeys = ["Text_FeedEmpty", "Text_FeedEmptyFavorite"];
    /// <summary>
    /// The order must follow the values of SNSMessage.OPEN (STORY 0, ALBUM 1, PICTURE 2), since a
    /// row shows the mark whose index equals that value.
    /// </summary>
    private static readonly string[] OpenKeys = ["Text_FeedOpenStory", "Text_FeedOpenAlbum", "Text_FeedOpenPicture"];

    public static SNSLayer Build(Node parent, UiStyle style)
    {
        var runtime = parent.Runtime;
        var node = Node(parent, NodeName, Vector2.Zero);
        node.Layer = DrawLayer;
        node.AddComponent(new UIPanel { Depth = 20 });
        node.SetActive(false);
        BlockerWall(node);

        var card = Node(node, "Card", CardAt);
        // The shadow is 20 larger than the frame on each side and sits 6 lower, so it reaches 14
        // above and 26 below it.
        Sprite(card, style, "Shadow", UiAtlas.Shadow, new(0, -6), FrameSize + new Vector2(40, 40), ShadowTint, -3);
        var frame = PictureSlot(card, "Frame", Vector2.Zero, FrameSize, depth: -2);
        frame.Texture = FeedPictures.Load(runtime, FRAME_PICTURE);
        // Without the frame's picture the phone is the kit's plain card.
        if (frame.Texture is null) style.Sprite(card, "Back", UiAtlas.Panel, Vector2.Zero, FrameSize, OpaqueWhite, depth: -2);

        style.AccentSprite(card, "Heart", UiAtlas.Heart, new(-250, 452), new(40, 40), SpriteType.Simple);
        Localized(card, "Title", "Text_FeedTitle", new(-220, 452), 32, Ink, Pivots.Left, TextAlign.Left);
        var close = style.CloseButton(card, "CloseButton", new(276, 452), 60);
        var draw = style.Button(card, "DrawButton", new(150, 452), new(140, 54), "Text_FeedDraw", fontSize: 22);

        // The captions start empty because a LocalizedLabel supplies their text from a key in the
        // loop below.
        var toggles = style.Tabs(card, "Tabs", new(0, 384), TAB_GROUP, 250, Tabs.Select(t => (t.Name, "")).ToArray());
        for (var i = 0; i < toggles.Length; i++)
        {
            var caption = toggles[i].Node.Find("Caption")!;
            caption.AddComponent(new LocalizedLabel { Key = Tabs[i].Key });
            // Moved right to make room for the icon on the left.
            caption.LocalPosition = new Vector3(16, 0, 0);
            var icon = PictureSlot(toggles[i].Node, "Icon", new(-84, 0), new(34, 34), depth: 2);
            icon.Texture = FeedPictures.Load(runtime, TabIcons[i]);
        }

        // Built before the pages, because each page's ListFoot watches the offer's node.
        var drawItem = DrawOffer(card, style);
        var pages = new Node[Tabs.Length];
        var empties = new Node[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            pages[i] = Node(card, i == 0 ? "AllPage" : "FavoritePage", Vector2.Zero);
            var view = Node(pages[i], "List", ListAt).AddComponent(new UIScrollView { Size = ListSize });
            // The table hangs from the view's top edge, half the view's height above its centre.
            // ListFoot keeps it there: when the view goes from 720 to 810 high, its centre moves
            // down 45 and the table up 45, from 360 to 405, which is again half the height.
            var content = Node(view.Node, "Table", new(0, ListSize.Y / 2));
            view.Content = content;
            for (var r = 0; r < ROW_COUNT; r++) Row(content, style, r);
            // The two pages differ in the component that drives the rows and in the list it is
            // told to read; the rows themselves are built alike.
            if (i == 0) content.AddComponent(new SNSTable { isFavorite = false });
            else content.AddComponent(new SNSWrapContent { isFavorite = true });
            pages[i].AddComponent(new ListFoot { view = view, offer = drawItem.Node, top = LIST_TOP, foot = LIST_FOOT, footOverOffer = LIST_FOOT_OVER_OFFER });
            var empty = Localized(pages[i], "Empty", EmptyKeys[i], ListAt + new Vector2(0, 40), 24, SubInk, width: 460);
            empty.Alignment = TextAlign.Center;
            empties[i] = empty.Node;
        }

        // Does not play by itself, because StartLayer rewinds and plays the clip each time the
        // feed opens.
        var anim = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        var layer = node.AddComponent(new SNSLayer
        {
            tabs = toggles, tabPages = pages, emptyNotes = empties, drawBtn = draw.Node, drawItem = drawItem, cardAnimation = anim,
            groupId = 7, backKeyEnable = true,
        });
        for (var i = 0; i < toggles.Length; i++)
        {
            // Each handler needs its own copy; a captured loop variable would have run past the
            // last tab by the time of a click.
            var tab = i;
            toggles[i].Changed += on =>
            {
                // ShowTab sets ShownTab before it sets the toggles, so a change it causes itself
                // ends here and plays no second sound. The toggle being switched off is ignored as
                // well.
                if (!on || layer.ShownTab == tab) return;
                layer.ShowTab(tab);
                layer.OnTab();
            };
        }
        close.Clicked += layer.OnClose;
        draw.Clicked += layer.OnDraw;
        return layer;
    }

    /// <summary>One row object of a list: photo, name, date, what a touch opens, the text, the picture, the separator.</summary>
    public static SNSMessage Row(Node table, UiStyle style, int index)
    {
        // The row's origin is its top edge, so its parts sit at negative y and the row can grow
        // downwards.
        var row = Node(table, "Row" + index, Vector2.Zero);
        // Transparent at rest; the button tints it on hover and press. The height of 200 here and
        // on the button is a start value that SNSMessage.UpdateBoxSize replaces with the message's
        // own.
        var back = style.Sprite(row, "Back", UiAtlas.Panel, Vector2.Zero, new(ROW_WIDTH, 200), new Color(255, 255, 255, 0), pivot: Pivots.Top);
        var button = row.AddComponent(new UIButton
        {
            Size = new(ROW_WIDTH, 200), Pivot = Pivots.Top, Target = back, NormalColor = new Color(255, 255, 255, 0),
            HoverColor = Field with { A = 150 }, PressedColor = Field, PressedScale = 1f, Focusable = false,
        });
        // With a row width of 596 this is -278, which is 20 inside the left edge. The photo's
        // centre is then at -236, and the name, date and text start at -176.
        var left = -ROW_WIDTH / 2 + 20;
        var photo = PictureSlot(row, "Photo", new(left + PhotoSize.X / 2, -20 - PhotoSize.Y / 2), PhotoSize, depth: 2);
        style.Sprite(row, "PhotoRing", UiAtlas.PanelRing, new Vector2(photo.Node.LocalPosition.X, photo.Node.LocalPosition.Y), PhotoSize + new Vector2(4, 4), Line, depth: 3);
        var name = TextLeft(row, "Name", "", new(left + 102, -44), 26, Ink);
        var day = TextLeft(row, "Day", "", new(left + 102, -80), 20, Muted);
        var marks = new Node[OpenKeys.Length];
        for (var i = 0; i < OpenKeys.Length; i++)
        {
            // The marks share one place, because a message opens one thing at most and UpdateData
            // shows no more than one of them.
            var mark = Node(row, "Open" + i, new(ROW_WIDTH / 2 - 96, -50));
            style.AccentSprite(mark, "Pill", UiAtlas.Pill, Vector2.Zero, new(160, 40));
            Localized(mark, "Caption", OpenKeys[i], Vector2.Zero, 19, Color.White);
            marks[i] = mark;
        }
        // Pinned at its top left, the text grows downwards from -110 and ends at x 264, inside the
        // row's right edge at 298.
        var content = Text(row, "Content", "", new(left + 102, -110), 24, Ink, Pivots.TopLeft, TextAlign.Left, width: TEXT_WIDTH);
        content.LineSpacing = 6;
        // Its place is set by SNSMessage.InsertImg, which hangs it under the text once that is
        // laid out.
        var picture = Node(row, "InsertImg", Vector2.Zero).AddComponent(new UI2DSprite { Pivot = Pivots.TopLeft, Depth = 2 });
        var line = style.Sprite(row, "BottomLine", UiAtlas.Square, Vector2.Zero, new(ROW_WIDTH - 40, 2), Line, SpriteType.Simple, depth: 1);
        var message = row.AddComponent(new SNSMessage
        {
            characterPhoto = photo, characterName = name, day = day, content = content, insertImg = picture, button = button,
            back = back, openMarks = marks, bottomLine = line,
        });
        button.Clicked += message.OnStory;
        // A pooled row stays hidden until UpdateData gives it a message.
        row.SetActive(false);
        return message;
    }

    /// <summary>The draw offer at the phone's foot: the set's icon, name and reward, a heart for each missing piece, its price and buy button.</summary>
    private static SNSDrawItem DrawOffer(Node card, UiStyle style)
    {
        var offer = Node(card, "DrawItem", new(0, -418));
        style.Sprite(offer, "Back", UiAtlas.Panel, Vector2.Zero, new(600, 96), Field);
        var icon = PictureSlot(offer, "Icon", new(-252, 0), new(76, 76), depth: 2);
        var name = TextLeft(offer, "Name", "", new(-204, 24), 22, Ink);
        var reward = TextLeft(offer, "Reward", "", new(-204, -2), 18, SubInk);
        // SNSDrawItem tracks as many pieces as there are marks, so the number here is also the
        // most a set can show.
        var marks = new Node[4];
        for (var i = 0; i < marks.Length; i++)
        {
            // Steps of 28 with hearts 22 wide leave gaps of 6: the centres are at -194, -166, -138
            // and -110.
            marks[i] = Node(offer, "Item" + i, new(-194 + i * 28, -28));
            style.AccentSprite(marks[i], "Dot", UiAtlas.Heart, Vector2.Zero, new(22, 22), SpriteType.Simple);
        }
        var price = Text(offer, "Price", "", new(226, 22), 22, Star);
        var buy = style.Button(offer, "BuyButton", new(226, -20), new(120, 42), "Text_FeedDrawBuy", fontSize: 20);
        Purchase(buy);
        var item = offer.AddComponent(new SNSDrawItem
        {
            items = marks, iconImg = icon, nameLabel = name, rewardContent = reward, price = price, buyBtn = buy.Node,
        });
        buy.Clicked += item.OnBuy;
        // StartLayer turns the offer on after all endings; ListFoot reads this state to choose the
        // lists' foot.
        offer.SetActive(false);
        return item;
    }

    private static void Sprite(Node parent, UiStyle style, string name, string sprite, Vector2 at, Vector2 size, Color color, int depth) =>
        style.Sprite(parent, name, sprite, at, size, color, depth: depth);
}
