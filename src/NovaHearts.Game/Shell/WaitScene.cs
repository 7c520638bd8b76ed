using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The hub between episodes: the heroine at home, the day of the route being played, and the way on
/// to the story (through the hero selection, or straight back into a pending attractiveness check)
/// or, after day 15, to the endings. The other rooms of the hub open from here as they are built.
/// </summary>
public class WaitScene : BCScene
{
    public const string SceneName = Strings.WAIT_SCENE;
    public const string BACKGROUND = "bg_bedroom_day";
    public const string DAY_FORMAT = "DAY {0}";

    private static WaitScene? _instance;

    public static WaitScene? Instance => _instance is { IsAlive: true } live && live.Runtime == GameRuntime.Current ? live : null;

    public Label? dayLabel;

    /// <summary>[0] the story button, [1] the ending button.</summary>
    public Node[] storyAndEndingBtn = [];
    public Node? heroineObj;
    public UI2DSprite? background;
    public bool isBackKeyLock;
    public bool isSubStory;
    public bool isFennSide;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        EventManager.Instance.OnFadeOutEnd += WaitSceneAnimStart;
        if (isFennSide)
        {
            isFennSide = false;
            BaseScene.Instance?.BottomActive(true, false);
            AudioManager.Instance.PlayBGM(Strings.WAIT_BGM);
        }
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnFadeOutEnd -= WaitSceneAnimStart;
    }

    protected override void Start()
    {
        LumoADLib.Find(Runtime)?.HideADMainIcon();
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(true, true);
            shell.topSocial?.SetActive(true);
            shell.BottomActive(true, false);
            shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
        }
        CharacterManager.Instance.EnsureHeroineName();
        BaseScene.Instance?.CheckServerEventsOnce();
        heroineObj?.GetComponentInChildren<Character>()?.FaceAnimOnOff(true);
        var user = UserInfoManager.Instance;
        var day = int.TryParse(user.GetDay(user.attackMan), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 1;
        if (dayLabel is not null) dayLabel.Text = string.Format(CultureInfo.InvariantCulture, DAY_FORMAT, day);
        if (storyAndEndingBtn.Length == 2)
        {
            storyAndEndingBtn[0].SetActive(day <= UserInfoManager.LAST_STORY_DAY - 1);
            storyAndEndingBtn[1].SetActive(day > UserInfoManager.LAST_STORY_DAY - 1);
        }
        if (background is not null)
            background.Texture = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture(BACKGROUND, Runtime.Backend.Renderer);
        AudioManager.Instance.PlayBGM(Strings.WAIT_BGM);
    }

    /// <summary>
    /// An episode to open through its cover as soon as the hub has faded in, once (a jump straight into
    /// an episode from the command line): the episode then ends back here like any other.
    /// </summary>
    public static Dictionary<string, object?>? PendingCover { get; set; }

    public void WaitSceneAnimStart()
    {
        if (PendingCover is { } cover)
        {
            PendingCover = null;
            StartRoutine(OpenCover(cover));
            return;
        }
        if (!isSubStory)
        {
            ShowMidAd();
            return;
        }
        isSubStory = false;
        isBackKeyLock = false;
    }

    // Some days end with a request for the mid ad; the hub answers it once, on its next entrance.
    private void ShowMidAd()
    {
        var events = EventManager.Instance;
        if (!events.midAD) return;
        if (!Prefs.LoadBool(SaveKeyStrings.AD_DELETE))
        {
            if (LumoADLib.Find(Runtime) is { } ads && ads.isUseLumoAd()) ads.ShowADMid(LumoADLib.AniType.scale);
            else Log.Info("no house ads in this run; the hub's mid ad is skipped");
        }
        events.midAD = false;
        CloudManager.Instance.DataSave();
    }

    // The fade ends a moment before the scene change that brought the hub in has finished.
    private System.Collections.IEnumerator OpenCover(Dictionary<string, object?> cover)
    {
        var manager = BCSceneManager.Instance;
        while (!manager.IsIdle) yield return null;
        manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.COVER_SCENE, cover);
    }

    public void OnStory()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        var manager = BCSceneManager.Instance;
        if (Prefs.LoadBool(SaveKeyStrings.EVENT_CHECK_STORY_KEY))
        {
            manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.COVER_SCENE, PlayedHeroRoute());
            return;
        }
        manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.MAN_SELECT_SCENE, null);
    }

    public void OnEnding()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        var manager = BCSceneManager.Instance;
        if (Prefs.LoadBool(SaveKeyStrings.WATCHING_ENDING))
        {
            manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.EPISODE_SCENE, PlayedHeroRoute());
            return;
        }
        manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.ENDING_SELECT_SCENE, null);
    }

    /// <summary>The route of the hero being played, from where it stands.</summary>
    private static Dictionary<string, object?> PlayedHeroRoute()
    {
        var user = UserInfoManager.Instance;
        return EpisodeSceneData.Route((CHARACTERS)user.attackMan, user.GetDayPartLine(user.attackMan), false);
    }

    public void OnSetting()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        PopupManager.Instance.OpenSettings();
    }

    public override void BackPressed()
    {
        if (isBackKeyLock) return;
        base.BackPressed();
    }

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var scene = root.AddComponent<WaitScene>();
        var style = new UiStyle(runtime);
        style.Backdrop(root, new Color(250, 232, 220));
        scene.background = UiStyle.PictureSlot(root, "Background", Vector2.Zero, UiStyle.Screen, depth: -2);

        var heroine = scene.heroineObj = UiStyle.Node(root, "Heroine", new(-60, -120));
        heroine.LocalScale = new Vector3(0.9f, 0.9f, 1);
        CharacterManager.Instance.CreateCharacter((int)CHARACTERS.HEROINE, heroine);

        var plate = style.Panel(root, "DayPlate", new(190, 350), new(260, 150));
        UiStyle.Localized(plate, "Caption", "Text_Hub", new(0, 38), 24, UiStyle.SubInk);
        scene.dayLabel = UiStyle.Text(plate, "Day", "", new(0, -18), 48, UiStyle.Ink);

        var story = style.Button(root, "StoryButton", new(170, -430), new(300, 96), "Text_HubStory", fontSize: 34);
        story.Clicked += scene.OnStory;
        var ending = style.AccentButton(root, "EndingButton", new(170, -430), new(300, 96), "Text_HubEnding", UiStyle.AccentOf(2), fontSize: 34);
        ending.Clicked += scene.OnEnding;
        scene.storyAndEndingBtn = [story.Node, ending.Node];

        // Until the title screen exists, the settings (sound, text speed, name, coupons) open from here.
        var settings = style.Button(root, "SettingsButton", new(190, 225), new(260, 64), "Text_SettingsTitle", UiStyle.ButtonKind.Secondary, fontSize: 26);
        settings.Clicked += scene.OnSetting;
        return root;
    }
}
