/*
 * Runs the intro as one routine: Start prepares the shell and the picture, then Entry waits for
 * the fade, plays the title animation and starts the ad library. The library's answer and the
 * timeout both end in OnInitAdComplete, where _loginChosen lets only the first one through to
 * SelectLogin. From there the stored login flag leads to the title scene, a cloud login or the
 * login layer. The fade handler is added in OnEnable and leaves its mark in mIsFadeEnd, so a fade
 * that ends before Entry looks is not missed.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>The title animation, the start of the house ads and the choice of login, then the title screen.</summary>
public class IntroScene : BCScene
{
    /// <summary>
    /// The stored login flag is cast to this type, so the numbers must stay as they are.
    /// </summary>
    public enum LoginType
    {
        First = 0,
        Google = 1,
        Guest = 2,
    }

    public const string SceneName = Strings.INTRO_SCENE;

    /// <summary>How long the house-ad library may take to answer before the game goes on without it.</summary>
    public const float AD_INIT_WAIT = 8f;

    public LoginLayer? loginLayer;
    public Animation? titleAnim;
    public MainIllustManager? mainIllustManager;
    public bool mIsFadeEnd;

    /// <summary>Whether the services can be reached (tests replace it).</summary>
    public Func<bool> IsReachable { get; set; } = static () => NetworkManager.Instance.IsReachable;

    /// <summary>
    /// Null until Entry reaches the ad step; kept so that the handler can be taken off again.
    /// </summary>
    private LumoADLib? _ads;
    private bool _loginChosen;

    protected override void OnEnable() => EventManager.Instance.OnFadeOutEnd += FadeCheck;

    protected override void OnDisable()
    {
        // Covers a scene that goes away between Entry's BeginIntendedWait and EndIntendedWait.
        BaseScene.Instance?.EndIntendedWait(this);
        if (EventManager.HasInstance) EventManager.Instance.OnFadeOutEnd -= FadeCheck;
        if (_ads is not null) _ads.InitAdComplete -= OnInitAdComplete;
    }

    protected override void Start()
    {
        var shell = BaseScene.Instance;
        shell?.logoRoot?.SetActive(false);
        shell?.ShowTopBar(false, false);
        shell?.BottomActive(true, false);
        // Holds the clip at its start while Entry still waits for the fade.
        titleAnim?.Sample(TitleClip(), 0);
        if (mainIllustManager is not null && shell is not null) shell.mainCharacter = mainIllustManager.RandomBackground();
        StartRoutine(Entry());
    }

    public static string TitleClip() => BaseScene.LANGUAGE_TYPE == "TW" ? StartupClips.TITLE_ANIM_TW : StartupClips.TITLE_ANIM;

    public void FadeCheck() => mIsFadeEnd = true;

    private IEnumerator Entry()
    {
        while (!mIsFadeEnd) yield return null;
        BaseScene.Instance?.BeginIntendedWait(this);
        if (titleAnim is not null && titleAnim.Play(TitleClip()))
            while (titleAnim.IsPlaying()) yield return null;
        // A player with a stored login gets two more seconds of the title; a first run goes on at
        // once.
        if ((LoginType)Prefs.LoadInt(Strings.LOGIN_FLAG_KEY) != LoginType.First) yield return new WaitForSeconds(2f);
        BaseScene.Instance?.EndIntendedWait(this);
        // Only a notice: the flow goes on without a connection.
        if (!IsReachable()) PopupManager.Instance.CallAlert(Localization.Get("Text_20"), Localization.Get("Text_21"), false, true, 1.5f, false);

        var ads = _ads = LumoADLib.GetOrCreate(Runtime);
        // A library already in use is taken as a success at once, with no Init and no wait.
        if (ads.isUseLumoAd())
        {
            OnInitAdComplete(true);
            yield break;
        }
        // Added before Init, so an answer raised during the call is not lost.
        ads.InitAdComplete += OnInitAdComplete;
        var language = Localization.LanguageFor(Runtime.Device.SystemLanguage) == "TW" ? SystemLanguage.ChineseTraditional : SystemLanguage.English;
        ads.Init(LumoADLib.Brand._LUMO, LumoADLib.Orientation.Portrait, 720, 1280, language);
        // A library that never answers must not hold the player here.
        yield return new WaitForSeconds(AD_INIT_WAIT);
        // If the answer came within the wait, the login is already chosen and the routine just
        // ends.
        if (!_loginChosen)
        {
            Log.Warning("the house-ad library did not answer; going on without it");
            OnInitAdComplete(false);
        }
    }

    public void OnInitAdComplete(bool isSucess)
    {
        // Removing a handler that was never added does nothing, so Entry can also call this method
        // directly.
        if (_ads is not null) _ads.InitAdComplete -= OnInitAdComplete;
        if (_loginChosen) return;
        _loginChosen = true;
        if (BaseScene.Instance is { } shell) shell.isLibADInitSucess = isSucess;
        Log.Info("################ ad Init : " + isSucess);
        SelectLogin();
    }

    public void SelectLogin()
    {
        switch ((LoginType)Prefs.LoadInt(Strings.LOGIN_FLAG_KEY))
        {
            case LoginType.Guest:
                ToTitle();
                break;
            case LoginType.Google:
                var cloud = CloudSaveManager.Instance;
                if (cloud.IsLogin())
                {
                    ToTitle();
                    break;
                }
                // Added for this one login; OnCloudLoin takes it off when the answer comes.
                cloud.ActionLogin += OnCloudLoin;
                cloud.Login();
                PopupManager.Instance.ShowIndicator();
                break;
            case LoginType.First:
                // With no login layer to show, the game goes to the title rather than stopping
                // here.
                if (loginLayer is not null) AddLayer(loginLayer);
                else ToTitle();
                break;
        }
    }

    public void OnCloudLoin(bool isSuccess)
    {
        CloudSaveManager.Instance.ActionLogin -= OnCloudLoin;
        Log.Info("Login : " + isSuccess);
        PopupManager.Instance.HideIndicator();
        if (isSuccess)
        {
            ToTitle();
            return;
        }
        // A failed login doesn't block the game: the popup's OK leads to the title too, and the
        // stored login flag is left unchanged here.
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_60", "Text_58", true, ToTitle, null, true);
    }

    private static void ToTitle() =>
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.TITLE_SCENE, null);
}
