using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The hub between episodes: the heroine at home, the day of the route being played, the way on to the
/// story or the endings, and every room of the game around them. After each fade-in it plays its entrance
/// and opens whatever is waiting for the player: the package offer, a pending draw, the affection seats,
/// the mid ad, a spin-off question. A room not in this build says it is coming soon.
/// </summary>
public class WaitScene : BCScene
{
    public const string SceneName = Strings.WAIT_SCENE;
    public const string BACKGROUND = "bg_bedroom_day";
    /// <summary>The day plate's text, "Day {0}" in the player's language.</summary>
    public const string DAY_KEY = "Text_DayFormat";

    /// <summary>Where the shop puts the right-hand column back when the poster closes it.</summary>
    public static readonly System.Numerics.Vector3 RightBtnsHome = new(243, -73, 0);

    private static WaitScene? _instance;

    public static WaitScene? Instance => _instance is { IsAlive: true } live && live.Runtime == GameRuntime.Current ? live : null;

    public BCLayer? snsLayer;
    public BCLayer? favoriteLayer;
    public PosterView? posterLayer;
    public BCLayer? shopLayer;
    public BCLayer? shopBuyLayer;
    public BCLayer? drawLayer;
    public BCLayer? drawPopupLayer;
    public BCLayer? heroShopLayer;
    public BCLayer? previewLayer;
    public BCLayer? packageLayer;
    public BCLayer? albumLayer;

    public Animation? wheelAnim;
    public Animation? btnsAnim;
    public Animation? leftBtnsAnim;
    public Animation? posterAnim;
    public Animation? heartAnim;
    public Animation? heroineAnim;
    public Node? heroineObj;
    public Node? rightBtns;
    public Node? leftBtns;
    public Node? poster;
    public Label? dayLabel;

    /// <summary>[0] the story button, [1] the ending button.</summary>
    public Node[] storyAndEndingBtn = [];

    public Behaviour? attractiveGraph;
    public UI2DSprite? background;
    public bool isBackKeyLock;
    public bool isSubStory;
    public bool isFennSide;
    public bool mIsAnimationPlay;
    public bool mIsReverseSetChangeAnim;
    public bool mIsPlayAnim;
    public bool mIsShopOpen;

    /// <summary>The shop's info panel takes the set to show; set by the shop when it exists.</summary>
    public Action<SetItem>? ShowSetInShop { get; set; }

    /// <summary>The shop is opening, closing or in full preview (the poster waits); set by the shop.</summary>
    public Func<bool>? IsShopBusy { get; set; }

    /// <summary>Puts the shop's preview back and closes it; set by the shop.</summary>
    public Action? CloseShop { get; set; }

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        EventManager.Instance.OnFadeOutEnd += WaitSceneAnimStart;
        if (isSubStory) ShowTopBar();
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

    private static void ShowTopBar()
    {
        if (BaseScene.Instance is not { } shell) return;
        shell.ShowTopBar(true, true);
        shell.topSocial?.SetActive(true);
        shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
    }

    protected override void Start()
    {
        LumoADLib.Find(Runtime)?.HideADMainIcon();
        ShowTopBar();
        BaseScene.Instance?.BottomActive(true, false);
        heroineObj?.GetComponentInChildren<Character>()?.FaceAnimOnOff(true);
        var day = PlayedDay();
        if (dayLabel is not null)
        {
            var text = dayLabel.Node.GetComponent<LocalizedLabel>() ?? dayLabel.Node.AddComponent(new LocalizedLabel());
            text.Key = DAY_KEY;
            text.Arguments = [day];
        }
        if (storyAndEndingBtn.Length == 2)
        {
            storyAndEndingBtn[0].SetActive(day <= UserInfoManager.LAST_STORY_DAY - 1);
            storyAndEndingBtn[1].SetActive(day > UserInfoManager.LAST_STORY_DAY - 1);
        }
        wheelAnim?.Sample(StartupClips.WHEEL_ANIM, 0);
        if (!isSubStory)
        {
            // Hidden until the entrance brings them in.
            leftBtns?.SetActive(false);
            poster?.SetActive(false);
            btnsAnim?.Sample(StartupClips.BTNS_ANIM, 0);
        }
        if (background is not null)
            background.Texture = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture(BACKGROUND, Runtime.Backend.Renderer);
        AudioManager.Instance.PlayBGM(Strings.WAIT_BGM);
    }

    public static int PlayedDay()
    {
        var user = UserInfoManager.Instance;
        return int.TryParse(user.GetDay(user.attackMan), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 1;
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
        if (isSubStory)
        {
            isSubStory = false;
            isBackKeyLock = false;
            return;
        }
        StartRoutine(Entrance());
        OpenPending();
    }

    /// <summary>What waits for the player on arriving, in this order.</summary>
    private void OpenPending()
    {
        var user = UserInfoManager.Instance;
        var draws = DrawManager.Instance;
        if (!Prefs.LoadBool(Strings.PACKAGE_POPUP_KEY) && !user.AllPackage())
        {
            if (packageLayer is null) Log.Info("the package offer is not in this build; the hub does not show it");
            // Still open from the last arrival (a side story began over it), it stays as it is.
            else if (!IsActiveLayer(packageLayer)) AddLayer(packageLayer);
        }
        if (draws.isDrawing)
        {
            if (drawPopupLayer is not null) AddLayer(drawPopupLayer);
            else Log.Info("a draw is pending; the draw screen is not in this build");
        }
        var events = EventManager.Instance;
        // A request is kept until its screen can answer it.
        if (events.openFavoriteLayer && favoriteLayer is not null)
        {
            AddLayer(favoriteLayer);
            events.openFavoriteLayer = false;
            CloudManager.Instance.DataSave();
        }
        if (events.midAD) ShowMidAd();
        if (events.spinOffCheck && !draws.isDrawing) AskSpinOff();
    }

    // Some days end with a request for the mid ad; the hub answers it once, on its next entrance.
    private void ShowMidAd()
    {
        var events = EventManager.Instance;
        if (!Prefs.LoadBool(SaveKeyStrings.AD_DELETE))
        {
            if (LumoADLib.Find(Runtime) is { } ads && ads.isUseLumoAd()) ads.ShowADMid(LumoADLib.AniType.scale);
            else Log.Info("no house ads in this run; the hub's mid ad is skipped");
        }
        events.midAD = false;
        CloudManager.Instance.DataSave();
    }

    private void AskSpinOff()
    {
        var events = EventManager.Instance;
        events.spinOffCheck = false;
        var hero = events.spinChr;
        posterLayer?.UpdateInfo(hero);
        posterLayer?.SelectHero(hero);
        var profile = CharacterManager.Instance.GetProfile(hero);
        var name = profile is null ? "" : BaseScene.LANGUAGE_TYPE == "TW" ? profile.fullName : $"{profile.firstName} {profile.lastName}";
        var text = Localization.Get("Text_112").Replace("{0}", name);
        var popups = PopupManager.Instance;
        if (GetLayerCount() > 0) popups.CallWaitPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_344", text, true, events.OnSpinoff, null, true);
        else popups.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_344", text, true, events.OnSpinoff, null, true);
    }

    private IEnumerator Entrance()
    {
        if (heroineObj is { ActiveSelf: false })
        {
            heroineObj.SetActive(true);
            heroineAnim?.Play(StartupClips.HEROINE_ANIM);
        }
        while (posterLayer is { IsChanging: true })
        {
            isBackKeyLock = true;
            yield return null;
        }
        isBackKeyLock = false;
        mIsAnimationPlay = true;
        EventManager.Instance.RaiseOnBtnColliderEnabled(false);
        wheelAnim?.Play(StartupClips.WHEEL_ANIM);
        // The poster hid the wheel's buttons while it was up.
        btnsAnim?.Node.SetActive(true);
        btnsAnim?.Play(StartupClips.BTNS_ANIM);
        while (wheelAnim is not null && wheelAnim.IsPlaying(StartupClips.WHEEL_ANIM)
               && (wheelAnim[StartupClips.WHEEL_ANIM]?.NormalizedTime ?? 1) < 0.8f)
            yield return null;
        leftBtns?.SetActive(true);
        if (leftBtnsAnim?[StartupClips.LEFT_BTN_ANIM] is { } left)
        {
            left.Speed = 2f;
            leftBtnsAnim.Play(StartupClips.LEFT_BTN_ANIM);
        }
        EventManager.Instance.RaiseOnAttractivePoint();
        poster?.SetActive(true);
        posterAnim?.Play(StartupClips.POSTER_ANIM);
        mIsAnimationPlay = false;
        EventManager.Instance.RaiseOnBtnColliderEnabled(true);
    }

    // The fade ends a moment before the scene change that brought the hub in has finished.
    private IEnumerator OpenCover(Dictionary<string, object?> cover)
    {
        var manager = BCSceneManager.Instance;
        while (!manager.IsIdle) yield return null;
        manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.COVER_SCENE, cover);
    }

    // ---- buttons ----------------------------------------------------------------------------------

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

    public void OnDateRoom() => Push(Strings.DATE_ROOM_SCENE);

    public void OnPandora() => Push(Strings.PANDORA_SCENE);

    private void Push(string scene)
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (!Runtime.Registry.Contains(scene))
        {
            ComingSoon.Show(scene);
            return;
        }
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, scene, null);
    }

    public void OnSNS() => Open(snsLayer, "the feed", sound: true);

    public void OnMission() => Open(BaseScene.Instance?.missionLayer, "the missions", sound: true);

    public void OnFavorite() => Open(favoriteLayer, "the affection seats", sound: true);

    /// <summary>The hub's album button leads to the memories, where the pictures and the songs are.</summary>
    public void OnAlbum() => Push(Strings.MEMORY_SCENE);

    public void OnDrawLayer() => Open(drawLayer, "the draw", sound: false);

    public void OnPackage() => Open(packageLayer, "the packages", sound: false);

    private void Open(BCLayer? layer, string what, bool sound)
    {
        if (sound) AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (layer is null)
        {
            ComingSoon.Show(what);
            return;
        }
        if (!IsActiveLayer(layer)) AddLayer(layer);
    }

    public void OnPoster()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (posterLayer is null)
        {
            ComingSoon.Show("the poster");
            return;
        }
        if (posterLayer.IsChanging || mIsAnimationPlay || IsShopBusy?.Invoke() == true) return;
        posterLayer.IsChanging = true;
        (attractiveGraph as Collections.AttractiveGraph)?.GraphInit();
        AddLayer(posterLayer);
        StartRoutine(PosterCheck(posterLayer));
    }

    private IEnumerator PosterCheck(PosterView view)
    {
        var own = Node.GetComponent<Animation>();
        var hidden = false;
        while (own is not null && own.IsPlaying(StartupClips.WAIT_SCENE_ANIM))
        {
            if (!hidden && (own[StartupClips.WAIT_SCENE_ANIM]?.NormalizedTime ?? 0) > 0.8f)
            {
                heroineObj?.SetActive(false);
                hidden = true;
            }
            yield return null;
        }
        view.PlayTab();
        EventManager.Instance.RaiseOnBtnColliderEnabled(false);
        if (mIsShopOpen) CloseShop?.Invoke();
        if (rightBtns is not null) rightBtns.LocalPosition = RightBtnsHome;
        wheelAnim?.Sample(StartupClips.WHEEL_ANIM, 0);
        leftBtns?.SetActive(false);
        btnsAnim?.Node.SetActive(false);
        poster?.SetActive(false);
        view.IsChanging = false;
    }

    public void OnShopOpen(SetItem setData)
    {
        if (mIsAnimationPlay) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (shopLayer is null)
        {
            ComingSoon.Show("the shop");
            return;
        }
        ShowSetInShop?.Invoke(setData);
        if (!IsActiveLayer(shopLayer)) AddLayer(shopLayer);
    }

    /// <summary>The shop button of the hub: the shop on its first set.</summary>
    public void OnShop()
    {
        if (mIsAnimationPlay) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (shopLayer is null)
        {
            ComingSoon.Show("the shop");
            return;
        }
        if (!IsActiveLayer(shopLayer)) AddLayer(shopLayer);
    }

    public void OnPostChange() => EventManager.Instance.RaiseOnPostChange();

    public override void BackPressed()
    {
        if (isBackKeyLock) return;
        base.BackPressed();
    }
}
