/*
 * Builds the node tree an episode is played on and stores in the scene's fields the widgets it
 * drives later; no story starts here. Build creates the root with its manager and scene
 * components, then the helpers fill in the parts in an order where later ones look up earlier
 * ones. Nodes under Content move with the screen shake, while the skip button, the favourite-point
 * display and the fade cover hang on the root and stay still. Panel depths set the stacking:
 * background 0, talk area 10, talk box 20, skip button 25, point display 30, cover 90.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>
/// The episode scene's widgets: background, black backdrop, stage, the touch area, the talk box, the
/// skip button, the favourite-point display, the fade cover and the story popups.
/// </summary>
internal static class EpisodeSceneLayout
{
    /// <summary>
    /// Positions are measured from the centre with y upwards, so the screen runs from -360 to 360
    /// across and from -640 to 640 in height.
    /// </summary>
    public static readonly Vector2 Screen = new(720, 1280);
    public static readonly Vector2 TalkBoxSize = new(688, 290);
    /// <summary>
    /// With a height of 290, the box covers y -585 to -295. TalkBoxClip ends at this same value, so
    /// both the resting place and the animation follow it.
    /// </summary>
    public const float TalkBoxY = -440;
    public const float MentFontSize = 29;
    public const float MentMinFontSize = 22;
    public const float TalkColHeight = 1180;

    /// <summary>Above the choice views (layer 10), under the shell's top bar.</summary>
    public const int FavoritePointLayer = 11;

    /// <summary>
    /// Returns the finished tree with the skip button, name plate, marks and cover hidden;
    /// StartWithData later supplies the hero and the script.
    /// </summary>
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, EpisodeScene.SceneName);
        var manager = root.AddComponent<EpisodeManager>();
        var scene = root.AddComponent<EpisodeScene>();
        scene.episodeManager = manager;
        // BindShell returns without doing anything while episodeManager is null, so the manager is
        // assigned first. It binds once, which makes the repeated call in StartWithData harmless.
        scene.BindShell();
        var style = new UiStyle(runtime);
        var content = BuildBackdrop(style, root, scene);
        var tap = BuildTalkArea(content);
        tap.Clicked += scene.OnTalkTap;
        scene.talkTap = tap;
        BuildTalkBox(runtime, style, content, scene);
        // The shake moves Content, which also carries the talk area and the talk box, so those
        // shake along with the picture. It starts disabled.
        scene.shake = root.AddComponent(new CameraShake { camTransform = content });
        scene.shake.Enabled = false;
        root.AddComponent(new EpisodeSceneControls { scene = scene });
        var player = root.AddComponent(new EpisodePlayerControls { scene = scene });

        var skipRoot = UiStyle.Node(root, "SkipPanel", Vector2.Zero);
        skipRoot.AddComponent(new UIPanel { Depth = 25 });
        // The button covers y 471 to 529, inside the talk area that reaches up to 540, so its
        // panel needs a depth above the area's 10.
        var skip = style.Button(skipRoot, "SkipBtn", new(270, 500), new(150, 58), "SKIP  ▶▶", UiStyle.ButtonKind.Secondary,
            isKey: false, fontSize: 22);
        // PressTalk refuses to advance while any control holds the focus, so a skip button that
        // kept the focus would block the advance keys.
        skip.Focusable = false;
        skip.Clicked += scene.OnSkip;
        scene.skipBtn = skip.Node;
        // StartWithData shows it again for a replay or for a hero whose ending has been seen.
        scene.skipBtn.SetActive(false);

        BuildFavoritePoint(runtime, style, root, scene);

        scene.mobileMessageManager = MobileMessageLayout.Build(runtime, root);
        scene.selectLayer = SelectLayout.Build(runtime, root);
        scene.selectLayer.episodeScene = scene;
        scene.eventSelectLayer = EventSelectLayout.Build(runtime, root);
        scene.eventSelectLayer.episodeScene = scene;
        scene.specialDateLayer = SpecialDateLayout.Build(runtime, root);
        scene.specialDateLayer.episodeScene = scene;
        scene.minicutLayer = CutPopupLayout.Minicut(runtime, root);
        scene.itemMinicutLayer = CutPopupLayout.ItemMinicut(runtime, root);
        scene.illustLayer = IllustLayout.Build(runtime, root);
        scene.backlogLayer = BacklogLayout.Build(runtime, root);
        // Needs the TalkBox node and the player controls, so it comes after both. The box is found
        // by its name; renaming it in BuildTalkBox alone would leave nothing to find here.
        BuildPlayerBar(style, content.Find("TalkBox")!, scene, player);
        scene.boxNodes = new[] { content.Find("TalkBox")!, skipRoot };
        scene.chatPanel = scene.mobileMessageManager.Node.GetComponent<UIPanel>();

        BuildCover(style, root, scene);
        return root;
    }

    /// <summary>What shakes with the screen: the background, the black backdrop and the stage, under one node.</summary>
    internal static Node BuildBackdrop(UiStyle style, Node root, EpisodeScene scene)
    {
        var content = UiStyle.Node(root, "Content", Vector2.Zero);
        var back = UiStyle.Node(content, "Back", Vector2.Zero);
        back.AddComponent(new UIPanel { Depth = 0 });
        style.Backdrop(back, new Color(24, 18, 40), depth: -2);
        scene.backGroundImg = UiStyle.PictureSlot(back, "BackGround", Vector2.Zero, Screen, depth: 0);
        // At depth 1 it lies over the background picture at 0, so switching it on blacks the
        // picture out without unloading it. The stage is built from base depth 3, above it.
        scene.blackBg = style.Backdrop(back, Color.Black, "BlackBg", depth: 1).Node;
        scene.blackBg.SetActive(false);

        scene.episodeCharacterManager = EpisodeCharacterManager.Build(root.Runtime, content, baseDepth: 3);
        return content;
    }

    /// <summary>
    /// Taps anywhere below the top bar move the story on; the player's advance keys press it (it is the
    /// screen's default button, but reads no key itself, so that a key the player moved away does not advance).
    /// It stops short of the screen's top edge so that it never counts as a cover for the keyboard's reach.
    /// </summary>
    internal static UIButton BuildTalkArea(Node content)
    {
        // Moving the centre down by half the height difference puts the gap at the top: (1280 -
        // 1180) / 2 = 50, so the area spans y -640 to 540 and leaves the upper 100 units free.
        var talkCol = UiStyle.Node(content, "TalkCol", new(0, -(Screen.Y - TalkColHeight) / 2));
        talkCol.AddComponent(new UIPanel { Depth = 10 });
        // Being the default button is what lets PressTalk recognise it as the focus system's
        // default target and press it. Scales of 1 keep its size unchanged under the pointer.
        return talkCol.AddComponent(new UIButton
        {
            Size = new(Screen.X, TalkColHeight), IsDefault = true, TakesKeys = false, Focusable = false, FocusRing = null,
            PressedScale = 1f, HoverScale = 1f,
        });
    }

    /// <summary>The cover of fades, flashes and faded background changes, over the whole scene.</summary>
    internal static void BuildCover(UiStyle style, Node root, EpisodeScene scene)
    {
        scene.fade = UiStyle.Node(root, "Fade", Vector2.Zero);
        scene.fade.AddComponent(new UIPanel { Depth = 90 });
        // The texture is white so that the tint alone decides the colour; a fade can then go
        // through white as well as black.
        scene.fade.AddComponent(new UI2DSprite { Texture = style.White, Size = Screen, Color = Color.Black });
        scene.fade.SetActive(false);
    }

    internal static void BuildTalkBox(GameRuntime runtime, UiStyle style, Node content, EpisodeScene scene)
    {
        var box = UiStyle.Node(content, "TalkBox", new(0, TalkBoxY));
        box.AddComponent(new UIPanel { Depth = 20 });
        style.Sprite(box, "Shadow", UiAtlas.Shadow, new(0, -6), TalkBoxSize + new Vector2(44, 44), UiStyle.ShadowTint, depth: 0);
        var back = style.Sprite(box, "Back", UiAtlas.Panel, Vector2.Zero, TalkBoxSize, UiStyle.CardWhite, depth: 1);
        style.Sprite(box, "Edge", UiAtlas.Square, new(0, TalkBoxSize.Y / 2 - 26), new(TalkBoxSize.X - 48, 2), UiStyle.Line,
            depth: 2, type: SpriteType.Simple);

        // The plate's centre sits on the box's top edge, at x -344 + 150 = -194, so half of it
        // stands above the box.
        var plate = UiStyle.Node(box, "NamePlate", new(-TalkBoxSize.X / 2 + 150, TalkBoxSize.Y / 2));
        // StartWithData looks this sprite up by the name "Back" to give it the hero's accent
        // colour; under another name the plate would keep the default accent.
        style.Sprite(plate, "Back", UiAtlas.Pill, Vector2.Zero, new(250, 60), style.Accent, depth: 3);
        scene.nameLabel = UiStyle.Text(plate, "NameLabel", "", Vector2.Zero, 28, Color.White);
        scene.nameLabel.Depth = 4;
        scene.namePlate = plate;
        // SetName shows the plate only when the line has a speaker's name.
        plate.SetActive(false);

        var ment = UiStyle.Text(box, "MentLabel", "", new(-TalkBoxSize.X / 2 + 36, TalkBoxSize.Y / 2 - 48), MentFontSize, UiStyle.Ink,
            Pivots.TopLeft, TextAlign.Left);
        // Taking 72 off the width leaves 36 units on each side. The text starts 48 below the top
        // edge, so taking 84 off the height leaves 36 at the bottom too.
        ment.Size = new(TalkBoxSize.X - 72, TalkBoxSize.Y - 84);
        // A long line shrinks from size 29 to fit the box, but not below MinFontSize, 22.
        ment.Overflow = LabelOverflow.Shrink;
        ment.MinFontSize = MentMinFontSize;
        ment.LineSpacing = 9;
        ment.VerticalAlignment = VerticalAlign.Top;
        scene.mentLabel = ment;
        scene.typewriter = ment.Node.AddComponent(new Typewriter());
        box.AddComponent(new ReadingStyle { texts = [new(ment, MentFontSize, MentMinFontSize)], boxBack = back });

        var next = UiStyle.Text(box, "NextMark", "▼", new(TalkBoxSize.X / 2 - 40, -TalkBoxSize.Y / 2 + 30), 22, style.Accent);
        // The empty path moves the mark itself, and the keys are full positions, not offsets, so
        // they repeat the place given above. It dips 8 units and returns to its start, which lets
        // the loop run without a jump.
        next.Node.AddComponent(new Animation(new AnimationClip("Next_Bob", 1.2f, WrapMode.Loop)
            .Move("", Ease.InOutSine, (0f, new Vector3(TalkBoxSize.X / 2 - 40, -TalkBoxSize.Y / 2 + 30, 0)),
                (0.6f, new Vector3(TalkBoxSize.X / 2 - 40, -TalkBoxSize.Y / 2 + 22, 0)),
                (1.2f, new Vector3(TalkBoxSize.X / 2 - 40, -TalkBoxSize.Y / 2 + 30, 0)))));

        // EpisodeStart rewinds and plays the clip once the scene-change fade has ended; playing
        // automatically would spend it under that fade.
        scene.talkBoxAnim = box.AddComponent(new Animation(TalkBoxClip()) { PlayAutomatically = false });
    }

    /// <summary>The backlog and auto buttons in the talk box's lower edge, and the auto and skip marks over its top edge.</summary>
    internal static void BuildPlayerBar(UiStyle style, Node box, EpisodeScene scene, EpisodePlayerControls player)
    {
        var bar = UiStyle.Node(box, "PlayerBar", new(0, -TalkBoxSize.Y / 2 + 30));
        var log = style.Button(bar, "BacklogBtn", new(120, 0), PlayerButtonSize, "Text_BacklogButton", UiStyle.ButtonKind.Quiet, fontSize: 18);
        // Neither bar button takes the focus, for the same reason as the skip button: the advance
        // keys work only while nothing is focused.
        log.Focusable = false;
        log.Clicked += scene.OpenBacklog;
        var auto = style.Button(bar, "AutoBtn", new(226, 0), PlayerButtonSize, "Text_Auto", UiStyle.ButtonKind.Quiet, fontSize: 18);
        auto.Focusable = false;
        auto.Clicked += player.ToggleAuto;

        // Both marks get the same place on the box's top edge, so they would overlap if shown
        // together.
        player.autoIndicator = Indicator(style, box, "AutoMark", "Text_Auto", "▶");
        player.skipIndicator = Indicator(style, box, "SkipMark", "Text_Skip", "▶▶");
    }

    private static Node Indicator(UiStyle style, Node box, string name, string key, string arrows)
    {
        var mark = UiStyle.Node(box, name, new(TalkBoxSize.X / 2 - 110, TalkBoxSize.Y / 2));
        style.AccentSprite(mark, "Back", UiAtlas.Pill, Vector2.Zero, new(170, 48), depth: 3);
        style.Caption(mark, "Caption", key, new(-18, 0), 22, Color.White).Depth = 4;
        UiStyle.Text(mark, "Arrows", arrows, new(48, 0), 18, Color.White).Depth = 4;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The buttons' centres are 106 apart (120 and 226), so a width of 96 leaves a gap of 10; a
    /// wider button needs new positions in BuildPlayerBar.
    /// </summary>
    public static readonly Vector2 PlayerButtonSize = new(96, 40);

    /// <summary>The talk box rises into place and fades in.</summary>
    public static AnimationClip TalkBoxClip() =>
        new AnimationClip(EpisodeScene.TALK_BOX_SHOW, 0.35f)
            .Move("", Ease.OutCubic, (0f, new Vector3(0, TalkBoxY - 80, 0)), (0.35f, new Vector3(0, TalkBoxY, 0)))
            .Fade("", Ease.OutQuad, (0f, 0f), (0.25f, 1f));

    /// <summary>
    /// The holder gives the place and the Body inside it is animated, so the clip's positions are
    /// relative and still fit if the holder is moved beside another choice.
    /// </summary>
    private static void BuildFavoritePoint(GameRuntime runtime, UiStyle style, Node root, EpisodeScene scene)
    {
        var holder = UiStyle.Node(root, "FavoritePoint", new(EpisodeScene.FAVORITE_POINT_X, 0));
        holder.Layer = FavoritePointLayer;
        var body = UiStyle.Node(holder, "Body", Vector2.Zero);
        // The panel starts transparent and the clip ends at alpha 0, so the display is invisible
        // before and after a gain without being switched off.
        body.AddComponent(new UIPanel { Depth = 30, Alpha = 0f });
        style.Sprite(body, "Back", UiAtlas.Pill, Vector2.Zero, new(190, 76), Color.White, depth: 0);
        style.Sprite(body, "Ring", UiAtlas.Circle, new(-58, 0), new(64, 64), new Color(255, 228, 236), depth: 1, type: SpriteType.Simple);
        scene.pointAnimProfile = UiStyle.Node(body, "Profile", new(-58, 0))
            .AddComponent(new UI2DSprite { Size = new(58, 58), Depth = 2 });
        UiStyle.Text(body, "Heart", "♥", new(-58, -26), 22, new Color(232, 76, 120)).Depth = 3;
        scene.pointUpLabel = UiStyle.Text(body, "PointUpLabel", "", new(26, 0), 34, new Color(232, 76, 120));
        scene.pointUpLabel.Depth = 3;
        // The animation sits on the holder because the clip addresses its child by the path
        // "Body"; renaming that node breaks the link.
        scene.favoritePointAnim = holder.AddComponent(new Animation(FavoritePointClip()) { PlayAutomatically = false });
    }

    /// <summary>The gain pops in beside the option, floats up and fades away.</summary>
    public static AnimationClip FavoritePointClip() =>
        new AnimationClip(EpisodeScene.FAVORITE_POINT_UP, 1.4f)
            .Move("Body", Ease.OutCubic, (0f, new Vector3(0, -20, 0)), (0.3f, Vector3.Zero), (1.4f, new Vector3(0, 60, 0)))
            .Scale("Body", Ease.OutBack, (0f, 0.6f), (0.3f, 1f))
            .Fade("Body", Ease.Linear, (0f, 0f), (0.2f, 1f), (1.0f, 1f), (1.4f, 0f));
}
