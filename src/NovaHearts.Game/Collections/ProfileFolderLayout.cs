/*
 * Builds the node tree of a character's folder in code and hands back a ProfileFolderLayer wired
 * to it. Build lays the card out from top to bottom, calling Slot for each picture place and
 * EndingLock for the covers over the two ending buttons. The character's own texts and pictures
 * start empty, and the layer receives references to them for filling. Positions are offsets from
 * the parent node with Y upwards, so a new CardSize moves the top row but not the parts placed by
 * fixed numbers. Click handlers are attached last, because they are methods of the layer and of
 * the items.
 */
using NovaHearts.Engine.Text;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// A character's folder over the memories: his name, photo and profile at the top left, his standing
/// picture at the right, the slots of his pictures below (they scroll when there are more than two rows),
/// and the two endings' replay buttons at the foot.
/// </summary>
public static class ProfileFolderLayout
{
    public static readonly Vector2 CardSize = new(680, 1150);
    public static readonly Vector2 CardAt = new(0, -20);
    public static readonly Vector2 PhotoAt = new(-250, 380);
    public const float PhotoSize = 130;
    public static readonly Vector2 StandingHolderAt = new(20, 240);
    public const float StandingZoom = 0.46f;
    /// <summary>
    /// Width at which the school line wraps: it starts at x -170, so it ends at x 50.
    /// </summary>
    public const float InfoWidth = 220;
    public static readonly Vector2 SlotsAt = new(0, -150);
    /// <summary>
    /// Takes four columns of 156 (624 of 640) and two rows of 206 (412 of 420), so check it again
    /// whenever SlotCell or SlotColumns changes.
    /// </summary>
    public static readonly Vector2 SlotsView = new(640, 420);
    public const int SlotColumns = 4;
    public static readonly Vector2 SlotCell = new(156, 206);
    public const float ThumbSide = 140;
    /// <summary>Slots made for a folder: the heroine's sixteen, or a hero's with room for more pictures.</summary>
    public const int SlotCount = 16;
    public const float EndingY = -470;

    public static ProfileFolderLayer Build(Node parent, UiStyle style, IllustPreviewLayer preview)
    {
        var node = LayerRoot(parent, "ProfileFolderLayer", parent.Layer);
        var wall = Node(node, "Wall", Vector2.Zero);
        BlockerWall(wall);
        var card = style.PopupCard(node, CardAt, CardSize, out _);
        // The card grows from 0.9 to full size over 0.35 s and is fully opaque after 0.2 s. Both
        // tracks find their target by the name "Card", and the clip waits to be played because
        // PlayAutomatically is off.
        var anim = node.AddComponent(new Animation(new Engine.Animations.AnimationClip(ProfileFolderLayer.OPEN_CLIP, 0.35f)
            .Scale("Card", Engine.Animations.Ease.OutBack, (0f, 0.9f), (0.35f, 1f))
            .Fade("Card", Engine.Animations.Ease.Linear, (0f, 0f), (0.2f, 1f))) { PlayAutomatically = false });

        var top = CardSize.Y / 2;
        // The folder's tab: the name as on the folder, and when it was opened.
        style.AccentSprite(card, "Tab", UiAtlas.Pill, new(-170, top - 44), new(300, 52));
        var folderName = Text(card, "FolderName", "", new(-170, top - 44), 26, Color.White);
        folderName.Depth = 4;
        var openTime = Text(card, "OpenTime", "", new(190, top - 44), 20, SubInk, Pivots.Right, TextAlign.Right);
        var closeButton = style.CloseButton(card, "CloseButton", new(CardSize.X / 2 - 44, top - 44), 56);

        // The standing picture stands behind the profile, clipped to the card's top half.
        var standingArea = Node(card, "StandingArea", Vector2.Zero);
        // With top at 575 the clip is 455 high, from y 40 up to 495, and leaves 10 free at either
        // side of the card.
        standingArea.AddComponent(new UIPanel { Clip = new RectF(-CardSize.X / 2 + 10, 40, CardSize.X - 20, top - 120), Depth = 1 });
        var holder = Node(standingArea, "StandingHolder", StandingHolderAt);
        // The zoom sits on the holder, so the picture below it keeps its own units: a shift of 100
        // inside the holder moves it 46 on the card.
        holder.LocalScale = new Vector3(StandingZoom, StandingZoom, 1);
        var standing = PictureSlot(holder, "Standing", Vector2.Zero, Vector2.Zero, depth: 0);

        var info = Node(card, "Info", Vector2.Zero);
        info.AddComponent(new UIPanel { Depth = 2 });
        style.Sprite(info, "PhotoBack", UiAtlas.Panel, PhotoAt, new(PhotoSize + 12, PhotoSize + 12), Color.White);
        var photo = PictureSlot(info, "Photo", PhotoAt, new(PhotoSize, PhotoSize), depth: 1);
        var chrName = TextLeft(info, "ChrName", "", new(-170, PhotoAt.Y + 34), 32, Ink);
        // The order matters: the layer takes these labels by index further down, and School stays
        // last because its wrapped text grows downwards. The rows start at y 374, 342, 310 and
        // 278.
        var lines = new Label[4];
        string[] names = ["Height", "Age", "Birthday", "School"];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = TextLeft(info, names[i], "", new(-170, PhotoAt.Y - 6 - i * 32), 21, SubInk, Pivots.TopLeft);
        // The school is the long line: it wraps under itself, clear of the standing picture.
        lines[3].Size = new Vector2(InfoWidth, 0);
        lines[3].Overflow = LabelOverflow.ResizeHeight;

        // The pictures.
        var slotsFrame = Node(card, "Slots", SlotsAt);
        slotsFrame.AddComponent(new UIPanel { Depth = 3 });
        style.Sprite(slotsFrame, "Well", UiAtlas.Panel, Vector2.Zero, SlotsView + new Vector2(16, 60), Field);
        Localized(slotsFrame, "Heading", "Text_MemoryIllusts", new(-SlotsView.X / 2 + 8, SlotsView.Y / 2 + 8), 22, SubInk, Pivots.Left, TextAlign.Left);
        var list = Node(slotsFrame, "List", new(0, -12));
        // The clip belongs to List and the slots to its child Content, so scrolling moves the
        // slots while the window stays where it is.
        list.AddComponent(new UIPanel { Clip = new RectF(-SlotsView.X / 2, -SlotsView.Y / 2, SlotsView.X, SlotsView.Y), Depth = 1 });
        var scroll = list.AddComponent(new UIScrollView { Size = SlotsView, Movement = ScrollMovement.Vertical, Depth = -1 });
        var content = Node(list, "Content", Vector2.Zero);
        scroll.Content = content;
        var items = new List<IllustItem>();
        for (var i = 0; i < SlotCount; i++)
        {
            // Columns are centred on x 0 and rows run down from the top of the view; the integer
            // division gives the row. Slot 5 is column 1, row 1: x = (1 - 1.5) * 156 = -78, y =
            // 210 - 103 - 206 = -99.
            var at = new Vector2((i % SlotColumns - (SlotColumns - 1) / 2f) * SlotCell.X, SlotsView.Y / 2 - SlotCell.Y / 2 - i / SlotColumns * SlotCell.Y);
            items.Add(Slot(content, style, i, at));
        }

        // The endings.
        var endings = Node(card, "EndingBtns", new(0, EndingY));
        var friend = style.AccentButton(endings, "FriendButton", new(-160, 0), new(290, 76), "Text_32", AccentOf(1), fontSize: 26);
        var happy = style.AccentButton(endings, "HappyButton", new(160, 0), new(290, 76), "Text_33", AccentOf(2), fontSize: 26);
        var friendLock = EndingLock(endings, style, "FriendLock", new(-160, 0));
        var happyLock = EndingLock(endings, style, "HappyLock", new(160, 0));

        // The friend ending comes first in both endingLock and btnsCollider, so one index means
        // the same ending in each; keep the two arrays in step.
        var layer = node.AddComponent(new ProfileFolderLayer
        {
            previewLayer = preview, animPivot = node, folderName = folderName, chrName = chrName, height = lines[0], age = lines[1],
            birthday = lines[2], school = lines[3], openTime = openTime, photo = photo, endingBtns = endings,
            endingLock = [friendLock, happyLock], btnsCollider = [friend, happy], scroll = scroll, illustItems = items, wall = wall,
            standing = standing, animation = anim,
        });
        closeButton.Clicked += layer.OnClose;
        friend.Clicked += layer.OnFriendEnding;
        happy.Clicked += layer.OnHappyEnding;
        foreach (var item in items)
            if (item.illustButton is { } b) b.Clicked += item.OnView;
        return layer;
    }

    /// <summary>
    /// Makes one picture place with both its looks, Seen and Locked, in the same frame. Neither is
    /// switched off here; the item gets them as openLock, seen first, and gets the title
    /// separately.
    /// </summary>
    private static IllustItem Slot(Node content, UiStyle style, int index, Vector2 at)
    {
        var node = Node(content, "Slot" + index, at);
        var frame = Node(node, "Frame", new(0, 22));
        style.Sprite(frame, "Back", UiAtlas.Panel, Vector2.Zero, new(ThumbSide + 10, ThumbSide + 10), Color.White);
        var button = frame.AddComponent(new UIButton { Size = new(ThumbSide + 10, ThumbSide + 10), PressedScale = 0.95f, HoverScale = 1.04f });
        // The ring is made inside the callback because its colour is the accent passed in.
        style.OnAccent(c => button.FocusRing = new FocusRing(style.Atlas, UiAtlas.PanelRing, c, 4));
        var seen = Node(frame, "Seen", Vector2.Zero);
        // Thumbnails are drawn at 240 px and shown at the slot's side.
        var thumbHolder = Node(seen, "Thumb", Vector2.Zero);
        // 140 / 240 is about 0.583, which brings the 240-wide picture down to exactly ThumbSide.
        thumbHolder.LocalScale = new Vector3(ThumbSide / 240f, ThumbSide / 240f, 1);
        var picture = PictureSlot(thumbHolder, "Picture", Vector2.Zero, new(240, 240), depth: 1);
        var locked = Node(frame, "Locked", Vector2.Zero);
        style.Sprite(locked, "Blank", UiAtlas.Panel, Vector2.Zero, new(ThumbSide, ThumbSide), Line, depth: 1);
        var lockPicture = PictureSlot(locked, "Lock", Vector2.Zero, new(ThumbSide, ThumbSide), depth: 2);
        var title = Text(node, "CutName", "", new(0, -70), 18, Ink);
        // The title stays 10 narrower than its cell so that neighbours do not touch; long names
        // shrink from 18 to no less than 13.
        title.Size = new Vector2(SlotCell.X - 10, 46);
        title.Overflow = LabelOverflow.Shrink;
        title.MinFontSize = 13;
        return node.AddComponent(new IllustItem
        {
            illust = picture, illustButton = button, illustLock = lockPicture, cutName = title, openLock = [seen, locked],
        });
    }

    /// <summary>
    /// Lays a veil and its text over an ending button. The 290 by 76 size and the position passed
    /// in repeat the button's, so change them together. Both hang under the returned node, which
    /// lets the layer show or hide the lock as one.
    /// </summary>
    private static Node EndingLock(Node parent, UiStyle style, string name, Vector2 at)
    {
        var node = Node(parent, name, at);
        style.Sprite(node, "Veil", UiAtlas.Pill, Vector2.Zero, new(290, 76), new Color(150, 144, 176), depth: 4);
        Localized(node, "Text", "Text_MemoryEndingLocked", Vector2.Zero, 22, Color.White).Depth = 5;
        return node;
    }
}
