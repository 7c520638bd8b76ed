/*
 * Builds the node tree of the treasure box and returns its root. Every goods gets two nodes at the
 * same place, the goods itself with its buttons and an empty mark, and both are handed to
 * PandoraScene in arrays indexed by goods number. Which of the two shows is not decided here:
 * PandoraScene.Start calls Refresh, which switches each pair by ownership and fills in the count.
 * The clicks are wired last, once the scene component they call exists.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The treasure box: the keepsake cabinet of the room picture with a place on its shelves for each of the five
/// goods, a side-story tag under each goods owned, the count at the foot and the music box in the corner.
/// </summary>
internal static class PandoraSceneLayout
{
    private static readonly Color Ground = new(236, 222, 240);
    private static readonly Vector2 BackAt = new(-300, 586);
    private static readonly Vector2 BackSize = new(72, 72);
    private static readonly Vector2 TitleAt = new(0, 586);

    /// <summary>The centre of each goods' place in the cabinet, goods g at index g; the room picture's shelves match.</summary>
    public static readonly Vector2[] GoodsAt = [new(-150, 290), new(150, 286), new(-150, -24), new(150, -20), new(0, -330)];

    /// <summary>The box each goods picture is fitted into.</summary>
    public static readonly Vector2 GoodsBox = new(230, 210);

    public static readonly Vector2 TagSize = new(196, 52);
    /// <summary>
    /// Distance from the centre of a place down to the centre of its tag. The picture box ends 105
    /// below the centre and the tag begins at 138 - 26 = 112, so the two touch areas stay 7 apart.
    /// </summary>
    public const float TagBelow = 138;
    private static readonly Vector2 CountAt = new(-80, -540);
    private static readonly Vector2 MusicBoxAt = new(262, -530);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, PandoraScene.SceneName);
        var style = new UiStyle(runtime) { Accent = HeroAccents[11] };
        var background = style.PictureBackdrop(root, Ground);

        var title = Node(root, "Title", TitleAt);
        style.Sprite(title, "Plate", UiAtlas.Pill, Vector2.Zero, new(360, 80), CardWhite, depth: 0);
        Localized(title, "Text", "Text_HubPandora", Vector2.Zero, 36, Ink);
        var back = style.Button(root, "BackBtn", BackAt, BackSize, "‹", ButtonKind.Quiet, isKey: false, fontSize: 46);

        var shelves = Node(root, "Shelves", Vector2.Zero);
        // All these arrays share the goods number as index; Refresh relies on that when it asks
        // for the ownership of g and switches goods and empty mark g.
        var goods = new Node[GoodsInfo.COUNT];
        var empty = new Node[GoodsInfo.COUNT];
        var pictures = new UI2DSprite[GoodsInfo.COUNT];
        var detailButtons = new UIButton[GoodsInfo.COUNT];
        var storyButtons = new UIButton[GoodsInfo.COUNT];
        for (var g = 0; g < GoodsInfo.COUNT; g++)
        {
            // GoodsAt needs an entry for every goods: raising GoodsInfo.COUNT above its five
            // places would throw here.
            var at = GoodsAt[g];
            var place = Node(shelves, "Goods" + g, at);
            var picture = PictureSlot(place, "Picture", Vector2.Zero, GoodsBox, depth: 2);
            // The texture is set before FitInside, which receives only the sprite and the box and
            // has no other picture to go by.
            picture.Texture = GoodsInfo.Picture(GoodsInfo.SpriteName(g));
            GoodsInfo.FitInside(picture, GoodsBox);
            pictures[g] = picture;
            // The whole place takes the tap that opens the card; the tag below it opens the side story.
            detailButtons[g] = place.AddComponent(new UIButton
            {
                Size = GoodsBox, PressedScale = 0.96f, HoverScale = 1.04f,
            });
            // Being a child of the place, the tag disappears together with a goods not owned.
            var tag = style.Button(place, "SideStoryBtn", new(0, -TagBelow), TagSize, "Text_SideStoryTitle", ButtonKind.Primary, fontSize: 22);
            storyButtons[g] = tag;
            goods[g] = place;

            // A sibling of the goods' node, not its child: Refresh turns one on as it turns the
            // other off, and a child would vanish with its parent.
            var hole = Node(shelves, "Empty" + g, at);
            style.Sprite(hole, "Back", UiAtlas.Panel, Vector2.Zero, GoodsBox - new Vector2(30, 30), new Color(255, 255, 255, 90), depth: 1);
            style.Sprite(hole, "Ring", UiAtlas.PanelRing, Vector2.Zero, GoodsBox - new Vector2(30, 30), new Color(255, 255, 255, 200), depth: 2);
            Text(hole, "Mark", "?", new(0, 6), 64, new Color(255, 255, 255, 230));
            empty[g] = hole;
        }

        var foot = style.Panel(root, "Count", CountAt, new(500, 96));
        // Refresh later gives this label's text its two arguments, the number owned and the total.
        var count = Localized(foot, "Text", PandoraScene.COUNT_KEY, new(0, 18), 26, Ink);
        // The hint has its own node so Refresh can hide it when all goods are owned while the
        // count stays.
        var hint = Node(foot, "Hint", new(0, -20));
        Localized(hint, "Text", "Text_PandoraHint", Vector2.Zero, 19, SubInk);

        var box = Node(root, "MusicBoxBtn", MusicBoxAt);
        box.AddComponent(new UI2DSprite { Texture = GoodsInfo.Picture(PandoraScene.MUSIC_BOX), Size = new(120, 120), Depth = 2 });
        var musicBox = box.AddComponent(new UIButton { Size = new(120, 120), PressedScale = 0.94f, HoverScale = 1.06f });

        var detail = GoodsDetailLayout.Build(root, style);
        var story = SideStoryLayout.Build(root, style);
        // The references are set in the initializer, so they are in place before Start runs
        // Refresh over them.
        var scene = root.AddComponent(new PandoraScene
        {
            background = background, goodsObjects = goods, emptyObjects = empty, countLabel = count, emptyHint = hint,
            goodsDetailLayer = detail, sideStoryLayer = story,
        });
        back.Clicked += scene.OnBack;
        musicBox.Clicked += scene.OnSoundAlert;
        for (var g = 0; g < GoodsInfo.COUNT; g++)
        {
            // Copied for the lambdas, which would otherwise share the loop variable and all pass
            // GoodsInfo.COUNT.
            var which = g;
            // The handlers check ownership again, so a click for a goods not owned opens nothing.
            detailButtons[g].Clicked += () => scene.OnGoodsDetail(which);
            storyButtons[g].Clicked += () => scene.OnSideStory(which);
        }
        return root;
    }
}
