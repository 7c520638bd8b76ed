/*
 * Assembles the prologue's node tree in code and returns its root. Build creates the scene
 * component first, then passes it through the private builders, which hang nodes under either the
 * shakeable content node or the root and store what the story drives in the scene's fields. Those
 * fields also link the builders, so order matters: the van is parented to the TV already stored
 * there, and the talk box must exist before its animation is sampled. Clips reach their targets by
 * child name, relative to the node holding the Animation, with an empty name meaning that node
 * itself; renaming a node therefore means changing its clip too.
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
/// The prologue's widgets: the episode's backdrop, stage, talk box, phone chat and cut-scene popups, and
/// the prologue's own scene elements (petals, TV, van, hearts, cut-scene, girls' talk, illustration,
/// logo, captions) with their clips, under the episode's fade cover.
/// </summary>
internal static class PrologueSceneLayout
{
    public static readonly Vector2 Screen = EpisodeSceneLayout.Screen;
    public static readonly Vector2 TvAt = new(-40, 150);
    public static readonly Vector2 TvSize = new(480, 330);
    /// <summary>
    /// The visible window of the TV. BuildTv clips to it, so it has to fit the hole in the set's
    /// picture rather than the outer TvSize.
    /// </summary>
    public static readonly Vector2 TvScreenSize = new(416, 240);
    /// <summary>
    /// Measured in content space like TvAt, although the van hangs under the TV; BuildCar subtracts
    /// TvAt to make up for that. The hearts are placed from this point too.
    /// </summary>
    public static readonly Vector2 CarAt = new(0, -400);
    public static readonly Vector2 CarSize = new(460, 260);
    public static readonly Vector2 CutAt = new(0, 150);
    public static readonly Vector2 CutSize = new(520, 640);
    public const float CaptionSize = 36;
    /// <summary>
    /// The caption label is cut from this size less 48 by 16, which leaves 612 by 88 for the text.
    /// </summary>
    public static readonly Vector2 CaptionBand = new(660, 104);
    public const int PetalCount = 26;

    // Panel depths: the backdrop and stage are under 10, the talk box 20, the phone chat 40; the fade is 90.
    public const int SceneDepth = 6;
    /// <summary>
    /// Base for the full-screen story pictures: the notice close-up adds 1, the illustration 5 and
    /// the logo 6, giving 31, 35 and 36. The girls' talk at 32 fits between them, so raising one
    /// value can reorder the rest.
    /// </summary>
    public const int CutDepth = 30;
    public const int GirlsTalkDepth = 32;
    /// <summary>
    /// Captions add their index to this, reaching 67 for caption 7, and the welcome ribbon sits 2
    /// below at 58. The range has to stay under the fade at 90.
    /// </summary>
    public const int CaptionDepth = 60;
    public const int PassDepth = 12;
    public const int TalkDepth = 14;

    public static readonly Color CaptionInk = new(255, 252, 248);
    public static readonly Color CaptionShade = new(40, 28, 70, 150);

    /// <summary>Where each caption stands: 0-2 the opening, 3 and 6 on black, 4 and 5 the girls' talk, 7 the first day.</summary>
    private static readonly Vector2[] CaptionAt =
    {
        new(0, 150), new(0, 40), new(0, -80), new(0, 0), new(-30, 36), new(30, -70), new(0, 0), new(0, 60),
    };

    /// <summary>
    /// Builds the whole tree and returns the root for the caller to place. The scene's textLabel
    /// must already accept indexes 0 to 7 when this runs, because the caption and girls' talk
    /// builders write straight into it.
    /// </summary>
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, PrologueScene.SceneName);
        var manager = root.AddComponent<EpisodeManager>();
        var scene = root.AddComponent<PrologueScene>();
        scene.episodeManager = manager;
        var style = new UiStyle(runtime);
        var white = style.White;

        // Whatever hangs under content moves with the camera shake; the popups, captions and cover
        // are built under root below, so they hold still.
        var content = EpisodeSceneLayout.BuildBackdrop(style, root, scene);
        // Relies on BuildBackdrop having made a child named Back. The walk clip uses empty target
        // names, so it scales and moves that node and leaves the petals and TV beside it alone.
        scene.cameraWalking = content.Find("Back")!.AddComponent(new Animation(CameraWalkClip()) { PlayAutomatically = false });
        BuildPetals(content, scene);
        BuildTv(content, scene);
        BuildCar(scene);
        BuildHearts(content, scene);

        // Both touch areas cover the screen below the top bar; the talk area lies on top, so while the
        // script plays its taps move the lines on, and a pass reaches the chapter only once it is disabled.
        var pass = UiStyle.Node(content, "PassBtn", new(0, -(Screen.Y - EpisodeSceneLayout.TalkColHeight) / 2));
        // The area is H high and centred at -(Screen.Y - H) / 2, so it runs from the bottom edge,
        // -Screen.Y / 2, up to H - Screen.Y / 2 and leaves the top bar's strip free.
        pass.AddComponent(new UIPanel { Depth = PassDepth });
        // The button has no picture, and with no focus ring and both scales at 1 a full-screen tap
        // area gives no visible reaction.
        scene.passBtn = pass.AddComponent(new UIButton
        {
            Size = new(Screen.X, EpisodeSceneLayout.TalkColHeight), FocusRing = null, PressedScale = 1f, HoverScale = 1f,
        });
        scene.passBtn.Clicked += scene.OnPassTap;
        var talk = EpisodeSceneLayout.BuildTalkArea(content);
        // Depth 14 puts the talk area's panel over the pass area's 12, and this is what decides
        // which of the two overlapping buttons gets a tap.
        talk.Node.GetComponent<UIPanel>()!.Depth = TalkDepth;
        // The advance key is handled by PrologueSceneControls, which picks between talk and pass
        // itself, so this button does not also stand as the default.
        talk.IsDefault = false;
        talk.Clicked += scene.OnTalkTap;
        scene.talkBtn = talk;

        EpisodeSceneLayout.BuildTalkBox(runtime, style, content, scene);
        // Puts the box in the first pose of its show clip, so it does not stand fully open before
        // the story plays that clip. BuildTalkBox has to come first, as it fills talkBoxAnim.
        scene.talkBoxAnim!.Sample(EpisodeScene.TALK_BOX_SHOW, 0);
        // The shake gets content as its transform and stays disabled until the story wants it.
        scene.shake = root.AddComponent(new CameraShake { camTransform = content });
        scene.shake.Enabled = false;
        root.AddComponent(new PrologueSceneControls { scene = scene });
        var player = root.AddComponent(new EpisodePlayerControls { scene = scene });
        // The same button is stored twice, as talkBtn and as talkTap; replacing it means setting
        // both.
        scene.talkTap = talk;

        BuildHeroineMinicut(root, style, scene);
        BuildGirlsTalk(root, style, scene);
        BuildFlowerText(root, style, scene);
        BuildIllust(root, scene);
        BuildLogo(root, white, scene);
        BuildCaptions(root, style, scene);

        // Has to come before chatPanel is read below, since that panel is taken from this
        // manager's node.
        scene.mobileMessageManager = MobileMessageLayout.Build(runtime, root);
        scene.minicutLayer = CutPopupLayout.Minicut(runtime, root);
        scene.itemMinicutLayer = CutPopupLayout.ItemMinicut(runtime, root);
        scene.backlogLayer = BacklogLayout.Build(runtime, root);
        // Looked up by the name BuildTalkBox gives it. The player bar is built inside the box and
        // boxNodes holds only this node, so hiding the box takes the bar with it.
        var box = content.Find("TalkBox")!;
        EpisodeSceneLayout.BuildPlayerBar(style, box, scene, player);
        scene.boxNodes = new[] { box };
        scene.chatPanel = scene.mobileMessageManager.Node.GetComponent<UIPanel>();
        EpisodeSceneLayout.BuildCover(style, root, scene);
        return root;
    }

    /// <summary>
    /// The position is relative to the parent, and the depth sorts the sprite only among those of
    /// the same enclosing panel; the panel's own depth decides against other panels.
    /// </summary>
    private static UI2DSprite Picture(Node parent, string name, string picture, Vector2 at, Vector2 size, int depth = 0) =>
        UiStyle.Node(parent, name, at).AddComponent(new UI2DSprite
        {
            Texture = StoryPopupRules.Picture(picture), Size = size, Depth = depth,
        });

    /// <summary>
    /// Gives a cluster its own panel, so its contents are layered, and can be faded, as one. It
    /// starts switched off unless told otherwise, and the story shows it by activating the node
    /// stored on the scene.
    /// </summary>
    private static Node Group(Node parent, string name, Vector2 at, int depth, bool active = false)
    {
        var node = UiStyle.Node(parent, name, at);
        node.AddComponent(new UIPanel { Depth = depth });
        node.SetActive(active);
        return node;
    }

    // ---- the backdrop's elements ------------------------------------------------------------

    /// <summary>Walking down the street: the picture drifts closer and sways with the steps.</summary>
    public static AnimationClip CameraWalkClip() =>
        new AnimationClip(PrologueScene.CAMERA_WALKING, 4.5f)
            .Scale("", Ease.InOutSine, (0f, 1f), (4.5f, 1.14f))
            .Move("", Ease.InOutSine, (0f, Vector3.Zero), (0.75f, new Vector3(-6, 10, 0)), (1.5f, new Vector3(0, 22, 0)),
                (2.25f, new Vector3(6, 34, 0)), (3f, new Vector3(0, 46, 0)), (3.75f, new Vector3(-6, 58, 0)), (4.5f, new Vector3(0, 70, 0)));

    private static void BuildPetals(Node content, PrologueScene scene)
    {
        // Depth 9 is the petals' place: over the TV and van, but still under the talk areas and
        // talk box.
        var petals = Group(content, "FlowerParticle", Vector2.Zero, SceneDepth + 3);
        var texture = StoryPopupRules.Picture(PrologueArt.PETAL);
        var fall = petals.AddComponent(new PetalFall { Area = Screen });
        for (var i = 0; i < PetalCount; i++)
        {
            var petal = UiStyle.Node(petals, "Petal" + i, Vector2.Zero);
            // The remainder spreads the petals over three depths, so petals 0, 3 and 6 share depth
            // 0 while 2 and 5 lie on depth 2 and overlap the others.
            petal.AddComponent(new UI2DSprite { Texture = texture, Size = new(34, 28), Depth = i % 3 });
        }
        // Called after the loop so that the petals already exist as children when they are spread
        // out.
        fall.Scatter();
        scene.flowerParticle = petals;
    }

    private static void BuildTv(Node content, PrologueScene scene)
    {
        var tv = Group(content, "DayTv", TvAt, SceneDepth);
        Picture(tv, "Set", PrologueArt.TV, Vector2.Zero, TvSize);
        var screen = UiStyle.Node(tv, "Screen", new(0, 22));
        // The clip rectangle is centred on the node, from (-208, -120) to (208, 120). It needs a
        // panel of its own, one above the set, so that the show is cut to the glass while the
        // set's frame is not.
        screen.AddComponent(new UIPanel
        {
            Depth = SceneDepth + 1, Clip = new RectF(-TvScreenSize.X / 2, -TvScreenSize.Y / 2, TvScreenSize.X, TvScreenSize.Y),
        });
        // Carries the show's Animation, so Band, Star and Beams must be its direct children. The
        // channel logo hangs on Screen instead and stays out of the clip.
        var show = UiStyle.Node(screen, "Show", Vector2.Zero);
        // At 456 by 264 the stage reaches 20 past the window at the sides and 12 at top and
        // bottom, and the clip trims the excess.
        Picture(show, "Stage", PrologueArt.SHOW_STAGE, Vector2.Zero, TvScreenSize + new Vector2(40, 24));
        var band = UiStyle.Node(show, "Band", new(0, -150));
        Picture(band, "Silhouettes", PrologueArt.SHOW_BAND, Vector2.Zero, new(400, 150), depth: 1);
        var star = UiStyle.Node(show, "Star", new(0, 56));
        Picture(star, "Mark", PrologueArt.SHOW_STAR, Vector2.Zero, new(120, 120), depth: 2);
        var beams = UiStyle.Node(show, "Beams", new(0, 40));
        Picture(beams, "Light", PrologueArt.SHOW_BEAMS, Vector2.Zero, new(460, 280), depth: 3);
        scene.mastermindAnim = show.AddComponent(new Animation(MastermindClip()) { PlayAutomatically = false });
        // Applies the opening pose now: the band drops from -150 to -170 and the star shrinks to
        // nothing, so switching the TV on before the show plays does not reveal them in their
        // built positions.
        scene.mastermindAnim.Sample(PrologueScene.MASTERMIND_ANIM, 0);
        // English comes first, then Taiwanese, the same order as ImageCar. The logo sprite below
        // gets no texture here, so one of these has to be assigned before it can show.
        scene.ImageTvLogo = new[] { StoryPopupRules.Picture(PrologueArt.TV_LOGO_EN), StoryPopupRules.Picture(PrologueArt.TV_LOGO_TW) };
        // Works out to (152, 92). With half of 96 by 44 added, the logo ends 8 short of the
        // window's right edge and 6 short of its top.
        scene.spTVLogo = UiStyle.Node(screen, "TvLogo", new(TvScreenSize.X / 2 - 56, TvScreenSize.Y / 2 - 28))
            .AddComponent(new UI2DSprite { Size = new(96, 44), Depth = 5 });
        scene.dayTv = tv;
    }

    /// <summary>The music show on the TV: lights sweep, the band rises into view, the star lands over them.</summary>
    public static AnimationClip MastermindClip() =>
        new AnimationClip(PrologueScene.MASTERMIND_ANIM, 6f)
            .Move("Band", Ease.OutCubic, (0f, new Vector3(0, -170, 0)), (1.6f, new Vector3(0, -50, 0)), (6f, new Vector3(0, -44, 0)))
            .Scale("Star", Ease.OutBack, (0f, 0f), (1.4f, 0f), (2.2f, 1.15f), (2.6f, 1f), (6f, 1.05f))
            .Rotate("Star", Ease.Linear, (1.4f, -40f), (2.6f, 0f), (6f, 10f))
            .Rotate("Beams", Ease.InOutSine, (0f, -14f), (1.5f, 14f), (3f, -14f), (4.5f, 14f), (6f, 0f))
            .Fade("Beams", Ease.Linear, (0f, 0.3f), (1f, 0.85f), (5f, 0.85f), (6f, 0.6f));

    // The van belongs to the evening at the TV: it leaves with the TV when the chapter fades out.
    private static void BuildCar(PrologueScene scene)
    {
        // CarAt - TvAt is (40, -550), which under a TV at (-40, 150) lands on (0, -400) again. The
        // lane is active from the start because the TV above it is off and shows or hides it along
        // with itself. BuildTv must have run, or dayTv is still unset.
        var lane = Group(scene.dayTv!, "Car", CarAt - TvAt, SceneDepth + 2, active: true);
        // Starts one screen width to the left, the same point as the first key of CarClip, so the
        // van is out of sight until the clip plays.
        var car = UiStyle.Node(lane, "Van", new(-Screen.X, 0));
        scene.ImageCar = new[] { StoryPopupRules.Picture(PrologueArt.CAR_EN), StoryPopupRules.Picture(PrologueArt.CAR_TW) };
        scene.spCar = car.AddComponent(new UI2DSprite { Size = CarSize });
        scene.carAnim = lane.AddComponent(new Animation(CarClip()) { PlayAutomatically = false });
    }

    /// <summary>The van drives in, brakes with a bounce in the middle of the screen and settles.</summary>
    public static AnimationClip CarClip() =>
        new AnimationClip(PrologueScene.CAR_ANIM, 2.6f)
            .Move("Van", Ease.OutCubic, (0f, new Vector3(-Screen.X, 0, 0)), (1.8f, new Vector3(14, 0, 0)), (2.2f, Vector3.Zero))
            .Rotate("Van", Ease.InOutSine, (1.6f, 0f), (1.9f, -2.5f), (2.3f, 1f), (2.6f, 0f));

    private static void BuildHearts(Node content, PrologueScene scene)
    {
        // The group itself is active and the hearts are switched off one by one, so the story can
        // show them separately.
        var group = Group(content, "Hearts", CarAt + new Vector2(0, 170), SceneDepth + 4, active: true);
        var at = new[] { new Vector2(-150, 10), new Vector2(120, 50), new Vector2(-40, 110), new Vector2(190, 150), new Vector2(-200, 170), new Vector2(40, 230) };
        // Pairs with the positions above by index. The loop counts the positions, so adding one
        // without a size here would run past the end of this array.
        var sizes = new[] { 70f, 84f, 60f, 56f, 64f, 92f };
        var texture = StoryPopupRules.Picture(PrologueArt.HEART);
        var hearts = new List<Node>();
        for (var i = 0; i < at.Length; i++)
        {
            var heart = UiStyle.Node(group, "Heart" + i, at[i]);
            // HeartClip moves Body from zero, so the outer node is what keeps the heart at its own
            // place in the group.
            var body = UiStyle.Node(heart, "Body", Vector2.Zero);
            body.AddComponent(new UI2DSprite { Texture = texture, Size = new(sizes[i], sizes[i] * 0.9f), Depth = i });
            // Unlike the other clips here, this one is not told to wait for a call, so activating
            // a heart is meant to be enough to start it.
            heart.AddComponent(new Animation(HeartClip(i)));
            heart.SetActive(false);
            hearts.Add(heart);
        }
        scene.hearts = hearts.ToArray();
    }

    /// <summary>A heart pops up and keeps floating a little.</summary>
    public static AnimationClip HeartClip(int index) =>
        new AnimationClip("Heart_Pop", 1.6f)
            .Scale("Body", Ease.OutBack, (0f, 0f), (0.35f, 1.2f), (0.55f, 1f))
            .Move("Body", Ease.InOutSine, (0f, Vector3.Zero), (1.6f, new Vector3(index % 2 == 0 ? -8 : 8, 40, 0)))
            .Rotate("Body", Ease.InOutSine, (0f, index % 2 == 0 ? -12f : 12f), (1.6f, index % 2 == 0 ? 6f : -6f));

    // ---- the prologue's own elements over the talk box --------------------------------------

    private static void BuildHeroineMinicut(Node root, UiStyle style, PrologueScene scene)
    {
        var cut = Group(root, "HeroineMinicut", CutAt, CutDepth);
        var frame = UiStyle.Node(cut, "Frame", Vector2.Zero);
        style.Sprite(frame, "Shadow", UiAtlas.Shadow, new(0, -8), CutSize + new Vector2(48, 48), UiStyle.ShadowTint, depth: 0);
        // The card is 24 larger than the picture each way, leaving a 12 wide border around it; the
        // shadow's 48 reaches 12 further still.
        style.Sprite(frame, "Card", UiAtlas.Panel, Vector2.Zero, CutSize + new Vector2(24, 24), Color.White, depth: 1);
        Picture(frame, "Picture", PrologueArt.HEROINE_CUT, Vector2.Zero, CutSize, depth: 2);
        // The close-up of the notice in her hand, over the same card.
        var strip = UiStyle.Node(cut, "Strip", Vector2.Zero);
        // The strip becomes active together with the cut-scene, so it starts at alpha 0 or the
        // close-up would cover the heroine at once. Its clip raises this alpha, which is why it
        // has a panel of its own.
        strip.AddComponent(new UIPanel { Depth = CutDepth + 1, Alpha = 0f });
        Picture(strip, "Paper", PrologueArt.NOTICE_STRIP, Vector2.Zero, CutSize);
        strip.AddComponent(new Animation(StripClip()) { PlayAutomatically = false });
        // Only Frame is animated by this clip, which lets the strip keep its own timing over it.
        cut.AddComponent(new Animation(HeroineCutClip()) { PlayAutomatically = false });
        scene.heroineMinicut = cut;
    }

    /// <summary>The cut-scene settles in, holds, and breathes while the player looks.</summary>
    public static AnimationClip HeroineCutClip() =>
        new AnimationClip(PrologueScene.HEROINE_MINICUT_ANIM, 4f)
            .Fade("Frame", Ease.OutQuad, (0f, 0f), (0.6f, 1f))
            .Scale("Frame", Ease.OutCubic, (0f, 1.08f), (1.2f, 1f), (4f, 1.02f))
            .Move("Frame", Ease.OutCubic, (0f, new Vector3(0, -30, 0)), (1.2f, Vector3.Zero));

    /// <summary>The close-up of her hand on the notice fades in over the card and leans in a little.</summary>
    public static AnimationClip StripClip() =>
        new AnimationClip(PrologueScene.HEROINE_STRIP_ANIM, 1.5f)
            .Fade("", Ease.OutQuad, (0f, 0f), (0.6f, 1f))
            .Scale("", Ease.OutCubic, (0f, 1.06f), (1f, 1f), (1.5f, 1.01f));

    private static void BuildGirlsTalk(Node root, UiStyle style, PrologueScene scene)
    {
        // The y of 360 is repeated as the first key of EntireOutClip; if the two differ, the card
        // jumps when it starts to leave.
        var outer = Group(root, "EntireOut", new(0, 360), GirlsTalkDepth);
        style.Sprite(outer, "Shadow", UiAtlas.Shadow, new(0, -6), new(600, 330), UiStyle.ShadowTint, depth: 0);
        style.Sprite(outer, "Back", UiAtlas.Panel, Vector2.Zero, new(560, 290), UiStyle.CardWhite, depth: 1);
        style.Sprite(outer, "Header", UiAtlas.Pill, new(0, 112), new(520, 46), UiStyle.AccentOf(13), depth: 2);
        UiStyle.Text(outer, "Who", "Tali ♥", new(0, 112), 24, Color.White).Depth = 3;
        outer.AddComponent(new Animation(EntireOutClip()) { PlayAutomatically = false });
        // A second switch inside the card: a bubble shows only when the card, this node and the
        // bubble itself are active.
        var talk = UiStyle.Node(outer, "TalkDirect", Vector2.Zero);
        talk.SetActive(false);
        scene.talkDirect = talk;
        scene.entireOut = outer;
        foreach (var index in new[] { 4, 5 })
        {
            var at = CaptionAt[index];
            var bubble = UiStyle.Node(talk, "Caption" + index, at);
            // The bubbles have no panel and are sorted with the card's sprites, which use 0 to 3,
            // so they start at 4 with the label at 5.
            var back = style.Sprite(bubble, "Bubble", UiAtlas.Panel, Vector2.Zero, new(460, 86), new Color(255, 231, 240), depth: 4);
            var label = UiStyle.Text(bubble, "Label", "", Vector2.Zero, 24, UiStyle.Ink);
            label.Depth = 5;
            label.Size = new(430, 80);
            label.Overflow = LabelOverflow.Shrink;
            label.MinFontSize = 16;
            label.VerticalAlignment = VerticalAlign.Middle;
            // Takes the position as well, because the clip's move keys are local positions and not
            // offsets.
            bubble.AddComponent(new Animation(BubbleIn(at), CaptionOut()) { PlayAutomatically = false });
            bubble.SetActive(false);
            _ = back;
            scene.textLabel[index] = label;
        }
    }

    /// <summary>The chat card leaves upwards.</summary>
    public static AnimationClip EntireOutClip() =>
        new AnimationClip(PrologueScene.ENTIRE_OUT_ANIM, 0.6f)
            .Move("", Ease.InCubic, (0f, new Vector3(0, 360, 0)), (0.6f, new Vector3(0, 520, 0)))
            .Fade("", Ease.Linear, (0f, 1f), (0.6f, 0f));

    /// <summary>
    /// Ends exactly on the bubble's place: for caption 4 it moves from (-30, 16) to (-30, 36). It
    /// shares its clip name with CaptionIn, so the story can play any caption in by one name.
    /// </summary>
    private static AnimationClip BubbleIn(Vector2 at) =>
        new AnimationClip(PrologueScene.TEXT_ANI_IN, 0.45f)
            .Scale("", Ease.OutBack, (0f, 0.6f), (0.45f, 1f))
            .Move("", Ease.OutCubic, (0f, new Vector3(at.X, at.Y - 20, 0)), (0.45f, new Vector3(at, 0)))
            .Fade("", Ease.OutQuad, (0f, 0f), (0.25f, 1f));

    private static void BuildFlowerText(Node root, UiStyle style, PrologueScene scene)
    {
        var banner = Group(root, "FlowerText", new(0, 200), CaptionDepth - 2);
        var body = UiStyle.Node(banner, "Body", Vector2.Zero);
        Picture(body, "Ribbon", PrologueArt.RIBBON, Vector2.Zero, new(660, 250));
        var label = UiStyle.Text(body, "Label", "", new(0, 18), 46, new Color(150, 40, 96));
        label.Depth = 3;
        label.Size = new(520, 80);
        label.Overflow = LabelOverflow.Shrink;
        label.MinFontSize = 28;
        label.VerticalAlignment = VerticalAlign.Middle;
        banner.AddComponent(new Animation(FlowerTextClip()) { PlayAutomatically = false });
        // Hands the label to the component that goes with the banner; the text starts empty here.
        banner.AddComponent(new FlowerText { label = label });
        scene.flowerText = banner;
    }

    /// <summary>The welcome ribbon unfurls.</summary>
    public static AnimationClip FlowerTextClip() =>
        new AnimationClip(PrologueScene.TEXT_ANI_IN, 1.4f)
            .Scale("Body", Ease.OutBack, (0f, new Vector3(0.2f, 0.6f, 1)), (0.7f, Vector3.One), (1.4f, new Vector3(1.03f, 1.03f, 1)))
            .Fade("Body", Ease.OutQuad, (0f, 0f), (0.4f, 1f));

    private static void BuildIllust(Node root, PrologueScene scene)
    {
        var illust = Group(root, "EntireIllust", Vector2.Zero, CutDepth + 5);
        var body = UiStyle.Node(illust, "Body", Vector2.Zero);
        // The picture is exactly as large as the screen, so IllustClip has to finish at scale 1
        // with no offset; anything smaller or shifted would uncover what lies behind.
        Picture(body, "Picture", PrologueArt.ILLUST, Vector2.Zero, Screen);
        illust.AddComponent(new Animation(IllustClip()) { PlayAutomatically = false });
        scene.entireIllust = illust;
    }

    /// <summary>The full illustration: a slow pull back from the stage lights to the whole band.</summary>
    public static AnimationClip IllustClip() =>
        new AnimationClip(PrologueScene.ENTIRE_ILLUST_ANIM, 6f)
            .Scale("Body", Ease.InOutSine, (0f, 1.22f), (6f, 1f))
            .Move("Body", Ease.InOutSine, (0f, new Vector3(0, -120, 0)), (6f, Vector3.Zero));

    private static void BuildLogo(Node root, ITexture white, PrologueScene scene)
    {
        var logo = Group(root, "Logo", Vector2.Zero, CutDepth + 6);
        Picture(logo, "Sky", PrologueArt.LOGO_SKY, Vector2.Zero, Screen);
        // Mark and Title are separate nodes with an Animation each, so the logo and the name can
        // be started at different moments over the same sky.
        var mark = UiStyle.Node(logo, "Mark", new(0, 170));
        Picture(mark, "Picture", PrologueArt.LOGO, Vector2.Zero, new(600, 360), depth: 1);
        var title = UiStyle.Node(logo, "Title", new(0, -120));
        var wordmark = UiStyle.Text(title, "Wordmark", GameTitle, new(0, 24), 76, new Color(214, 76, 128));
        wordmark.Effect = LabelEffect.Outline;
        wordmark.EffectColor = Color.White;
        wordmark.Depth = 3;
        var line = UiStyle.Node(title, "Line", new(0, -36));
        // The width of 420 is also the divisor in TitleClip, which turns a wanted width into a
        // scale; change both together.
        line.AddComponent(new UI2DSprite { Texture = white, Size = new(420, 3), Color = new Color(214, 76, 128, 160), Depth = 2 });
        var tagline = UiStyle.Localized(title, "Tagline", "Text_PrologueTagline", new(0, -80), 30, new Color(88, 60, 140));
        tagline.Depth = 3;
        scene.logoAnim = mark.AddComponent(new Animation(LogoClip()) { PlayAutomatically = false });
        // One clip per tagline length. The first draws the line to 420 / 420, its full width, and
        // the second to 300 / 420, about 0.71.
        scene.TitleAnim = title.AddComponent(new Animation(TitleClip(PrologueScene.TITLE_ANIM, 420), TitleClip(PrologueScene.TITLE_ANI_TW, 300))
            { PlayAutomatically = false });
        // At time 0 the name and tagline are transparent and the line has no width, so the title
        // stays unseen after the logo group is switched on, until its clip plays.
        scene.TitleAnim.Sample(PrologueScene.TITLE_ANIM, 0);
        scene.logo = logo;
    }

    /// <summary>The logo drops in with a sparkle and shines a moment.</summary>
    public static AnimationClip LogoClip() =>
        new AnimationClip(PrologueScene.LOGO_ANIM, 4.5f)
            .Scale("", Ease.OutBack, (0f, 0.3f), (0.8f, 1.08f), (1.1f, 1f), (4.5f, 1.03f))
            .Fade("", Ease.OutQuad, (0f, 0f), (0.5f, 1f))
            .Rotate("", Ease.OutBack, (0f, -10f), (0.9f, 0f));

    /// <summary>The game's name, as its logo spells it in both languages.</summary>
    public const string GameTitle = "Nova Hearts";

    /// <summary>The name pops in, the rule draws out to the width of the language's tagline, then the words rise.</summary>
    public static AnimationClip TitleClip(string name, float width) =>
        new AnimationClip(name, 2.6f)
            .Fade("Wordmark", Ease.OutQuad, (0f, 0f), (0.4f, 0f), (0.9f, 1f))
            .Scale("Wordmark", Ease.OutBack, (0.4f, 0.7f), (1.0f, 1f))
            .Scale("Line", Ease.OutCubic, (0f, new Vector3(0, 1, 1)), (1.0f, new Vector3(0, 1, 1)), (1.7f, new Vector3(width / 420f, 1, 1)))
            .Fade("Tagline", Ease.OutQuad, (0f, 0f), (1.5f, 0f), (2.3f, 1f))
            .Move("Tagline", Ease.OutCubic, (1.5f, new Vector3(0, -100, 0)), (2.3f, new Vector3(0, -80, 0)));

    private static void BuildCaptions(Node root, UiStyle style, PrologueScene scene)
    {
        var captions = UiStyle.Node(root, "Captions", Vector2.Zero);
        // Captions 4 and 5 are left out because BuildGirlsTalk makes them inside the chat card;
        // the two loops together fill textLabel from 0 to 7.
        foreach (var index in new[] { 0, 1, 2, 3, 6, 7 })
        {
            var at = CaptionAt[index];
            var caption = UiStyle.Node(captions, "Caption" + index, at);
            // A panel per caption lets the clips fade band and text together, and the added index
            // gives captions that are on at the same time a fixed order.
            caption.AddComponent(new UIPanel { Depth = CaptionDepth + index });
            style.Sprite(caption, "Band", UiAtlas.Panel, Vector2.Zero, CaptionBand, CaptionShade, depth: 0);
            var label = UiStyle.Text(caption, "Label", "", Vector2.Zero, CaptionSize, CaptionInk);
            label.Size = CaptionBand - new Vector2(48, 16);
            label.Overflow = LabelOverflow.Shrink;
            label.MinFontSize = 24;
            label.VerticalAlignment = VerticalAlign.Middle;
            label.Depth = 1;
            caption.AddComponent(new Animation(CaptionIn(at), CaptionOut()) { PlayAutomatically = false });
            // Only the label is handed to the scene, so showing a caption means activating the
            // node that holds it as well as setting its text.
            caption.SetActive(false);
            scene.textLabel[index] = label;
        }
    }

    /// <summary>A caption rises a little as it fades in.</summary>
    public static AnimationClip CaptionIn(Vector2 at) =>
        new AnimationClip(PrologueScene.TEXT_ANI_IN, 0.8f)
            .Move("", Ease.OutCubic, (0f, new Vector3(at.X, at.Y - 24, 0)), (0.8f, new Vector3(at, 0)))
            .Fade("", Ease.OutQuad, (0f, 0f), (0.6f, 1f));

    /// <summary>
    /// Fades without moving, so it needs no position and serves both the captions and the chat
    /// bubbles. It starts from full alpha, so it should follow a finished entry clip to avoid a
    /// flash.
    /// </summary>
    public static AnimationClip CaptionOut() =>
        new AnimationClip(PrologueScene.TEXT_ANI_OUT, 0.6f).Fade("", Ease.InQuad, (0f, 1f), (0.6f, 0f));
}
