/*
 * Builds the hub's whole node tree in one pass and returns its root. Decorative nodes and buttons
 * come first, because the WaitScene component receives references to them when it is created. The
 * full-screen layers follow, some built from the root alone and others needing the scene or an
 * earlier layer. Button clicks are then bound to the scene's handlers, which cannot happen before
 * the scene exists. Animated groups share one pattern: a holder keeps the place on screen while an
 * inner node at zero carries the clip, which starts only when told to.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Rewards;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The hub: the bedroom and the heroine; the day plate and the poster at the top right; the left column
/// (feed, missions, affection, album); the right column (shop, draw, packages); and at the foot the
/// wheel with the story (or ending) button between the date room and the treasure box.
/// </summary>
public static class WaitSceneLayout
{
    /// <summary>
    /// Positions are offsets from the parent node, with x growing to the right and y upward, so the
    /// wheel's -470 lies at the foot. The plate is 150 high around y 350 and ends at 275; the
    /// poster button is 84 high around 190 and begins at 232, which leaves 43 units between them.
    /// </summary>
    public static readonly Vector2 DayPlateAt = new(190, 350);
    public static readonly Vector2 PosterAt = new(190, 190);
    /// <summary>
    /// This is the centre of the first button in the left column; the others are placed downward
    /// from it.
    /// </summary>
    public static readonly Vector2 LeftBtnsAt = new(-262, 330);
    public static readonly Vector2 WheelAt = new(0, -470);
    /// <summary>
    /// Both side columns step by 90 units, so a height of 70 leaves a gap of 20 between neighbours.
    /// A taller button needs a larger step in both columns.
    /// </summary>
    public static readonly Vector2 SideButton = new(176, 70);
    /// <summary>The heroine's attractiveness gauge, under the left column, which brings it in and out.</summary>
    public static readonly Vector2 AttractiveAt = new(8, -384);
    /// <summary>
    /// The heroine's holder takes this offset and the zoom below, while the node inside it stays at
    /// zero for the entrance clip.
    /// </summary>
    public static readonly Vector2 HeroineAt = new(-60, -138);
    public const float HeroineZoom = 0.8f;

    /// <summary>The hub's buttons draw over the heroine.</summary>
    public const int UiLayer = 1;

    /// <summary>
    /// Call once per hub instance: each call creates a new tree and a new WaitScene. The order
    /// inside matters, since later steps use nodes and layers returned by earlier ones.
    /// </summary>
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, WaitScene.SceneName);
        var style = new UiStyle(runtime);
        var background = style.PictureBackdrop(root, new Color(250, 232, 220));

        // The entrance pops the heroine to full size, so her holder sets how large she stands: her feet
        // stay above the footer.
        var heroineHolder = UiStyle.Node(root, "HeroineHolder", HeroineAt);
        // Scales multiply down the tree, so a pop that ends at 1 on the inner node shows the
        // heroine at 0.8. Setting the zoom on the inner node instead would let the clip overwrite
        // it.
        heroineHolder.LocalScale = new Vector3(HeroineZoom, HeroineZoom, 1);
        var heroine = UiStyle.Node(heroineHolder, "Heroine", Vector2.Zero);
        CharacterManager.Instance.CreateCharacter((int)CHARACTERS.HEROINE, heroine);
        // The clip does not start by itself; the scene receives this Animation and the node it
        // moves, and so controls when the entrance runs. The other entrance animations here are
        // handed over in the same way.
        var heroineAnim = heroine.AddComponent(new Animation(StartupClips.Pop(StartupClips.HEROINE_ANIM, 0.5f)) { PlayAutomatically = false });

        var plate = style.Panel(root, "DayPlate", DayPlateAt, new(260, 150));
        plate.Layer = UiLayer;
        UiStyle.Localized(plate, "Caption", "Text_Hub", new(0, 38), 24, UiStyle.SubInk);
        // The label starts from the day key and is passed to the scene as dayLabel, unlike the
        // caption above it, which this method does not hand on.
        var dayLabel = UiStyle.Localized(plate, "Day", WaitScene.DAY_KEY, new(0, -18), 48, UiStyle.Ink);
        var heart = UiStyle.Node(plate, "Heart", new(112, 58));
        UiStyle.Text(heart, "Mark", "♥", Vector2.Zero, 34, UiStyle.HeroAccents[2]);
        var heartAnim = heart.AddComponent(new Animation(StartupClips.Pop("Wait_Heart_Anim", 0.6f)) { PlayAutomatically = false });

        var posterHolder = UiStyle.Node(root, "PosterHolder", PosterAt);
        posterHolder.Layer = UiLayer;
        var poster = UiStyle.Node(posterHolder, "Poster", Vector2.Zero);
        // The button is a child of the popping node, so its picture and caption scale together
        // with the poster while the holder keeps the place.
        var posterButton = style.Button(poster, "PosterButton", Vector2.Zero, new(260, 84), "Text_HubPoster", UiStyle.ButtonKind.Secondary, fontSize: 26);
        var posterAnim = poster.AddComponent(new Animation(StartupClips.Pop(StartupClips.POSTER_ANIM, 0.4f)) { PlayAutomatically = false });

        // The left column.
        var leftHolder = UiStyle.Node(root, "LeftHolder", LeftBtnsAt);
        leftHolder.Layer = UiLayer;
        var left = UiStyle.Node(leftHolder, "LeftBtns", Vector2.Zero);
        var feed = style.Button(left, "SNSButton", new(0, 0), SideButton, "Text_HubFeed", UiStyle.ButtonKind.Secondary, fontSize: 24);
        // The badge sits at the button's top right corner. The button reaches 88 to the right and
        // 35 up from its centre; a 26-unit dot at (76, 26) reaches 89 and 39, so it slightly
        // overhangs both edges.
        var albumBadge = UiStyle.Node(feed.Node, "AlbumAlarm", new(76, 26));
        style.Sprite(albumBadge, "Dot", UiAtlas.Circle, Vector2.Zero, new(26, 26), UiStyle.HeroAccents[2], depth: 4, type: SpriteType.Simple);
        // The album alarm belongs to the feed button, not to the Album button further down the
        // column.
        feed.Node.AddComponent(new Collections.AlbumAlarm { alarm = albumBadge });
        var missions = style.Button(left, "MissionButton", new(0, -90), SideButton, "Text_HubMission", UiStyle.ButtonKind.Secondary, fontSize: 24);
        var badge = UiStyle.Node(missions.Node, "Alarm", new(76, 26));
        style.Sprite(badge, "Dot", UiAtlas.Circle, Vector2.Zero, new(26, 26), UiStyle.HeroAccents[2], depth: 4, type: SpriteType.Simple);
        // The alarm component gets the whole badge node, so the dot beneath it follows that node's
        // state.
        missions.Node.AddComponent(new MissionAlarm { sprite = badge });
        var favorite = style.Button(left, "FavoriteButton", new(0, -180), SideButton, "Text_HubFavorite", UiStyle.ButtonKind.Secondary, fontSize: 24);
        var album = style.Button(left, "AlbumButton", new(0, -270), SideButton, "Text_HubAlbum", UiStyle.ButtonKind.Secondary, fontSize: 24);
        // Being a child of the sliding node, the gauge moves with the buttons. At rest its origin
        // is at (-262 + 8, 330 - 384) = (-254, -54), which is 79 units below the lower edge of the
        // Album button at 25.
        var attractive = Collections.AttractiveGraphLayout.Build(left, style, AttractiveAt);
        var leftAnim = left.AddComponent(new Animation(StartupClips.SlideFrom(StartupClips.LEFT_BTN_ANIM, new Vector3(-200, 0, 0), 0.5f))
            { PlayAutomatically = false });

        // The right column; the shop moves it while it is open.
        var right = UiStyle.Node(root, "RightBtns", new(WaitScene.RightBtnsHome.X, WaitScene.RightBtnsHome.Y));
        // The column has no separate holder: the scene receives this very node as rightBtns, and
        // its resting place comes from WaitScene, so code that moves it and this layout share one
        // home position.
        right.Layer = UiLayer;
        var shop = style.Button(right, "ShopButton", new(0, 90), SideButton, "Text_HubShop", UiStyle.ButtonKind.Secondary, fontSize: 24);
        var draw = style.Button(right, "DrawButton", new(0, 0), SideButton, "Text_HubDraw", UiStyle.ButtonKind.Secondary, fontSize: 24);
        var package = style.Button(right, "PackageButton", new(0, -90), SideButton, "Text_HubPackage", UiStyle.ButtonKind.Secondary, fontSize: 24);

        // The wheel at the foot: the way on, with the date room and the treasure box beside it.
        var wheelHolder = UiStyle.Node(root, "WheelHolder", WheelAt);
        wheelHolder.Layer = UiLayer;
        var wheel = UiStyle.Node(wheelHolder, "Wheel", Vector2.Zero);
        // Btns is a child of Wheel, so the wheel clip's effect on its node carries the buttons
        // along, while the pop clip below acts on the buttons alone.
        var wheelAnim = wheel.AddComponent(new Animation(StartupClips.Wheel()) { PlayAutomatically = false });
        var btns = UiStyle.Node(wheel, "Btns", Vector2.Zero);
        var btnsAnim = btns.AddComponent(new Animation(StartupClips.Pop(StartupClips.BTNS_ANIM, 0.5f)) { PlayAutomatically = false });
        var story = style.Button(btns, "StoryButton", new(0, 10), new(300, 96), "Text_HubStory", fontSize: 34);
        // Story and ending have the same place and size, so they cover each other if both are
        // active. The scene gets them as storyAndEndingBtn with story at index 0 and ending at
        // index 1; keep that order.
        var ending = style.Button(btns, "EndingButton", new(0, 10), new(300, 96), "Text_HubEnding", fontSize: 34);
        // These colours replace the ones the button style has just set, so they must come after
        // the Button call. Hover is the accent mixed 12% towards white, and pressed is 20% towards
        // ink.
        ending.NormalColor = UiStyle.HeroAccents[2];
        ending.HoverColor = UiStyle.Mix(UiStyle.HeroAccents[2], Color.White, 0.12f);
        ending.PressedColor = UiStyle.Mix(UiStyle.HeroAccents[2], UiStyle.Ink, 0.2f);
        // The middle button spans -150 to 150 and this one -348 to -168, leaving 18 units between
        // them; the treasure box mirrors it on the right.
        var dateRoom = style.Button(btns, "DateRoomButton", new(-258, -4), new(180, 76), "Text_HubDateRoom", UiStyle.ButtonKind.Secondary, fontSize: 24);
        var pandora = style.Button(btns, "PandoraButton", new(258, -4), new(180, 76), "Text_HubPandora", UiStyle.ButtonKind.Secondary, fontSize: 24);

        // The album player and the picture preview the feed opens over the hub.
        var popups = UiStyle.Node(root, "Popups", Vector2.Zero);
        // One layer above the hub's buttons, so an opened player or preview is not covered by
        // them.
        popups.Layer = UiLayer + 1;
        var albumPlayer = Collections.AlbumLayout.Build(popups, style);
        var picturePreview = Collections.IllustPreviewLayout.Build(popups, style);

        // The initializer fills these fields before AddComponent receives the scene. The layers
        // assigned below are still unset at that moment, so code that runs on attachment must not
        // rely on them.
        var scene = root.AddComponent(new WaitScene
        {
            albumLayer = albumPlayer, previewLayer = picturePreview,
            background = background, heroineObj = heroine, heroineAnim = heroineAnim, dayLabel = dayLabel, heartAnim = heartAnim,
            poster = poster, posterAnim = posterAnim, leftBtns = left, leftBtnsAnim = leftAnim, rightBtns = right,
            wheelAnim = wheelAnim, btnsAnim = btnsAnim, storyAndEndingBtn = [story.Node, ending.Node],
            attractiveGraph = attractive, favoriteLayer = Collections.FavoriteLayout.Build(root, style),
        });
        // Built ahead of the poster layer, which takes it as an argument.
        var heroShop = Characters.HeroShopLayout.Build(runtime, root);
        scene.heroShopLayer = heroShop;
        scene.posterLayer = Collections.PosterLayout.Build(runtime, root, heroShop);
        scene.snsLayer = Feed.SNSLayout.Build(root, style);
        // This call fills the scene's drawLayer and drawPopupLayer itself, so nothing is assigned
        // from it here.
        Shop.DrawLayout.Attach(runtime, root, scene);
        // The buttons know nothing of the scene; these subscriptions are their link to it, and a
        // new hub button needs one too.
        story.Clicked += scene.OnStory;
        ending.Clicked += scene.OnEnding;
        dateRoom.Clicked += scene.OnDateRoom;
        pandora.Clicked += scene.OnPandora;
        feed.Clicked += scene.OnSNS;
        missions.Clicked += scene.OnMission;
        favorite.Clicked += scene.OnFavorite;
        album.Clicked += scene.OnAlbum;
        posterButton.Clicked += scene.OnPoster;
        shop.Clicked += scene.OnShop;
        draw.Clicked += scene.OnDrawLayer;
        package.Clicked += scene.OnPackage;
        // The scene is passed in, so this has to stay after its creation.
        Shop.ShopLayout.Attach(runtime, root, scene);
        return root;
    }
}
