/*
 * Runs the settings screen by copying stored values into widgets and writing the player's changes
 * back. StartLayer fills the names, volumes and desktop options and then sets mIsInit; the slider
 * and toggle handlers ignore changes until that flag is up, so filling the widgets cannot
 * overwrite what is stored. Desktop handlers write to DesktopSettings and call FillDesktop, which
 * reads the state back into the widgets, while Update does the same when the window changes
 * elsewhere. Names live in CharacterManager and volumes in UserInfoManager. Login events lead to
 * UIReposition, which swaps the sign-in button for the account row.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// The settings screen: the heroine's name, music and effect volumes, cloud login, the privacy and
/// guide pages, and the desktop's language, fullscreen, window size and text speed.
/// </summary>
public sealed class SettingLayer : BCLayer
{
    public Label? firstNameTitle;
    public Label? lastNameTitle;
    public Label? firstNameLabel;
    public UIInput? firstNameInput;
    public Label? lastNameLabel;
    public UIInput? lastNameInput;
    public UISlider? bgmSlider;
    public UISlider? sfxSlider;
    public Node? btn;
    public Node? processing;
    public Node? GuideBtn;
    public UISprite? popup;
    public Node[] cloudBtns = Array.Empty<Node>();

    /// <summary>Who is signed in, with the sign-out button; shown in place of the sign-in button.</summary>
    public Node? accountRow;
    public Label? accountLabel;
    /// <summary>
    /// True from the end of StartLayer until EndLayer. Handlers that check it treat earlier changes
    /// as the screen filling itself, not as the player's input.
    /// </summary>
    public bool mIsInit;

    public UIToggle? fullscreenToggle;
    public Node? fullscreenKnob;
    public UIToggle? skipUnreadToggle;
    public Node? skipUnreadKnob;
    public Label? windowScaleLabel;
    public UISlider? textSpeedSlider;
    public Label? textSpeedLabel;
    public UIButton? englishButton;
    public UIButton? chineseButton;

    private bool _started;
    /// <summary>
    /// Keeps the event subscriptions paired: a second OnEnable adds no duplicate handlers, and
    /// OnDisable removes them once.
    /// </summary>
    private bool _listening;
    private DesktopSettings? _desktop;

    /// <summary>
    /// Made on first use, because a field initializer cannot read this instance's Runtime.
    /// </summary>
    public DesktopSettings Desktop => _desktop ??= new DesktopSettings(Runtime);

    /// <summary>Raised after the player picked a language here (the shell re-reads its texts).</summary>
    public event Action<string>? LanguageChosen;

    /// <summary>
    /// StartLayer also calls this directly, so that the captions are set before the screen is
    /// filled; the flag makes a further call do nothing.
    /// </summary>
    protected override void Start()
    {
        if (_started) return;
        _started = true;
        ApplyNameCaptions();
        if (cloudBtns.Length > 0) cloudBtns[0].SetActive(true);
        if (cloudBtns.Length > 1) cloudBtns[1].SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        CloudSaveManager.Instance.ActionLogin += OnLoginResult;
        EventManager.Instance.OnLoginSuccess += OnLoginSuccess;
        EventManager.Instance.OnSettingName += OnSettingNameChange;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        // The managers are asked for only while they exist, since at shutdown they may be gone
        // before this layer is disabled.
        if (CloudSaveManager.HasInstance) CloudSaveManager.Instance.ActionLogin -= OnLoginResult;
        if (EventManager.HasInstance)
        {
            EventManager.Instance.OnLoginSuccess -= OnLoginSuccess;
            EventManager.Instance.OnSettingName -= OnSettingNameChange;
        }
    }

    /// <summary>
    /// Set once the limit handlers are attached. They are lambdas that are never removed, so
    /// without this flag every reopening would add another toast per overlong entry.
    /// </summary>
    private bool _limitsHeard;

    public override void StartLayer()
    {
        base.StartLayer();
        if (!_limitsHeard)
        {
            // A name longer than the field takes is cut; the player hears why.
            _limitsHeard = true;
            foreach (var input in new[] { firstNameInput, lastNameInput })
                if (input is not null) input.LimitReached += () => Toast.Show(Runtime, Localization.Format("Text_NameLimit", input.CharacterLimit));
        }
        Node.SetActive(true);
        Start();
        UIReposition();
        FillNames();
        if (bgmSlider is not null) bgmSlider.Value = UserInfoManager.Instance.bgmVolume;
        if (sfxSlider is not null) sfxSlider.Value = UserInfoManager.Instance.sfxVolume;
        FillDesktop();
        // Must stay last: set before the fills above, it would let a slider's change handler store
        // a value while the screen is still being filled.
        mIsInit = true;
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
        mIsInit = false;
    }

    /// <summary>Taiwanese names are written family name first, so the captions swap with the language.</summary>
    public void ApplyNameCaptions()
    {
        var (first, last) = NameCaptionKeys(Localization.Language);
        SetKey(firstNameTitle, first);
        SetKey(lastNameTitle, last);
    }

    /// <summary>The caption keys of the first-name and last-name fields in a language.</summary>
    public static (string first, string last) NameCaptionKeys(string language) =>
        language == "TW" ? ("Text_170", "Text_171") : ("Text_171", "Text_170");

    /// <summary>
    /// Lays out the lower part of the card for the current login state. It reads IsLogin afresh, so
    /// call it after the state has changed; opening the layer, login events and signing out all do.
    /// </summary>
    public void UIReposition()
    {
        var loggedIn = CloudSaveManager.Instance.IsLogin();
        // The account row takes the sign-in button's place, so the card keeps its height.
        var withAccount = loggedIn && accountRow is not null;
        // The card shrinks only when signed in without an account row, as the sign-in button then
        // leaves a gap: height 624 with the lower buttons at -195. Signed out, or with the row in
        // place, it is 714 and -281.
        var y = loggedIn && !withAccount ? -195f : -281f;
        if (popup is not null) popup.Size = new Vector2(popup.Size.X, loggedIn && !withAccount ? 624 : 714);
        btn?.SetActive(!loggedIn);
        accountRow?.SetActive(loggedIn);
        if (accountLabel is not null)
            accountLabel.Text = Localization.Get("Text_SignedInAs").Replace("{0}", CloudSaveManager.Instance.AccountName);
        if (processing is not null) processing.LocalPosition = new Vector3(-133, y, 0);
        if (GuideBtn is not null) GuideBtn.LocalPosition = new Vector3(133, y, 0);
    }

    public void OnSettingNameChange() => FillNames();

    public void OnChangeUserFirstName() =>
        ChangeName(firstNameInput, "Text_91", v => CharacterManager.Instance.heroineFirstName = v);

    public void OnChangeUserLastName() =>
        ChangeName(lastNameInput, "Text_93", v => CharacterManager.Instance.heroineLastName = v);

    public void OnFirstChange() => StripLineBreaks(firstNameInput);

    public void OnLastChange() => StripLineBreaks(lastNameInput);

    public void OnBGMChange(UISlider slider)
    {
        if (mIsInit) UserInfoManager.Instance.bgmVolume = slider.Value;
    }

    public void OnSFXChange(UISlider slider)
    {
        if (mIsInit) UserInfoManager.Instance.sfxVolume = slider.Value;
    }

    /// <summary>Signing in later: the form opens over the settings; the screen underneath (the title) loads the cloud copy.</summary>
    public void OnCloudLogin()
    {
        PopupSound.Play(Runtime, "button");
        // A form supplied through SignInForm wins; when the delegate is unset or returns null, the
        // shared form for this runtime is used.
        var form = SignInForm?.Invoke() ?? SignInLayout.For(Runtime);
        if (parentScene is { } scene && !scene.IsActiveLayer(form)) scene.AddLayer(form);
    }

    /// <summary>The sign-in form; the shared one when not set.</summary>
    public Func<SignInLayer>? SignInForm { get; set; }

    /// <summary>Signs out; the next launches play on as a guest until the player signs in again.</summary>
    public void OnSignOut()
    {
        PopupSound.Play(Runtime, "button");
        // Logout comes before UIReposition, which asks IsLogin to decide between the button and
        // the account row.
        CloudSaveManager.Instance.Logout();
        Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Guest);
        UIReposition();
    }

    public void OnUserInfoProcessing() => OpenPage(Strings.USER_INFO_PROCESSING_URL);

    public void OnGuide() => OpenPage(Localization.Language == "TW" ? Strings.GUIDE_URL_TW : Strings.GUIDE_URL_EN);

    /// <summary>The coupon button: the coupon screen opens over the settings.</summary>
    public void OnPromotionCode()
    {
        PopupManager.Instance.OpenPromotionCode();
        PopupSound.Play(Runtime, "button");
    }

    /// <summary>The player's keys, over the settings.</summary>
    public void OnKeys() => OpenOver(Keys.KeysLayout.For(Runtime));

    /// <summary>Text size, readable face, box opacity, reduced motion and the text speed preview, over the settings.</summary>
    public void OnReading() => OpenOver(Reading.ReadingLayout.For(Runtime));

    /// <summary>
    /// Adds the layer to the scene that holds the settings, unless it is already active there.
    /// Without a parent scene only the button sound plays.
    /// </summary>
    private void OpenOver(BCLayer layer)
    {
        PopupSound.Play(Runtime, "button");
        if (parentScene is { } scene && !scene.IsActiveLayer(layer)) scene.AddLayer(layer);
    }

    public void OnClose()
    {
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }

    /// <summary>F11, Alt+Enter or a resize by hand change the window while the settings are open: they follow.</summary>
    protected override void Update()
    {
        // Compares what the widgets show with the real window state and refills on a difference.
        // FillDesktop writes the same values that are compared here, so the next frame finds them
        // equal.
        if (!mIsInit) return;
        var desktop = Desktop;
        if ((fullscreenToggle is not null && fullscreenToggle.Value != desktop.Fullscreen)
            || (windowScaleLabel is not null && windowScaleLabel.Text != ScaleText(desktop)))
            FillDesktop();
    }

    /// <summary>
    /// Shared by FillDesktop and Update so that both compare the same text. At most two decimals
    /// are kept, without trailing zeros: 1.5 gives "1.5×" and 2 gives "2×". Without a window a dash
    /// is shown.
    /// </summary>
    private static string ScaleText(DesktopSettings desktop) => desktop.Window is null ? "—" : $"{desktop.WindowScale:0.##}×";

    public void OnFullscreenChange(bool value)
    {
        if (!mIsInit) return;
        Desktop.Fullscreen = value;
        FillDesktop();
    }

    /// <summary>Whether the story's skip also passes lines never read.</summary>
    public void OnSkipUnreadChange(bool value)
    {
        if (!mIsInit) return;
        Desktop.SkipUnread = value;
        FillDesktop();
    }

    public void OnWindowScaleStep(int direction)
    {
        Desktop.WindowScale = DesktopSettings.StepScale(Desktop.WindowScale, direction);
        FillDesktop();
    }

    public void OnTextSpeedChange(UISlider slider)
    {
        if (!mIsInit) return;
        // Turns the slider's 0 to 1 position into the nearest index of TextSpeeds. With five
        // speeds, 0.6 gives 2.4 and so index 2; FillDesktop then moves the handle to 2 / 4 = 0.5.
        Desktop.TextSpeed = (int)MathF.Round(slider.Value * (DesktopSettings.TextSpeeds.Length - 1));
        FillDesktop();
    }

    public void OnLanguage(string language)
    {
        if (language is not ("EN" or "TW")) return;
        Desktop.Language = language;
        // The choice is stored either way, but the running language changes only if the text table
        // has it. This must come before ApplyNameCaptions and FillDesktop, which read
        // Localization.Language, and before the event, whose listeners re-read their texts.
        if (Localization.Table.Languages.Contains(language)) Localization.Language = language;
        ApplyNameCaptions();
        FillDesktop();
        LanguageChosen?.Invoke(language);
    }

    private void OnLoginResult(bool success) => UIReposition();

    private void OnLoginSuccess() => UIReposition();

    private void FillNames()
    {
        var characters = CharacterManager.Instance;
        var first = characters.heroineFirstName;
        var last = characters.heroineLastName;
        if (firstNameInput is not null) firstNameInput.Value = first;
        if (lastNameInput is not null) lastNameInput.Value = last;
        if (firstNameLabel is not null) firstNameLabel.Text = first;
        if (lastNameLabel is not null) lastNameLabel.Text = last;
    }

    /// <summary>
    /// Reads each desktop option back from its source into the widgets, skipping those not wired
    /// up. The knobs sit 20 right of centre for on and 20 left for off.
    /// </summary>
    private void FillDesktop()
    {
        var desktop = Desktop;
        if (fullscreenToggle is not null) fullscreenToggle.Value = desktop.Fullscreen;
        if (fullscreenKnob is not null) fullscreenKnob.LocalPosition = new Vector3(desktop.Fullscreen ? 20 : -20, 0, 0);
        if (skipUnreadToggle is not null) skipUnreadToggle.Value = desktop.SkipUnread;
        if (skipUnreadKnob is not null) skipUnreadKnob.LocalPosition = new Vector3(desktop.SkipUnread ? 20 : -20, 0, 0);
        if (windowScaleLabel is not null)
            windowScaleLabel.Text = ScaleText(desktop);
        var speed = desktop.TextSpeed;
        // The inverse of OnTextSpeedChange. TextSpeeds needs at least two entries for the
        // division, and TextSpeedKeys needs an entry for each index in use.
        if (textSpeedSlider is not null) textSpeedSlider.Value = speed / (float)(DesktopSettings.TextSpeeds.Length - 1);
        SetKey(textSpeedLabel, DesktopSettings.TextSpeedKeys[speed]);
        var language = Localization.Language;
        // The button of the language in use is disabled, leaving the other one to be picked.
        if (englishButton is not null) englishButton.IsEnabled = language != "EN";
        if (chineseButton is not null) chineseButton.IsEnabled = language != "TW";
    }

    /// <summary>
    /// Shared by both name fields. An empty or missing input shows the alert for emptyKey and
    /// stores nothing. Otherwise the name is stored first, so that FillNames shows the new value
    /// and DataSave runs after the change.
    /// </summary>
    private void ChangeName(UIInput? input, string emptyKey, Action<string> store)
    {
        var value = input?.Value ?? "";
        if (value.Length == 0)
        {
            PopupManager.Instance.CallAlert("", emptyKey, true, true, 1.5f, false);
            return;
        }
        store(value);
        FillNames();
        PopupManager.Instance.CallAlert("", "Text_92", true, true, 1.5f, false);
        CloudManager.Instance.DataSave();
    }

    private static void StripLineBreaks(UIInput? input)
    {
        if (input is null) return;
        var value = input.Value;
        // Text without line breaks is left untouched, so the field is written only when something
        // is removed: "A\r\nB" becomes "AB".
        if (value.IndexOfAny(new[] { '\n', '\r' }) < 0) return;
        input.Value = value.Replace("\r", "").Replace("\n", "");
    }

    private void OpenPage(string url)
    {
        if (!string.IsNullOrEmpty(url)) Links.Open(Runtime, url);
        PopupSound.Play(Runtime, "button");
    }

    /// <summary>
    /// A label with a LocalizedLabel is given the key itself. A plain label gets the text of the
    /// current language once, so it has to be set again after a language change, as OnLanguage
    /// does.
    /// </summary>
    private static void SetKey(Label? label, string key)
    {
        if (label?.Node.GetComponent<LocalizedLabel>() is { } localized) localized.Key = key;
        else if (label is not null) label.Text = Localization.Get(key);
    }
}
