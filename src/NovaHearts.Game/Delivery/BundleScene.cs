using System.Collections;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// The loading scene: opens every listed package once per run with a progress bar, a rotating loading
/// text, the heroes' profiles and their tips, then hands over to the download routine's next scene.
/// When the routine gives up, a panel says why and tries again after a pause that grows with each
/// failure; the player may try at once or quit.
/// </summary>
public sealed class BundleScene : BCScene
{
    public const string SceneName = Strings.BUNDLE_SCENE;
    /// <summary>
    /// Start reads the keys Text_Bundle_0 to Text_Bundle_17 with this count. TipOf uses the same
    /// series from 18 on, so a larger count would show heroes' tips as loading texts.
    /// </summary>
    public const int DETAIL_COUNT = 18;
    /// <summary>
    /// The running index is drawn in D03B85, which is Accent (208, 59, 133) in hexadecimal, and the
    /// slash and last index in grey. Change the two together.
    /// </summary>
    public const string PROCESS_FORMAT = "[D03B85FF]{0}[B6B6B6FF]/{1}";

    public Node? profileManager;
    public Label? profileName;
    public Label? profileDetail;
    public Label? bundleTip;
    public UIProgressBar? progressBar;
    public Label? process;
    public Label? detail;
    public UI2DSprite? spBg;

    /// <summary>The hero's standing figure and his small figure in the profile panel.</summary>
    public CharacterFadeChange? standingFade;
    public CharacterFadeChange? sdFade;

    /// <summary>The backgrounds by language: [0] for English, [1] for Traditional Chinese.</summary>
    public string[] spriteImage = ["bg_studio_day", "bg_studio_day"];

    /// <summary>
    /// Index of the loading text for the next package announcement; it wraps, so it stays between 0
    /// and DETAIL_COUNT - 1.
    /// </summary>
    public int mDetailCount;
    /// <summary>
    /// A character number, not a position in a list: the rotation gives it only the values 1 to 5
    /// and 11.
    /// </summary>
    public int currentCharacterNum = 1;
    public readonly string[] BUNDLE_DETAIL = new string[DETAIL_COUNT];

    public const string STANDING_FOLDER = "Standing";
    public const string SD_FOLDER = "SD";
    public const float STANDING_FADE = 1.1f;
    public const float SD_FADE = 0.75f;
    public const float STANDING_SCALE = 0.53f;
    public const float SD_SCALE = 0.72f;

    /// <summary>Seconds before the next try after the first failure; each further failure doubles it, up to <see cref="RETRY_MAX"/>.</summary>
    public const float RETRY_FIRST = 5f;
    public const float RETRY_MAX = 60f;

    public BundleFailPanel? failPanel;

    /// <summary>Failures since the scene opened; the pause before the next try grows with it.</summary>
    public int mFailCount;

    private Routine? _rotation;
    private FrameStats.Watch? _frames;
    private Routine? _retry;

    protected override void OnEnable()
    {
        var manager = AssetBundleManager.Instance;
        manager.downloadProgress = OnProgress;
        manager.downloadComplete += OnComplete;
        BundleDownload.Instance.OnDownProcessState += OnDownProcessState;
        BundleDownload.Instance.OnDownFailed += OnDownFailed;
        EventManager.Instance.OnFadeOutEnd += DownloadStart;
        _frames = Runtime.Stats.StartWatch();
    }

    protected override void OnDisable()
    {
        if (AssetBundleManager.HasInstance)
        {
            var manager = AssetBundleManager.Instance;
            if (manager.downloadProgress == OnProgress) manager.downloadProgress = null;
            manager.downloadComplete -= OnComplete;
        }
        if (BundleDownload.HasInstance)
        {
            BundleDownload.Instance.OnDownProcessState -= OnDownProcessState;
            BundleDownload.Instance.OnDownFailed -= OnDownFailed;
        }
        if (EventManager.HasInstance) EventManager.Instance.OnFadeOutEnd -= DownloadStart;
        if (_frames is { } frames)
        {
            frames.Stop();
            _frames = null;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "the loading scene ran {0} frame(s); the longest took {1:F1} ms", frames.Frames, frames.LongestWorkMs));
        }
    }

    protected override void Start()
    {
        ShowBackground();
        BaseScene.Instance?.ShowTopBar(false, true);
        BaseScene.Instance?.BottomActive(true, false);
        // The first hero appears at once, without the profile fade that later changes use.
        ShowProfile(currentCharacterNum, fade: false);
        standingFade?.SetCharacter(STANDING_FOLDER, FigureName(currentCharacterNum), STANDING_SCALE);
        sdFade?.SetCharacter(SD_FOLDER, FigureName(currentCharacterNum), SD_SCALE);
        SetTip("", show: false);
        // The table must be full before the first package is announced, because OnDownProcessState
        // reads from it too.
        for (var i = 0; i < DETAIL_COUNT; i++) BUNDLE_DETAIL[i] = Localization.Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Text_Bundle_{0}", i));
        if (detail is not null) detail.Text = BUNDLE_DETAIL[mDetailCount];
    }

    /// <summary>The back key does nothing while packages load; once they failed it leaves the game, as the quit button does.</summary>
    public override void BackPressed()
    {
        if (IsFailShown) OnQuit();
    }

    public bool IsFailShown => failPanel?.panel.ActiveSelf == true;

    /// <summary>The pause before try number <paramref name="failures"/> + 1: 5, 10, 20, 40, then 60 seconds.</summary>
    public static float RetryPause(int failures) =>
        failures <= 0 ? 0 : MathF.Min(RETRY_MAX, RETRY_FIRST * MathF.Pow(2, Math.Min(failures, 16) - 1));

    public void OnRetry()
    {
        if (!IsFailShown) return;
        if (_retry is not null) StopRoutine(_retry);
        _retry = null;
        ShowFailure(false);
        BundleDownload.Instance.BundleDownloadStart(true);
    }

    public void OnQuit() => Runtime.Device.Quit();

    internal void PlayButton()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    private void OnDownFailed(string reason)
    {
        mFailCount++;
        var refused = BundleDownload.Instance.LastFailure == BundleDownload.DOWN_FAILURE.REFUSED;
        Log.Warning($"the content could not be loaded ({reason}); trying again in {RetryPause(mFailCount)} s");
        if (failPanel is not null) failPanel.reason.Key = refused ? "Text_BundleFailRefused" : "Text_BundleFailNetwork";
        ShowFailure(true);
        if (_retry is not null) StopRoutine(_retry);
        _retry = StartRoutine(RetryAfter(RetryPause(mFailCount)));
    }

    private IEnumerator RetryAfter(float seconds)
    {
        var left = seconds;
        var shown = -1;
        while (left > 0)
        {
            var whole = (int)MathF.Ceiling(left);
            if (whole != shown && failPanel is not null)
            {
                shown = whole;
                failPanel.countdown.Key = "Text_BundleRetryIn";
                failPanel.countdown.Arguments = [whole];
            }
            yield return null;
            left -= Runtime.Time.DeltaTime;
        }
        _retry = null;
        OnRetry();
    }

    private void ShowFailure(bool show)
    {
        failPanel?.panel.SetActive(show);
        if (show && failPanel is not null) failPanel.countdown.Key = "Text_BundleRetrying";
        // The panel takes the place of the tip, the loading text and the bar.
        bundleTip?.Node.SetActive(!show && bundleTip.Text.Length > 0);
        detail?.Node.SetActive(!show);
        process?.Node.SetActive(!show);
        progressBar?.Node.SetActive(!show);
    }

    /// <summary>
    /// Runs at the end of a fade-out. A repeated call is harmless: the download refuses to start
    /// while it is running, and StartRotation has its own guard.
    /// </summary>
    public void DownloadStart()
    {
        // True makes the routine wait a limited time for a fresh version list if none has arrived
        // yet.
        BundleDownload.Instance.BundleDownloadStart(true);
        SetTip(TipOf(currentCharacterNum), show: true);
        StartRotation();
    }

    /// <summary>Starts the heroes' rotation unless it runs already.</summary>
    public void StartRotation()
    {
        if (_rotation is null || _rotation.IsDone) _rotation = StartRoutine(Rotation());
    }

    /// <summary>
    /// Moves the bar within the current package only; the index and count are left unused because
    /// OnDownProcessState writes the counter.
    /// </summary>
    private void OnProgress(float progress, int index, int count)
    {
        if (progressBar is not null) progressBar.Value = progress;
    }

    // The background lives in a package itself, so on a first run it appears once that package is open.
    private void ShowBackground()
    {
        // Called at the start and again after each package that opens, so it stops once a texture
        // is set. A failed lookup leaves null, and the next package tries again.
        if (spBg is null || spBg.Texture is not null) return;
        var name = spriteImage[BaseScene.LANGUAGE_TYPE == "TW" ? 1 : 0];
        spBg.Texture = AssetBundleManager.Instance.getObject(name, typeof(ITexture)) as ITexture;
    }

    private void OnComplete(bool success)
    {
        if (success) ShowBackground();
        if (success && progressBar is not null) progressBar.Value = 1f;
        if (!success) Log.Error("fail");
    }

    /// <summary>
    /// Receives zero-based indices: with three packages the counter reads 0/2, 1/2, 2/2. The text
    /// is shown before the index advances, so the first package repeats the text set in Start and
    /// the second shows entry 1.
    /// </summary>
    private void OnDownProcessState(int index, int last)
    {
        if (progressBar is not null) progressBar.Value = 0f;
        if (detail is not null) detail.Text = BUNDLE_DETAIL[mDetailCount];
        mDetailCount = (mDetailCount + 1) % DETAIL_COUNT;
        if (process is not null) process.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, PROCESS_FORMAT, index, last);
    }

    /// <summary>The hero after <paramref name="current"/>: 1 to 5, then Kesto (11), then round again.</summary>
    public static int NextCharacter(int current)
    {
        // For example 4 gives 5; 5 gives 6, which is past the first group and becomes 11; 11 gives
        // 12, which goes back to 1.
        var next = current + 1;
        if (next > 11) return 1;
        if (next > 5) return 11;
        return next;
    }

    public static string TipOf(int character) => character switch
    {
        1 => Localization.Get("Text_Bundle_18"),
        2 => Localization.Get("Text_Bundle_19"),
        3 => Localization.Get("Text_Bundle_20"),
        4 => Localization.Get("Text_Bundle_21"),
        5 => Localization.Get("Text_Bundle_22"),
        11 => Localization.Get("Text_Bundle_23"),
        _ => "",
    };

    /// <summary>The file name of a character's standing and small figure among the pictures shipped with the game.</summary>
    public static string FigureName(int character) => character switch
    {
        (int)CHARACTERS.HEROINE => "g1",
        >= 1 and <= 5 => "b" + character,
        (int)CHARACTERS.KESTO => "b6",
        _ => "",
    };

    private IEnumerator Rotation()
    {
        // Has no end of its own. One round takes about 5.7 seconds, and the tip stays hidden for
        // the first 0.7 seconds of the change so the old hero's tip never stands beside the new
        // one.
        while (true)
        {
            yield return new WaitForSeconds(5f);
            SetTip("", show: false);
            currentCharacterNum = NextCharacter(currentCharacterNum);
            ShowProfile(currentCharacterNum, fade: true);
            sdFade?.ChangeCharacter(SD_FOLDER, FigureName(currentCharacterNum), SD_SCALE, SD_FADE);
            standingFade?.ChangeCharacter(STANDING_FOLDER, FigureName(currentCharacterNum), STANDING_SCALE, STANDING_FADE);
            yield return new WaitForSeconds(0.7f);
            SetTip(TipOf(currentCharacterNum), show: true);
        }
    }

    private void ShowProfile(int character, bool fade)
    {
        if (profileName is null || profileDetail is null) return;
        var profile = CharacterManager.Instance.GetProfile(character);
        if (profile is null)
        {
            profileName.Text = "";
            profileDetail.Text = "";
            return;
        }
        profileName.Text = BaseScene.LANGUAGE_TYPE == "TW" ? profile.fullName : $"{profile.firstName} {profile.lastName}";
        profileDetail.Text = ProfileLines(profile.height, profile.age, profile.mBirthday, profile.school);
        if (fade) StartRoutine(FadeIn(profileManager!, 1f));
    }

    /// <summary>The profile's lines, each named ("Height 183 cm"); the school needs no name.</summary>
    public static string ProfileLines(string height, string age, string birthday, string school) =>
        string.Join("\n", new[]
        {
            (height, "Text_ProfileHeight"), (age, "Text_ProfileAge"), (birthday, "Text_ProfileBirthday"), (school, ""),
        }.Where(l => l.Item1.Length > 0).Select(l => l.Item2.Length == 0 ? l.Item1 : Localization.Format(l.Item2, l.Item1)));

    private IEnumerator FadeIn(Node panel, float seconds)
    {
        // The present alphas are taken as the goal before the loop lowers them. A second fade
        // started during this one would take half-faded values as its goal, so the pause between
        // heroes must stay longer than the fade.
        var widgets = panel.GetComponentsInChildren<Widget>().ToArray();
        var targets = widgets.Select(w => w.Alpha).ToArray();
        for (var t = 0f; t < seconds; t += Runtime.Time.DeltaTime)
        {
            // Scales each widget towards its own alpha: with a goal of 0.8 and a quarter of the
            // time gone, it is 0.2.
            for (var i = 0; i < widgets.Length; i++) widgets[i].Alpha = targets[i] * t / seconds;
            yield return null;
        }
        // The loop ends without drawing the full value, so the exact goals are restored here.
        for (var i = 0; i < widgets.Length; i++) widgets[i].Alpha = targets[i];
    }

    private void SetTip(string text, bool show)
    {
        if (bundleTip is null) return;
        bundleTip.Text = text;
        bundleTip.Node.SetActive(show && !IsFailShown);
    }
}
