/*
 * Runs the title screen from its first pose to the scene the player chooses. Start sets up the
 * shell, the picture, the music and the ads, and holds the clips at their first frame; the end of
 * a fade-out then runs the attendance check and the opening clips. The entry buttons go through
 * Enter, which pushes a scene only when BundleAndPrologueCheck lets it. A cloud sign-in starts a
 * load, and its three possible results decide whether cloud or local data is kept.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The title: the main illustration and logo, the day's attendance board, and the way in (start, the
/// treasure box, memories) once the content and the prologue are in place; settings, free stars and coupons.
/// </summary>
public class TitleScene : BCScene
{
    public const string SceneName = Strings.TITLE_SCENE;
    public const string sawFrontKey = Strings.SAW_FRONT_KEY;

    /// <summary>Once the logo's clip has passed this point the buttons come in.</summary>
    public const float BUTTONS_AT = 0.85f;

    /// <summary>
    /// These layers may be missing: for the download, settings and coupon layers the popup manager
    /// opens its own instead, and without an attendance layer no board is shown.
    /// </summary>
    public ResourcesPop? resourcesPop;
    public SettingLayer? settingLayer;
    public PromotionCodeLayer? promotionCodeLayer;
    public AttendanceLayer? attendLayer;
    public MainIllustManager? mainIllustManager;
    public Animation? titleAnim;
    public Animation? buttonAnim;
    public Node? couponBtn;
    /// <summary>
    /// The board count waiting to be stored: AttendCheck sets it through AttendSave, and it reaches
    /// the preferences only in OnAttendSave.
    /// </summary>
    public int mAttendDay;

    /// <summary>The server clock's text; tests replace it.</summary>
    public Func<string> ServerTime { get; set; } = static () => NetworkManager.HasInstance ? NetworkManager.Instance.serverTime : "";

    /// <summary>What asking for due server events does.</summary>
    public Action ServerEventCheck { get; set; } = static () => TimeEventManager.Instance.CheckEvent();

    /// <summary>
    /// These two remember whether the handlers are attached, so that enabling twice cannot
    /// subscribe twice and make each event run its handler double.
    /// </summary>
    private bool _listening;
    private bool _loadListening;

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        var events = EventManager.Instance;
        events.OnFadeOutEnd += AttendCheck;
        events.OnFadeOutEnd += OnTitleAnimStart;
        events.OnAttendSave += OnAttendSave;
        CloudSaveManager.Instance.ActionLogin += OnCloudLoin;
    }

    protected override void OnDisable()
    {
        // A title left in the middle of its clips would otherwise leave open the wait that
        // TitleRoutine began.
        BaseScene.Instance?.EndIntendedWait(this);
        if (!_listening) return;
        _listening = false;
        // Asking for Instance can create a manager, so HasInstance is tested first; nothing should
        // be made just to unsubscribe from it.
        if (EventManager.HasInstance)
        {
            var events = EventManager.Instance;
            events.OnFadeOutEnd -= AttendCheck;
            events.OnFadeOutEnd -= OnTitleAnimStart;
            events.OnAttendSave -= OnAttendSave;
        }
        if (CloudSaveManager.HasInstance) CloudSaveManager.Instance.ActionLogin -= OnCloudLoin;
        ListenLoad(false);
    }

    protected override void Start()
    {
        var user = UserInfoManager.Instance;
        if (user.isAdFree) user.isAdFree = true;
        var shell = BaseScene.Instance;
        shell?.logoRoot?.SetActive(false);
        shell?.ShowTopBar(false, false);
        var ads = LumoADLib.Find(Runtime);
        var usesAds = ads?.isUseLumoAd() == true;
        couponBtn?.SetActive(usesAds);
        shell?.BottomActive(usesAds && !user.isAdFree, false);
        // Both clips begin fully faded out, so sampling them at zero hides the logo and the
        // buttons until the fade-out ends and TitleRoutine plays them.
        titleAnim?.Sample(IntroScene.TitleClip(), 0);
        buttonAnim?.Sample(StartupClips.TITLE_BUTTON_ANIM, 0);

        // The shell's requested figure is used once: it is read and cleared, so a later title
        // picks at random unless a new one is set. The figure finally chosen also decides the
        // music below.
        var figure = shell?.mainCharacter ?? "";
        if (shell is not null) shell.mainCharacter = "";
        if (mainIllustManager is not null)
        {
            if (figure.Length > 0) mainIllustManager.SelectBackground(figure);
            else figure = mainIllustManager.RandomBackground();
        }
        AudioManager.Instance.PlayBGM(figure == "n1" ? Strings.MAIN_BGM_LIST[1] : Strings.MAIN_BGM_LIST[0]);

        if (shell?.isLibADInitSucess == true && ads is not null)
        {
            var adDelete = Prefs.LoadBool(SaveKeyStrings.AD_DELETE);
            if (!Prefs.LoadBool(sawFrontKey))
            {
                // The very first launch is not greeted by an ad.
                ads.isClosedADFront = true;
                // The flag is stored on the first launch even if ads were removed, so the front ad
                // can come from the second launch on.
                Prefs.Save(sawFrontKey, true);
            }
            else if (!adDelete)
            {
                ads.ShowADFront(LumoADLib.AniType.scale);
            }
            // Only the front ad is held back on the first launch; the icon depends on ad removal
            // alone.
            if (!adDelete) ads.ShowADMainIcon();
        }
    }

    /// <summary>
    /// Runs at the end of a fade-out. The ending alert is shown once, because its flag is cleared
    /// straight after.
    /// </summary>
    public void OnTitleAnimStart()
    {
        StartRoutine(TitleRoutine());
        if (!Prefs.LoadBool(Strings.ENDING_ACHIEVE_KEY)) return;
        PopupManager.Instance.CallAlert("", Localization.Get("Text_94"), true, true, 1.5f, false);
        Prefs.Save(Strings.ENDING_ACHIEVE_KEY, false);
    }

    private IEnumerator TitleRoutine()
    {
        BaseScene.Instance?.BeginIntendedWait(this);
        var clip = IntroScene.TitleClip();
        // The logo clip need not finish: one of 1.9 seconds lets the buttons in after about 1.6. A
        // clip that cannot play is skipped, and a missing state counts as finished, so the routine
        // cannot hang here.
        if (titleAnim is not null && titleAnim.Play(clip))
            while (titleAnim.IsPlaying(clip) && (titleAnim[clip]?.NormalizedTime ?? 1) <= BUTTONS_AT) yield return null;
        if (buttonAnim is not null && buttonAnim.Play(StartupClips.TITLE_BUTTON_ANIM))
            while (buttonAnim.IsPlaying(StartupClips.TITLE_BUTTON_ANIM)) yield return null;
        // The buttons can be pressed from here; the clips before were the title showing itself.
        BaseScene.Instance?.EndIntendedWait(this);
    }

    // ---- the way in -----------------------------------------------------------------------------

    /// <summary>
    /// True when the player may go on to <paramref name="afterScene"/>: the content is downloaded and the
    /// prologue was played (or was once, and the way does not lead to the hub). Otherwise the download or
    /// the prologue comes first, and the destination is remembered.
    /// </summary>
    public bool BundleAndPrologueCheck(string afterScene)
    {
        // The content comes before the prologue test. Every false return has already started
        // something else, a popup or a scene push, so the caller only has to stop.
        if (!BundleDownload.Instance.isBundleDownSuccess)
        {
            if (resourcesPop is not null)
            {
                resourcesPop.SceneName(afterScene);
                AddLayer(resourcesPop);
            }
            else
            {
                PopupManager.Instance.OpenResourcesPop(afterScene);
            }
            AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
            return false;
        }
        var user = UserInfoManager.Instance;
        // Some destinations have an entry scene that goes first. It is pushed in place of the
        // destination, but only after the prologue is finished and if this build has it
        // registered.
        if (user.isFinishPrologue && Collections.PansignScene.EntryBefore(afterScene) is { } entry && Runtime.Registry.Contains(entry))
        {
            BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, entry, null);
            return false;
        }
        // For example, a player who finished the prologue once but not in the current run may
        // enter the memories, while the hub leads to the prologue again.
        if (user.isFinishPrologue || (user.firstFinishPrologue && afterScene != Strings.WAIT_SCENE)) return true;
        // A build without the prologue lets the player through, since pushing an unregistered
        // scene would leave no way on.
        if (!Runtime.Registry.Contains(Strings.PROLOGUE_SCENE))
        {
            Log.Warning($"the prologue is not available in this build; going on to [{afterScene}]");
            return true;
        }
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.PROLOGUE_SCENE, null);
        if (BaseScene.Instance is { } shell) shell.replaceAfterScene = afterScene;
        return false;
    }

    public void OnSetting()
    {
        // The empty name stands for no destination: it is not the hub, so having finished the
        // prologue once is enough to open the settings.
        if (!BundleAndPrologueCheck("")) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (settingLayer is not null) AddLayer(settingLayer);
        else PopupManager.Instance.OpenSettings();
    }

    public void OnStartEvnet()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        BaseScene.Instance?.OnFreePopup();
    }

    public void OnPromotionCode()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (promotionCodeLayer is not null) AddLayer(promotionCodeLayer);
        else PopupManager.Instance.OpenPromotionCode();
    }

    public void OnGameStart() => Enter(Strings.WAIT_SCENE);

    public void OnPandora() => Enter(Strings.PANDORA_SCENE);

    public void OnMemory() => Enter(Strings.MEMORY_SCENE);

    private void Enter(string scene)
    {
        // Presses during a scene change are dropped; otherwise a quick second press could push
        // another scene.
        if (!BCSceneManager.Instance.IsIdle) return;
        // Pressed before the buttons came to rest: what follows is the way in, no longer the title showing itself.
        BaseScene.Instance?.EndIntendedWait(this);
        if (!BundleAndPrologueCheck(scene)) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        // A destination that is not registered gets a notice instead of a push.
        if (!Runtime.Registry.Contains(scene))
        {
            ComingSoon.Show(scene);
            return;
        }
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, scene, null);
    }

    // ---- attendance -----------------------------------------------------------------------------

    /// <summary>After each fade-out: today's board, once per server day; the day's counts start again on a new day.</summary>
    public void AttendCheck()
    {
        // Fade-outs can end while the board is still open, and it must not be added a second time.
        if (attendLayer is not null && IsActiveLayer(attendLayer)) return;
        var decision = AttendanceRules.Check(ServerTime(), Prefs.LoadString(SaveKeyStrings.ATTEND_TIME_KEY),
            Prefs.LoadInt(SaveKeyStrings.ATTEND_COUNT_KEY));
        if (decision is not { } d) return;
        if (d.NewDay)
        {
            // The daily reset comes before the test of ShowDay, so it also happens on a new day
            // that has no board to show.
            UserInfoManager.Instance.dayVideoCount = 0;
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, false);
            CloudManager.Instance.DataSave();
        }
        // Zero means there is no board to show, and only then are the server's events checked
        // here.
        if (d.ShowDay == 0)
        {
            ServerEventCheck();
            return;
        }
        // The count is set before the layer opens, because OnAttendSave reads it when the reward
        // is taken. Closing the board without taking the reward stores nothing here.
        AttendSave(d.CountToSave);
        if (attendLayer is null) return;
        attendLayer.SetAttend(d.ShowDay);
        AddLayer(attendLayer);
    }

    /// <summary>Holds the board day to store once today's reward is taken.</summary>
    public void AttendSave(int count) => mAttendDay = count;

    public void OnAttendSave()
    {
        // Without a readable server time nothing is written, so the stored time and count stay as
        // they were.
        if (!AttendanceRules.TryParse(ServerTime(), out var now))
        {
            Log.Error("attendance reward taken without a server time; the day is not stored");
            return;
        }
        // What is stored is the next opening, worked out from the server's time, not the moment of
        // taking; AttendCheck hands it back to the rules together with the count.
        Prefs.Save(SaveKeyStrings.ATTEND_TIME_KEY, AttendanceRules.NextOpening(now));
        Prefs.Save(SaveKeyStrings.ATTEND_COUNT_KEY, mAttendDay);
        CloudManager.Instance.DataSave();
    }

    // ---- cloud, signed in from the settings ------------------------------------------------------

    public void OnCloudLoin(bool isSuccess)
    {
        if (isSuccess)
        {
            // The handlers are attached before the load is asked for, so a result that comes at
            // once is not missed. The indicator stays until one of them hides it.
            ListenLoad(true);
            CloudSaveManager.Instance.Load();
            PopupManager.Instance.ShowIndicator();
            return;
        }
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_60", "Text_58", true, Refresh, null, true);
        PopupManager.Instance.HideIndicator();
    }

    private void ListenLoad(bool on)
    {
        // Does nothing when the state already matches, so handlers are neither doubled nor removed
        // twice, and switching off does not create a manager.
        if (on == _loadListening || (!on && !CloudSaveManager.HasInstance)) return;
        _loadListening = on;
        CloudSaveManager.Instance.ListenToLoad(on, OnCloudDataLoadSuccess, OnCloudDataLoadFail, OnCloudDataEmpty);
    }

    /// <summary>
    /// The player chooses which data wins. Yes replaces the local data with the cloud's and
    /// rebuilds the title; no saves the local data to the cloud and needs no rebuild. The sign-in
    /// is recorded only after the choice.
    /// </summary>
    public void OnCloudDataLoadSuccess(string stringData, string description, long _)
    {
        ListenLoad(false);
        Log.Info("Load Success");
        PopupManager.Instance.HideIndicator();
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_344", Localization.Get("Text_55").Replace("{0}", description), true,
            () =>
            {
                // The data is loaded before the login event is raised, so its listeners run after
                // the load call and the title is refreshed last.
                CloudManager.Instance.DataLoad(stringData);
                SignedIn();
                Refresh();
            },
            () =>
            {
                CloudManager.Instance.DataSave();
                SignedIn();
            }, true);
    }

    private static void SignedIn()
    {
        Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Google);
        EventManager.Instance.RaiseOnLoginSuccess();
    }

    /// <summary>
    /// A failed load signs the player out again and leaves the login flag unwritten, so local data
    /// is neither replaced nor uploaded here.
    /// </summary>
    public void OnCloudDataLoadFail()
    {
        ListenLoad(false);
        Log.Info("Load Fail");
        CloudSaveManager.Instance.Logout();
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_57", "Text_56", true, null, null, true);
        PopupManager.Instance.HideIndicator();
    }

    /// <summary>
    /// With no cloud data there is nothing to choose between: the sign-in is recorded at once and
    /// the local data is saved to the cloud.
    /// </summary>
    public void OnCloudDataEmpty()
    {
        ListenLoad(false);
        Log.Info("Empty Data");
        Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Google);
        EventManager.Instance.RaiseOnLoginSuccess();
        PopupManager.Instance.HideIndicator();
        CloudManager.Instance.DataSave();
    }

    // The title shows what was loaded: it is built again, or returned to.
    private static void Refresh()
    {
        var manager = BCSceneManager.Instance;
        // The count is tested first, since an empty stack has no current scene whose name could be
        // compared.
        if (manager.SceneCount() > 0 && manager.CurrentScene().name == SceneName)
            manager.Action(BCSceneManager.ACTION.ACTION_REFRESH, SceneName, null);
        else
            manager.Action(BCSceneManager.ACTION.ACTION_POPFORNAME, SceneName, null);
    }
}
