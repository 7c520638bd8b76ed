using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop.Store;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The shell: loaded first, never on the stack. Fades around every transition, holds the top bar,
/// and is the one place where rewards from outside the story land.
/// </summary>
public sealed class BaseScene : BCScene
{
    public enum TOP_UI_STATE
    {
        FREE_CHARGE = 0,
        TITLE = 1,
    }

    public const string SceneName = "BaseScene";
    /// <summary>
    /// Also becomes the scene manager's start delay, so changing it moves both the fade and the
    /// moment the old scene is removed.
    /// </summary>
    public const float FADE_DURATION = 0.5f;
    public const string TOP_CHANGE_SHOW_FREE_ANIM = "Top_Change_Show_Free_Anim";
    public const string TOP_CHANGE_SHOW_TITLE_ANIM = "Top_Change_Show_Title_Anim";
    /// <summary>
    /// Integer setting read by FirstScene: zero or missing leads to the permission scene, another
    /// value to the intro.
    /// </summary>
    public const string PERMISSION_KEY = "Permission";
    public const string INTRO_SCENE = "IntroScene";
    public const string PERMISSION_SCENE = "PermissionScene";
    public const int CAMPAIGN_OUTFIT_ITEM = 115;
    public const string KESTO_COUPLE_NAME = "Text_18";
    public const string KESTO_COUPLE_TEXT = "Text_19";

    [ThreadStatic] private static BaseScene? _instance;
    [ThreadStatic] private static string? _languageType;

    /// <summary>
    /// Null when there is no shell, when it is destroyed or when it belongs to another game. Unlike
    /// the scene manager's Instance it creates nothing, so callers must handle null.
    /// </summary>
    public static BaseScene? Instance => _instance is { IsAlive: true } live && live.Runtime == GameRuntime.Current ? live : null;

    public static string LANGUAGE_TYPE
    {
        // Reads "EN" until Awake has set a language on this thread.
        get => _languageType ?? "EN";
        private set => _languageType = value;
    }

    public BCLayer? SNSpopup;
    public Node? fadeInOut;
    public Node? backWall;
    public Node? copyRights;
    public Animation? logoAnim;
    /// <summary>
    /// The state last asked for. ChangeTopUI updates it before the animation has finished, so it
    /// can run ahead of what is on screen.
    /// </summary>
    public TOP_UI_STATE topState = TOP_UI_STATE.FREE_CHARGE;
    public Animation? topUI;
    public Node? topSocial;
    public Node? freeCharges;
    public Node? title;
    public Node? starBtn;
    public Label? titleLabel;
    public BCLayer? freeChargeLayer;
    public BCLayer? missionLayer;
    public BCLayer? twitterShareLayer;
    public Node? ShareLayer;
    public BCLayer? reviewLayer;

    /// <summary>The logo and its backdrop, hidden once the first fade has covered them.</summary>
    public Node? logoRoot;

    public bool isLibADInitSucess { get; set; }
    public string mainCharacter { get; set; } = "";
    public string replaceAfterScene { get; set; } = "";

    /// <summary>The scene asked for on the command line; wins over the start-up path when registered.</summary>
    public string? requestedScene { get; set; }

    /// <summary>Whether every content package is cached at its recorded version (the package loader answers).</summary>
    public Func<bool>? equalsBundleVersion { get; set; }

    /// <summary>The package loader's routine that ends in the first request; started when every package is cached.</summary>
    public Func<IEnumerator>? bundleLoad { get; set; }

    /// <summary>Prepares the share layer for a couple share (character, item name key, text key); set by the share screens.</summary>
    public Action<int, string, string>? SetCoupleShare { get; set; }

    /// <summary>Prepares the share layer for one figure (character, item name, text key, item type); set by the share screens.</summary>
    public Action<int, string, string, ITEM_TYPE>? SetShareChr { get; set; }

    public IndicatorLayer indicatorLayer => PopupManager.Instance.indicatorLayer;

    private BCSceneManager? _manager;
    private UserInfoManager? _hookedRecord;

    protected override void Awake()
    {
        _instance = this;
        Runtime.Device.TargetFrameRate = GameBoot.FrameRate;
        Runtime.Device.KeepScreenOn = true;
        // The progress store's tamper check uses a per-install key of its own; no key texts live in the code.
        // --lang wins, then the player's choice in the settings, then the system's language.
        var chosen = Runtime.Device.LanguageOverride is null ? new Popups.DesktopSettings(Runtime).Language : null;
        LANGUAGE_TYPE = chosen ?? Localization.LanguageFor(Runtime.Device.SystemLanguage);
        Localization.Language = LANGUAGE_TYPE;
        // Subscribed after Localization.Language is set, so the assignment above does not come
        // back through FollowLanguage.
        Localization.LanguageChanged += FollowLanguage;
    }

    // A language picked in the settings changes the per-language files and links from then on.
    private void FollowLanguage(string language)
    {
        // A language other than these two leaves LANGUAGE_TYPE at its previous value.
        if (IsAlive && language is "EN" or "TW") LANGUAGE_TYPE = language;
    }

    /// <summary>
    /// Every event subscribed here has its counterpart in OnDisable. A new reward source needs
    /// both, or disabling and enabling the shell would subscribe it twice and grant its rewards
    /// twice.
    /// </summary>
    protected override void OnEnable()
    {
        CouponManager.Instance.OnReward += OnCouponReward;
        CouponManager.Instance.OnFailed += OnCouponFail;
        TimeEventManager.Instance.OnHasEvent += OnTImeEventReward;
        DesktopStore.Instance.PurchaseCompleted += PurchaseSuccess;
        LumoOfferwallAds.Event_OfferwallSuccess += OnOfferwallSuccess;
        // Popups ask through this delegate whether a share layer is open: either the ShareLayer
        // node is visible or the scene they pass has twitterShareLayer active.
        PopupManager.Instance.IsShareLayerOpen = s => ShareLayer is { ActiveInHierarchy: true }
                                                      || (twitterShareLayer is not null && s.IsActiveLayer(twitterShareLayer));
    }

    protected override void OnDisable()
    {
        // HasInstance is asked first because these singletons may already be gone when the shell
        // is torn down.
        if (CouponManager.HasInstance)
        {
            CouponManager.Instance.OnReward -= OnCouponReward;
            CouponManager.Instance.OnFailed -= OnCouponFail;
        }
        if (TimeEventManager.HasInstance) TimeEventManager.Instance.OnHasEvent -= OnTImeEventReward;
        if (DesktopStore.HasInstance) DesktopStore.Instance.PurchaseCompleted -= PurchaseSuccess;
        LumoOfferwallAds.Event_OfferwallSuccess -= OnOfferwallSuccess;
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void Update()
    {
        HookRecord();
        HookManagers();
    }

    protected override void OnDestroy()
    {
        Localization.LanguageChanged -= FollowLanguage;
        if (_manager is { IsAlive: true })
        {
            _manager.SceneChageStart -= SceneChangeStart;
            _manager.SceneChageEnd -= SceneChangeEnd;
            _manager.Exit -= Exit;
        }
        UnhookRecord();
        UnhookManagers();
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Passes the progress record's star and feed changes on as events, once the record exists; the shell
    /// never creates it, since it needs the progress store that the game opens.
    /// </summary>
    public void HookRecord(bool create = false)
    {
        // A record that has been destroyed fails this test, and its successor is hooked instead.
        // With create left false, a missing record is left missing; AddStars passes true because a
        // grant needs one.
        if (_hookedRecord is { IsAlive: true }) return;
        if (!create && !UserInfoManager.HasInstance) return;
        _hookedRecord = UserInfoManager.Instance;
        _hookedRecord.OnStarPoint += StarChanged;
        _hookedRecord.OnSNSDataAdd += FeedAdded;
        _hookedRecord.CloudSaveRequested += CloudSave;
    }

    private MissionManager? _hookedMissions;
    private LookManager? _hookedLooks;
    private Shop.DrawManager? _hookedDraws;
    private NetworkManager? _hookedNetwork;

    /// <summary>
    /// Listens to the managers' alarms, alerts and cloud-save requests once each manager exists; the shell
    /// never creates them, since most need the progress store.
    /// </summary>
    public void HookManagers()
    {
        if (_hookedMissions is not { IsAlive: true } && MissionManager.HasInstance)
        {
            _hookedMissions = MissionManager.Instance;
            _hookedMissions.OnMissionAlarm += MissionAlarm;
            _hookedMissions.MissionCompleted += MissionCompleteAlert;
            _hookedMissions.CloudSaveRequested += CloudSave;
        }
        if (_hookedLooks is not { IsAlive: true } && LookManager.HasInstance)
        {
            _hookedLooks = LookManager.Instance;
            _hookedLooks.CloudSaveRequested += CloudSave;
        }
        if (_hookedDraws is not { IsAlive: true } && Shop.DrawManager.HasInstance)
        {
            _hookedDraws = Shop.DrawManager.Instance;
            _hookedDraws.CloudSaveRequested += CloudSave;
        }
        if (_hookedNetwork is not { IsAlive: true } && NetworkManager.HasInstance)
        {
            _hookedNetwork = NetworkManager.Instance;
            _hookedNetwork.OnConnectionAlert += ConnectionAlert;
        }
    }

    private void UnhookManagers()
    {
        if (_hookedMissions is not null)
        {
            _hookedMissions.OnMissionAlarm -= MissionAlarm;
            _hookedMissions.MissionCompleted -= MissionCompleteAlert;
            _hookedMissions.CloudSaveRequested -= CloudSave;
        }
        if (_hookedLooks is not null) _hookedLooks.CloudSaveRequested -= CloudSave;
        if (_hookedDraws is not null) _hookedDraws.CloudSaveRequested -= CloudSave;
        if (_hookedNetwork is not null) _hookedNetwork.OnConnectionAlert -= ConnectionAlert;
        _hookedMissions = null;
        _hookedLooks = null;
        _hookedDraws = null;
        _hookedNetwork = null;
    }

    private static void MissionAlarm() => EventManager.Instance.RaiseOnMissionAlarm();

    private static void ConnectionAlert(string key) => RewardGrants.AlertDetail(key);

    /// <summary>Missions whose counters move while another alert tells of the same deed wait until it is gone.</summary>
    public static bool MissionAlertWaits(int missionNum) =>
        missionNum is MissionManager.MISSION_OFFERWALL or MissionManager.MISSION_SET_ITEM or MissionManager.MISSION_DATE;

    private void MissionCompleteAlert(string missionName, int missionNum)
    {
        var text = Localization.Get("Text_24").Replace("{0}", missionName);
        if (!MissionAlertWaits(missionNum))
        {
            RewardGrants.AlertDetail(text);
            return;
        }
        StartRoutine(AlertWhenFree(text));
    }

    private IEnumerator AlertWhenFree(string text)
    {
        var alert = PopupManager.Instance.alertLayer;
        while (true)
        {
            var manager = BCSceneManager.Instance;
            var scene = manager.SceneCount() > 0 ? manager.CurrentScene().scene?.GetComponent<BCScene>() : null;
            if (scene is null || !scene.IsActiveLayer(alert)) break;
            yield return null;
        }
        RewardGrants.AlertDetail(text);
    }

    private void UnhookRecord()
    {
        if (_hookedRecord is null) return;
        _hookedRecord.OnStarPoint -= StarChanged;
        _hookedRecord.OnSNSDataAdd -= FeedAdded;
        _hookedRecord.CloudSaveRequested -= CloudSave;
        _hookedRecord = null;
    }

    private void StarChanged(int balance)
    {
        EventManager.Instance.RaiseOnStarPoint(balance);
        AudioManager.Instance.PlaySFX("star");
    }

    private void FeedAdded() => EventManager.Instance.RaiseOnSNSDataAdd();

    private static void CloudSave() => CloudManager.Instance.DataSave();

    // ---- start-up and transitions ------------------------------------------------------------

    private IEnumerator StartUp()
    {
        _manager = BCSceneManager.Instance;
        _manager.SceneChageStart += SceneChangeStart;
        _manager.SceneChageEnd += SceneChangeEnd;
        _manager.Exit += Exit;
        _manager.resourceAutoUnLoad = true;
        // Orders paid before the game was closed, and not granted yet, are granted now, once.
        DesktopStore.Instance.FinishPendingPurchases();

        // A developer's jump to a named screen does not sit through the logo.
        if (requestedScene is not null) logoAnim?.Stop();
        var logoStart = LaunchClock.Seconds;
        while (logoAnim is not null && logoAnim.IsPlaying())
            yield return WaitForEndOfFrame.Instance;
        IntendedWaitSeconds += LaunchClock.Seconds - logoStart;
        _afterLogo = Runtime.Stats.StartWatch();
        if (requestedScene is null && equalsBundleVersion?.Invoke() == true && bundleLoad is not null)
        {
            yield return bundleLoad();
            // The loader asks for the first screen itself; a package that would not open leaves that to here,
            // and the title then offers the download.
            if (_manager.SceneCount() > 0 || !_manager.IsIdle) yield break;
        }
        _manager.Action(BCSceneManager.ACTION.ACTION_PUSH, FirstScene(), null);
    }

    /// <summary>The command line's scene, else the start-up path: the terms until they were agreed to once, then the intro.</summary>
    public string FirstScene()
    {
        var registry = Runtime.Registry;
        if (requestedScene is { } asked && registry.Contains(asked)) return asked;
        if (requestedScene is not null) Log.Error($"there is no scene named [{requestedScene}]; taking the start-up path");
        var permission = Runtime.Settings?.GetInt(PERMISSION_KEY) ?? 0;
        return permission != 0 ? INTRO_SCENE : PERMISSION_SCENE;
    }

    private void SceneChangeStart(string sceneName)
    {
        // The manager raises the start event before it reads the delay, so this value already
        // counts for the current transition: the old scene goes after 0.5 seconds instead of the
        // default 1.0.
        if (_manager is not null) _manager.sceneChageStartDelay = FADE_DURATION;
        if (fadeInOut is not null) StartRoutine(FadeIn(fadeInOut, FADE_DURATION));
    }

    private void SceneChangeEnd(string sceneName)
    {
        // The fade-out takes 0.5 + 0.1 = 0.6 seconds and the manager holds for 0.5 + 0.2 = 0.7, so
        // the sheet is normally gone before the manager accepts the next request.
        if (fadeInOut is not null) StartRoutine(FadeOut(fadeInOut, FADE_DURATION));
    }

    public IEnumerator FadeIn(Node obj, float duration)
    {
        if (!obj.ActiveSelf)
        {
            // Alpha is set to 0 while the sheet is still inactive, otherwise it could flash at its
            // old alpha when switched on. A sheet that is already active skips the tween and stays
            // as it is.
            var tween = TweenAlpha.Begin(obj, duration, 1f);
            tween.From = 0f;
            tween.Sample(0);
            yield return WaitForEndOfFrame.Instance;
            obj.SetActive(true);
        }
        yield return new WaitForSeconds(duration + 0.1f);
        // The sheet now covers the logo for good.
        logoRoot?.SetActive(false);
    }

    public IEnumerator FadeOut(Node obj, float duration)
    {
        var tween = TweenAlpha.Begin(obj, duration, 0f);
        tween.From = 1f;
        tween.Sample(0);
        yield return new WaitForSeconds(duration + 0.1f);
        obj.SetActive(false);
        // A transition is meant to take the start delay and this fade; whatever else it took was waiting.
        IntendedWaitSeconds += (_manager?.sceneChageStartDelay ?? FADE_DURATION) + duration + 0.1f;
        ReportHubShown();
        EventManager.Instance.RaiseOnFadeOutEnd();
        if (backWall is { ActiveSelf: true }) backWall.SetActive(false);
        FadeColorChange(new Vector4(0, 0, 0, 1));
    }

    /// <summary>Seconds of the logo, the transitions' fades and the title's clips, the waits the game means to show, since launch.</summary>
    public double IntendedWaitSeconds { get; private set; }

    private readonly HashSet<object> _intendedWaits = new();
    private double _intendedSince;

    /// <summary>A wait the game means to show begins (a clip the player watches before she can go on).</summary>
    public void BeginIntendedWait(object by)
    {
        if (_intendedWaits.Count == 0) _intendedSince = LaunchClock.Seconds;
        _intendedWaits.Add(by);
    }

    /// <summary>Ends the wait <paramref name="by"/> began; ending one that never began does nothing.</summary>
    public void EndIntendedWait(object by)
    {
        if (_intendedWaits.Remove(by) && _intendedWaits.Count == 0) IntendedWaitSeconds += LaunchClock.Seconds - _intendedSince;
    }

    /// <summary>Whether such a wait is under way, so a scripted player's own pauses in it cost nothing.</summary>
    public bool InIntendedWait => _intendedWaits.Count > 0;

    private bool _hubReported;
    private FrameStats.Watch? _afterLogo;

    // The start-up figures that `nova bench startup` reads from the log.
    private void ReportHubShown()
    {
        if (_hubReported || _manager is null || _manager.SceneCount() == 0 || _manager.CurrentScene().name != WaitScene.SceneName) return;
        _hubReported = true;
        _afterLogo?.Stop();
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "the hub is shown {0:F3} s after launch; the logo, fades and title clips took {1:F3} s of it; the longest frame after the logo took {2:F1} ms",
            LaunchClock.Seconds, IntendedWaitSeconds, _afterLogo?.LongestWorkMs ?? 0));
    }

    /// <summary>Backing out of the last screen.</summary>
    private void Exit()
    {
        // Three ways out: quit at once if ads were removed, show the house-ad end popup if that
        // library is ready, else ask. The cloud save below follows in each case, without waiting
        // for the player's answer.
        if (Prefs.LoadBool(SaveKeyStrings.AD_DELETE)) Runtime.Device.Quit();
        else if (Runtime.FindComponent<LumoADLib>() is { isInitSuccess: true } ads) ads.ShowADEnd();
        else
        {
            // Without the house-ad end popup nothing would ever let the player leave; ask here instead.
            Log.Info("no house-ad exit popup in this run; asking before quitting");
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_ExitTitle", "Text_ExitAsk", true,
                () => Runtime.Device.Quit(), null, true);
        }
        CloudManager.Instance.DataSave();
    }

    // ---- top bar and furniture ---------------------------------------------------------------

    public void ShowTopBar(bool isShow, bool showStarBar)
    {
        // The social node is hidden whichever way the bar goes, and the star button follows its
        // own argument, so it can stay visible without the bar.
        topSocial?.SetActive(false);
        topUI?.Node.SetActive(isShow);
        starBtn?.SetActive(showStarBar);
        // A switch animation may be cut off when the bar is hidden. Applying the state directly
        // leaves the right node shown whatever the animation had reached.
        if (!isShow) ApplyTopState();
    }

    public void ChangeTopUI(TOP_UI_STATE showUIType, bool isAnimRun)
    {
        if (showUIType == topState) return;
        topState = showUIType;
        // The animation is used only while the bar is visible. Otherwise it is stopped and the
        // result is set directly, so the bar is right when it next appears.
        if (isAnimRun && topUI is not null && topUI.Node.ActiveInHierarchy)
        {
            topUI.Play(showUIType == TOP_UI_STATE.FREE_CHARGE ? TOP_CHANGE_SHOW_FREE_ANIM : TOP_CHANGE_SHOW_TITLE_ANIM);
            return;
        }
        topUI?.Stop();
        ApplyTopState();
    }

    private void ApplyTopState()
    {
        var (shown, hidden) = topState == TOP_UI_STATE.FREE_CHARGE ? (freeCharges, title) : (title, freeCharges);
        if (shown is not null)
        {
            // Position and alpha are reset because the switch animation may have left this node
            // moved or faded.
            shown.LocalPosition = Vector3.Zero;
            shown.SetActive(true);
            foreach (var tint in shown.GetComponents<ITintable>()) tint.Alpha = 1f;
        }
        hidden?.SetActive(false);
    }

    public void TitleChange(string text)
    {
        if (titleLabel is not null) titleLabel.Text = PopupText.Resolve(text);
    }

    public void FadeColorChange(Vector4 color)
    {
        // Nothing happens without a sheet. Components are expected from 0 to 1 and are clamped:
        // 0.5 becomes 127.5 and is rounded to 128. Opacity goes into the sprite's Alpha while the
        // colour's own alpha stays 255, so the two do not multiply.
        if (fadeInOut?.Find("Sheet")?.GetComponent<UISprite>() is not { } sheet) return;
        sheet.Color = new Color((byte)Math.Round(Math.Clamp(color.X, 0, 1) * 255), (byte)Math.Round(Math.Clamp(color.Y, 0, 1) * 255),
            (byte)Math.Round(Math.Clamp(color.Z, 0, 1) * 255), 255);
        sheet.Alpha = Math.Clamp(color.W, 0, 1);
    }

    /// <summary>The fade sheet's colour, alpha included.</summary>
    public Vector4 FadeColor()
    {
        // Reads back what FadeColorChange wrote, within byte rounding: 0.5 returns as 128 / 255,
        // about 0.502. Without a sheet the result is all zeros, which looks the same as
        // transparent black.
        if (fadeInOut?.Find("Sheet")?.GetComponent<UISprite>() is not { } sheet) return Vector4.Zero;
        return new Vector4(sheet.Color.R / 255f, sheet.Color.G / 255f, sheet.Color.B / 255f, sheet.Alpha);
    }

    public void SetActiveBackWall(bool isActive) => backWall?.SetActive(isActive);

    /// <summary>
    /// isAdOnly wins: when it is true the node is hidden whatever isActive says.
    /// </summary>
    public void BottomActive(bool isActive, bool isAdOnly) => copyRights?.SetActive(!isAdOnly && isActive);

    /// <summary>Asks the player to visit a social page with the shell's social prompt.</summary>
    public void SnsPopup(SOCIAL_TYPE type, Action<SOCIAL_TYPE, bool> popupEvent)
    {
        if (SNSpopup is not Feed.SNSpopup popup)
        {
            Log.Warning("the social prompt is missing from the shell; the page is not offered");
            return;
        }
        popup.PopSetting(type, popupEvent);
        if (popup.parentScene is not null) return;
        // Over the screen on view, whose back key then closes the prompt first.
        if (BCSceneManager.Instance.SceneCount() > 0) BCSceneManager.Instance.AddLayerForCurrentScene(popup);
        else AddLayer(popup);
    }

    public void OnFreePopup()
    {
        // The layer goes onto the shell itself. OnFreePopupOnCurrentScene puts the same layer on
        // the top scene of the stack, where it is removed along with that scene's layers.
        if (freeChargeLayer is not null) AddLayer(freeChargeLayer);
    }

    internal void OnFreePopupOnCurrentScene()
    {
        if (freeChargeLayer is not null) BCSceneManager.Instance.AddLayerForCurrentScene(freeChargeLayer);
    }

    public bool ShareLayerType() => ShareLayer is { ActiveSelf: true };

    public void AdDelete()
    {
        // The saved flag is what Exit reads to quit without an ad, so it is written even when no
        // ad library exists to hide its icon.
        Prefs.Save(SaveKeyStrings.AD_DELETE, true);
        Runtime.FindComponent<LumoADLib>()?.HideADMainIcon();
    }

    public void ShowBannerAD() { }

    // ---- grants: every reward from outside the story lands here, and Rewards/RewardGrants grants it ----

    private RewardGrants? _grants;

    private RewardGrants Grants => _grants ??= new RewardGrants(this);

    public void OnOfferwallSuccess(int point) => Grants.Offerwall(point);

    public void OnCouponReward(CouponServerData.Reward[]? rewards) => Grants.Coupons(rewards);

    public void OnCouponFail(string code, string des) => Grants.CouponFailed(code, des);

    public void OnTImeEventReward(DataServerEvent? data) => Grants.TimeEvent(data);

    public void GetCouponReward(CouponServerData.Reward? reward) => Grants.Coupon(reward);

    public void GetTImeEventReward(DataServerEvent.Reward? reward, string? eventName) => Grants.TimeEventReward(reward);

    /// <summary>Grants a completed store purchase; the store reports each order once.</summary>
    public void PurchaseSuccess(StoreProduct product) => Grants.Purchase(product.productId);

    /// <summary>Grants a completed store purchase by its product id.</summary>
    public void PurchaseSuccess(string? productId) => Grants.Purchase(productId);
}
