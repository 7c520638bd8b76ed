/*
 * Assembles the shell's node tree in code and ends by attaching the `BaseScene` component that
 * runs it. `Build` registers the sound effects, adds the shared managers to the root, then makes
 * the logo, back wall, top bar, legal strip, fade sheet and three popup layers. The private
 * builders return the nodes they made, and `Build` passes those references into `BaseScene`, which
 * from then on shows, hides and animates them. Several links go by name rather than by reference:
 * the fade sheet's child, the top bar's clips and groups, and the sound ids.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>Builds the shell's widgets: logo, back wall, top bar, legal strip and fade sheet.</summary>
public static class BaseSceneLayout
{
    /// <summary>Drawing layers: scenes draw at 0, the shared popups at 30 and above.</summary>
    public const int LogoLayer = 1;
    /// <summary>
    /// Above the scenes at 0 and the logo at 1, yet below the bar, so the wall covers a screen
    /// while the top bar stays visible.
    /// </summary>
    public const int BackWallLayer = 15;
    public const int HudLayer = 20;
    /// <summary>
    /// Above the bar at 20, so a transition covers it too, and below the shared popups at 30, which
    /// stay visible through a fade.
    /// </summary>
    public const int FadeLayer = 25;

    /// <summary>How far a top-bar group travels when the bar switches between its groups.</summary>
    public const float GroupTravel = 90f;

    public static readonly Color LogoBackdrop = new(246, 240, 252);

    public static Node Build(GameRuntime runtime)
    {
        RegisterSounds(runtime.Audio);
        var style = new UiStyle(runtime);
        var root = new Node(runtime, BaseScene.SceneName);
        // The hub, the sound facade and the popups live on the shell, so no stack scene takes their listeners with it.
        if (!EventManager.HasInstance) root.AddComponent<EventManager>();
        // The same guard as for the other two managers: one that already exists stays where it is,
        // and no second one is added.
        if (!AudioManager.HasInstance) root.AddComponent<AudioManager>();
        if (!PopupManager.HasInstance) root.AddComponent<PopupManager>();
        root.AddComponent<ScreenshotKey>();

        var logoRoot = UiStyle.Node(root, "Logo", Vector2.Zero);
        logoRoot.Layer = LogoLayer;
        style.Sheet(logoRoot, "Backdrop", LogoBackdrop, depth: -5);
        var mark = UiStyle.Node(logoRoot, "LogoMark", new(0, 60));
        mark.AddComponent(new UIPanel());
        style.Sprite(mark, "Heart", UiAtlas.Circle, new(0, 70), new(150, 150), style.Accent);
        style.Sprite(mark, "Ring", UiAtlas.Ring, new(0, 70), new(190, 190), Mix(style.Accent, Color.White, 0.45f));
        Text(mark, "Name", "NOVA HEARTS", new(0, -60), 64, Ink);
        Localized(mark, "Tagline", "Text_LogoTagline", new(0, -120), 26, SubInk);
        // `BaseScene.StartUp` waits while this clip plays before it asks for the first screen, so
        // the clip's length is part of the launch time.
        var logoAnim = mark.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.LogoIntro)));

        var backWall = UiStyle.Node(root, "BackWall", Vector2.Zero);
        backWall.Layer = BackWallLayer;
        BlockerWall(backWall, depth: 0);
        // Starts off; `BaseScene.SetActiveBackWall` turns it on, and the end of a fade-out turns
        // it off again.
        backWall.SetActive(false);

        var hud = UiStyle.Node(root, "Hud", Vector2.Zero);
        hud.Layer = HudLayer;
        var copyRights = BuildLegalStrip(hud, style);
        var (topUI, topBar, topSocial, freeCharges, title, titleLabel, starBtn) = BuildTopBar(hud, style);

        var fade = UiStyle.Node(root, "FadeInOut", Vector2.Zero);
        fade.Layer = FadeLayer;
        // `FadeColorChange` and `FadeColor` look this child up by the name "Sheet"; under another
        // name the first would do nothing and the second would return zero.
        style.Sheet(fade, "Sheet", Color.Black);
        fade.AddComponent(new UIPanel());
        // Must start inactive: `FadeIn` only runs its tween from clear to opaque when it finds the
        // node switched off.
        fade.SetActive(false);
        var freeCharge = FreeChargeLayout.Build(root, runtime);
        var snsPopup = Feed.SNSpopupLayout.Build(root, runtime);
        var share = Feed.TwitterShareLayout.Build(root, runtime);

        // Added last, with its references already filled in, because its start-up reads them, the
        // logo clip first of all. `twitterShareLayer` and `ShareLayer` are the same popup, once as
        // a layer and once as its node.
        root.AddComponent(new BaseScene
        {
            fadeInOut = fade, backWall = backWall, copyRights = copyRights, logoAnim = logoAnim, logoRoot = logoRoot,
            topUI = topUI, topSocial = topSocial, freeCharges = freeCharges, title = title, titleLabel = titleLabel,
            starBtn = starBtn, freeChargeLayer = freeCharge, SNSpopup = snsPopup, twitterShareLayer = share, ShareLayer = share.Node,
            SetShareChr = share.SetShareChr, SetCoupleShare = share.SetCoupleShare,
        });
        _ = topBar;
        return root;
    }

    private static Node BuildLegalStrip(Node hud, UiStyle style)
    {
        var strip = UiStyle.Node(hud, "CopyRights", new(0, -622));
        style.Sprite(strip, "Strip", UiAtlas.Square, Vector2.Zero, new(720, 36), new Color(36, 26, 64, 150), type: SpriteType.Simple);
        Localized(strip, "Notice", "Text_CopyRights", Vector2.Zero, 17, Color.White);
        // Hidden until `BottomActive` is called with `isActive` true and `isAdOnly` false.
        strip.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Builds the bar from two groups sharing one place, the charge buttons and the title, plus a
    /// star button outside both, which therefore stays put when the groups switch.
    /// </summary>
    private static (Animation, TopBarManager, Node, Node, Node, Engine.Text.Label, Node) BuildTopBar(Node hud, UiStyle style)
    {
        var topNode = UiStyle.Node(hud, "TopUI", new(0, 586));
        var bar = style.Panel(topNode, "Bar", Vector2.Zero, new(704, 92));
        _ = bar;
        var manager = topNode.AddComponent(new TopBarManager());

        var back = style.Button(topNode, "BackBtn", new(-300, 0), new(72, 72), "‹", ButtonKind.Quiet, isKey: false, fontSize: 46);
        back.Clicked += manager.OnBack;

        var freeCharges = UiStyle.Node(topNode, "FreeCharges", Vector2.Zero);
        freeCharges.AddComponent(new UIPanel());
        var video = style.Button(freeCharges, "FreeVideoBtn", new(-122, 0), new(172, 60), "Text_TopVideo", ButtonKind.Secondary, fontSize: 22);
        video.Clicked += () => manager.OnFreeCharge(FREE_CHARGE_TYPE.AD_5);
        var wall = style.Button(freeCharges, "OfferwallBtn", new(60, 0), new(172, 60), "Text_TopOfferwall", ButtonKind.Secondary, fontSize: 22);
        wall.Clicked += () => manager.OnFreeCharge(FREE_CHARGE_TYPE.AD_1);

        var title = UiStyle.Node(topNode, "Title", Vector2.Zero);
        title.AddComponent(new UIPanel());
        var titleLabel = Text(title, "TitleLabel", "", new(-40, 0), 32, Ink);
        // Matches `BaseScene.topState`, which begins as `FREE_CHARGE`; `ChangeTopUI` ignores a
        // request for the state it already holds, so the two have to agree from the start.
        title.SetActive(false);

        var star = UiStyle.Node(topNode, "StarBtn", new(250, 0));
        star.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Pill, Type = SpriteType.Sliced, Size = new(176, 62) });
        star.AddComponent(new UIButton { NormalColor = Field, HoverColor = Line, PressedColor = Line, PressedScale = 0.96f, HoverScale = 1.02f })
            .Clicked += manager.OnStar;
        style.Sprite(star, "StarIcon", UiAtlas.Circle, new(-58, 0), new(44, 44), UiStyle.Star, depth: 1);
        Text(star, "StarMark", "★", new(-58, 1), 26, Color.White);
        var gold = Text(star, "GoldLabel", "0", new(12, 0), 28, Ink);
        Text(star, "Plus", "+", new(68, 1), 30, style.Accent);

        var social = UiStyle.Node(topNode, "TopSocial", new(0, -84));
        var twitter = style.Button(social, "TwitterBtn", new(-120, 0), new(150, 52), "Twitter", ButtonKind.Quiet, isKey: false, fontSize: 22);
        twitter.Clicked += () => manager.OnSocialEvent(SOCIAL_TYPE.TWITTER_SHARE);
        var tumblr = style.Button(social, "TumblrBtn", new(40, 0), new(150, 52), "Tumblr", ButtonKind.Quiet, isKey: false, fontSize: 22);
        tumblr.Clicked += () => manager.OnSocialEvent(SOCIAL_TYPE.TUMBLR);
        var instagram = style.Button(social, "InstagramBtn", new(-40, 0), new(150, 52), "Instagram", ButtonKind.Quiet, isKey: false, fontSize: 22);
        instagram.Clicked += () => manager.OnSocialEvent(SOCIAL_TYPE.INSTAGRAM);
        // Hangs below the bar and starts hidden; each `ShowTopBar` call hides it again.
        social.SetActive(false);

        manager.goldLabel = gold;
        manager.freeObj = freeCharges;
        manager.Twitter = twitter.Node;
        manager.Tumblr = tumblr.Node;
        manager.Instagram = instagram.Node;

        // `ChangeTopUI` plays these clips by the shared constants, and the group names must equal
        // the child nodes' names above. Halfway, at 0.15 s of 0.3 s, both groups are at alpha 0.5;
        // at the end the outgoing one is inactive at y -90. Automatic play is off so that showing
        // the bar does not start a switch.
        var anim = topNode.AddComponent(new Animation(SwitchClip(BaseScene.TOP_CHANGE_SHOW_FREE_ANIM, "FreeCharges", "Title"),
            SwitchClip(BaseScene.TOP_CHANGE_SHOW_TITLE_ANIM, "Title", "FreeCharges")) { PlayAutomatically = false });
        // Hidden until a screen asks for it.
        topNode.SetActive(false);
        // The animation has to sit on the bar's own node, since `ShowTopBar` reaches that node
        // through `topUI.Node`.
        return (anim, manager, social, freeCharges, title, titleLabel, star);
    }

    /// <summary>The incoming group drops into the bar as the outgoing one rises out of it; the outgoing one ends hidden.</summary>
    private static AnimationClip SwitchClip(string name, string incoming, string outgoing) =>
        new AnimationClip(name, 0.3f)
            .Activate(incoming, (0f, true))
            .Move(incoming, Ease.OutCubic, (0f, new Vector3(0, GroupTravel, 0)), (0.3f, Vector3.Zero))
            .Fade(incoming, Ease.Linear, (0f, 0f), (0.3f, 1f))
            .Move(outgoing, Ease.InCubic, (0f, Vector3.Zero), (0.3f, new Vector3(0, -GroupTravel, 0)))
            .Fade(outgoing, Ease.Linear, (0f, 1f), (0.3f, 0f))
            .Activate(outgoing, (0f, true), (0.3f, false));

    /// <summary>The shell's own effects, synthesised when the sound bank does not bring them.</summary>
    private static void RegisterSounds(AudioToolkit audio)
    {
        // The bank loads first so that the checks below can find its effects; in the other order
        // the synthesised tones would take the ids before it.
        Delivery.SoundBank.LoadEffects(audio);
        void Add(string id, Func<byte[]> make)
        {
            // `make` runs only when the id is missing, so no tone is synthesised for an effect the
            // bank supplied.
            if (audio.FindItem(id) is null) audio.AddClip(UserInfoManager.SFX_CATEGORY, id, make());
        }
        Add("button", () => ToneSynth.Beep(ToneSynth.Note(88), 0.05, Waveform.Triangle, 0.3f));
        Add("popup", () => ToneSynth.Beep(ToneSynth.Note(79), 0.12, Waveform.Sine, 0.35f));
        Add("alert", () => ToneSynth.Beep(ToneSynth.Note(84), 0.18, Waveform.Sine, 0.35f));
        // `BaseScene.StarChanged` plays this id whenever the star balance changes.
        Add("star", () => ToneSynth.Arpeggio(new[] { ToneSynth.Note(88), ToneSynth.Note(91), ToneSynth.Note(96) }, 0.06, rounds: 1, level: 0.3f));
    }
}
