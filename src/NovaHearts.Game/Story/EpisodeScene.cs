using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;
using CHARACTER_DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.CHARACTER_DIRECT_TYPE;
using POS_TYPE = NovaHearts.Game.Story.EpisodeCharacterManager.POS_TYPE;

namespace NovaHearts.Game.Story;

/// <summary>
/// Plays a story script line by line: background, music, directions, effects, the stage and the talk box.
/// A counter of running directions holds taps back until every animation has ended. It also runs the
/// economy of choices: favourite points, paid choices and the couple-look check of special dates.
/// The stage, the choices with the couple look, and the effects with the background have files of their own.
/// </summary>
public partial class EpisodeScene : BCScene
{
    public const string SceneName = "EpisodeScene";
    public const string FAVORITE_POINT_UP = "Favorite_Point_Up";
    public const string TALK_BOX_SHOW = "TalkBox_Show";
    public const string BACKGROUND_PACKAGE = "BackGround.assetBundle";
    public const string ILLUST_PACKAGE = "Illust.assetBundle";
    public const string PRELOAD_SPRITE = "ep_endingfull_4";
    public const string FAVORITE_PROFILE_STEM = "09_5_item_box_c_";
    public const string STOP_MUSIC = "STOP";
    public const float FADE_TIME = 0.5f;
    public const float FLASH_TIME = 0.2f;
    public const float SHAKE_TIME = 0.3f;
    public const int CASH_SELECT_PRICE = 1000;
    /// <summary>
    /// EpisodeProgressSeed holds its own 15 and 30 for the paid choice and the couple look. A
    /// change here needs the same change there, or seeded progress no longer matches played
    /// progress.
    /// </summary>
    public const int CASH_SELECT_POINT = 15;
    public const int COUPLE_LOOK_POINT = 30;

    /// <summary>Where the favourite-point gain shows beside a choice: the world x 0.4 of a half-screen unit.</summary>
    public const float FAVORITE_POINT_X = 0.4f * 640f;

    public EpisodeManager? episodeManager;
    public EpisodeCharacterManager? episodeCharacterManager;
    public MobileMessageManager? mobileMessageManager;
    public SelectLayer? selectLayer;
    public EventSelectLayer? eventSelectLayer;
    public SpecialDateLayer? specialDateLayer;
    public MinicutLayer? minicutLayer;
    public ItemMinicutLayer? itemMinicutLayer;
    public IllustLayer? illustLayer;
    public Label? nameLabel;
    public Label? mentLabel;
    public Label? pointUpLabel;
    public UI2DSprite? pointAnimProfile;
    public Animation? favoritePointAnim;
    public Node? skipBtn;
    public Node? fade;
    public Node? blackBg;
    public UI2DSprite? backGroundImg;
    public Animation? talkBoxAnim;
    public CameraShake? shake;

    /// <summary>Types the line into <see cref="mentLabel"/> at the player's text speed.</summary>
    public Typewriter? typewriter;

    /// <summary>The speaker's name plate; hidden for lines without a speaker.</summary>
    public Node? namePlate;

    public CHARACTERS mEpisodeChracter;
    public StoryData? mCurData;
    /// <summary>
    /// A count and not a flag, because directions overlap: a line that moves two characters raises
    /// it to 2, and OnPass refuses until both have ended.
    /// </summary>
    public int mDirectCount;
    /// <summary>
    /// Name of the background last asked for. SetBg compares against it, so a line that repeats the
    /// name starts no new fade.
    /// </summary>
    public string bgName = "";
    /// <summary>
    /// Lets one ANSWER line through. It is set when an option is picked or a line is jumped to, and
    /// cleared once a line has been shown in full; while it is false, SetStoryData steps over
    /// answer lines.
    /// </summary>
    public bool mIsSelect;
    /// <summary>
    /// Set by a normal choice or a jump to a line; it picks the wording of the leave question in
    /// BackPressed.
    /// </summary>
    public bool mIsChoice;
    /// <summary>
    /// The paid option waiting for the player's yes. OnSelect stores it because the popup's
    /// callback takes no argument.
    /// </summary>
    public Select? mSelect;
    public bool mIsMobile;
    public bool mIsMinicut;
    /// <summary>
    /// Raised by the two phone chat markers, which have nothing to show themselves; SetStoryData
    /// clears it and asks for the next line.
    /// </summary>
    public bool mIsTalkPass;
    public bool mIsIllust;
    /// <summary>
    /// True between the start of a faded background change and the second pass over the same line
    /// half-way through it.
    /// </summary>
    public bool mIsBgChange;

    protected bool mIsStarted;

    // The colour of fades; the prologue fades through white once.
    protected Color mFadeColor = Color.Black;
    private bool mShowStarBar;
    private bool mShellBound;

    // The hero's route position when the episode was entered: lines before it were read before.
    private (int Day, int Part, int Line) mReadUntil = (0, 0, 0);

    public bool isDirect
    {
        get => mDirectCount > 0;
        // The setter does not store the value: true adds one running direction and false removes
        // one. Each true therefore needs exactly one matching false, or taps stay blocked or open
        // too early. The floor of 0 absorbs an extra end signal, so it cannot cancel a direction
        // that starts later.
        set => mDirectCount = value ? mDirectCount + 1 : Math.Max(0, mDirectCount - 1);
    }

    public static Node Build(GameRuntime runtime) => EpisodeSceneLayout.Build(runtime);

    // ---- life cycle -------------------------------------------------------------------------

    protected override void OnEnable()
    {
        var events = EventManager.Instance;
        events.OnTalkPass += OnPass;
        events.OnDirectEnd += OnDirectEnd;
        events.OnFadeOutEnd += EpisodeStart;
    }

    protected override void OnDisable()
    {
        // Without this check the teardown would reach for Instance after the event manager is
        // gone.
        if (!EventManager.HasInstance) return;
        var events = EventManager.Instance;
        events.OnTalkPass -= OnPass;
        events.OnDirectEnd -= OnDirectEnd;
        events.OnFadeOutEnd -= EpisodeStart;
    }

    protected override void Start()
    {
        _ = Delivery.AssetBundleManager.Instance.getObject(PRELOAD_SPRITE, typeof(ITexture));
        if (BaseScene.Instance is { } shell)
        {
            shell.BottomActive(true, false);
            shell.ChangeTopUI(BaseScene.TOP_UI_STATE.TITLE, false);
        }
    }

    /// <summary>Hands the manager's requests to the shell: the OK popup, the top bar's title and the cloud save.</summary>
    public void BindShell()
    {
        // The scene can be given data more than once, and a second += would request every title
        // change and cloud save twice.
        if (mShellBound || episodeManager is null) return;
        mShellBound = true;
        episodeManager.ShowOkPopup = (title, text, ok) =>
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, title, text, true, ok, null, false);
        episodeManager.TitleChangeRequested += title => BaseScene.Instance?.TitleChange(title);
        episodeManager.CloudSaveRequested += CloudSave;
    }

    public override void StartWithData(Dictionary<string, object?>? datas)
    {
        // Shown again after a screen above it closed: the episode goes on where it was.
        if (datas is null && mIsStarted) return;
        base.StartWithData(datas);
        mIsStarted = false;
        if (episodeManager is null || !TryHero(GetData(EpisodeSceneData.CHR), out mEpisodeChracter))
        {
            Log.Warning("EpisodeScene: started without a hero; nothing to play");
            return;
        }
        BindShell();
        if (namePlate?.Find("Back")?.GetComponent<UISprite>() is { } plate) plate.Color = UiStyle.AccentOf((int)mEpisodeChracter);
        var user = UserInfoManager.Instance;
        var hero = (int)mEpisodeChracter;
        if (GetData(EpisodeSceneData.DAY_PART_LINE) is string dayPartLine)
        {
            var isReplay = GetData(EpisodeSceneData.IS_REPLAY) is true;
            mReadUntil = ParsePosition(user.GetDayPartLine(hero));
            // A replay from the album leaves the progress as it was, the hero being played included.
            if (!isReplay) user.storyMan = hero;
            skipBtn?.SetActive(isReplay || user.SawEnding(hero.ToString(CultureInfo.InvariantCulture)));
            episodeManager.Init(mEpisodeChracter, dayPartLine, isReplay);
            mShowStarBar = true;
        }
        else
        {
            mReadUntil = (0, 0, 0);
            skipBtn?.SetActive(false);
            episodeManager.Init(mEpisodeChracter, GetData(EpisodeSceneData.FILE_NAME) as string ?? "");
            mShowStarBar = false;
        }
        BaseScene.Instance?.ShowTopBar(true, mShowStarBar);
        mCurData = episodeManager.GetStoryData();
        SetBg(episodeManager.GetLastBg(), false);
        PlayBgm(episodeManager.GetLastBgm());
    }

    /// <summary>The shell's scene-change fade has ended: the first line shows, or the saved one.</summary>
    public void EpisodeStart()
    {
        // Only the fade that brought this scene in starts it; later fades must not play a line twice.
        if (mIsStarted || episodeManager is null || _datas is null) return;
        mIsStarted = true;
        if (talkBoxAnim is { } talk && talk.IsActiveAndEnabled)
        {
            talk.Rewind(TALK_BOX_SHOW);
            talk.Play(TALK_BOX_SHOW);
        }
        // A saved position inside the script goes through SetLineSkip, which also rebuilds what
        // earlier lines left behind: background, music and an open phone chat.
        if (episodeManager.lineIndex == 0) SetStoryData();
        else SetLineSkip(episodeManager.lineIndex);
    }

    public void SetLineSkip(int _line)
    {
        if (episodeManager is null) return;
        // The target may be an ANSWER line. Without this flag SetStoryData would step over it and
        // the episode would go on at a later line.
        mIsSelect = true;
        mIsChoice = true;
        episodeManager.lineIndex = _line;
        mCurData = episodeManager.GetStoryData();
        // Put up without a fade and before SetStoryData. SetBg remembers the name, so if the
        // target line names the same background, its own faded change does not start.
        SetBg(episodeManager.GetLastBg(), false);
        PlayBgm(episodeManager.GetLastBgm());
        ResumeChat(_line);
        SetStoryData();
    }

    // Every line moved to is saved, so a resumed line may lie inside a phone chat: the chat opens again
    // (from that line on), or its lines would show in the talk box. A skip out of a chat closes it.
    private void ResumeChat(int _line)
    {
        if (episodeManager is null || mobileMessageManager is null) return;
        var opening = -1;
        for (var i = _line - 1; i >= 0 && opening < 0; i--)
        {
            var type = (DIRECT_TYPE)(episodeManager.GetLineData(i)?.directType ?? 0);
            if (type == DIRECT_TYPE.MOBILE_TALK_END) break;
            if (type == DIRECT_TYPE.MOBILE_TALK) opening = i;
        }
        // A chat that is already open is left alone when the target also lies in a chat, so its
        // messages are not started over.
        if (opening >= 0 && !mIsMobile)
        {
            BaseScene.Instance?.ShowTopBar(false, true);
            mobileMessageManager.Init(episodeManager.GetLineData(opening)!.directDetail);
            mobileMessageManager.Node.SetActive(true);
            mIsMobile = true;
        }
        else if (opening < 0 && mIsMobile)
        {
            mobileMessageManager.Node.SetActive(false);
            mobileMessageManager.RemoveAllMessage();
            BaseScene.Instance?.ShowTopBar(true, mShowStarBar);
            mIsMobile = false;
        }
    }

    /// <summary>
    /// Does not look at the direction count, so a skip also works during an animation. While a
    /// choice is open, SkipTouch has switched the button off instead.
    /// </summary>
    public void OnSkip()
    {
        if (episodeManager is null) return;
        AudioManager.Instance.PlaySFX("button");
        SetLineSkip(episodeManager.Skip());
    }

    public void OnDirectEnd() => isDirect = false;

    // ---- moving on --------------------------------------------------------------------------

    public void OnPass()
    {
        if (mDirectCount > 0 || episodeManager is null || !mIsStarted) return;
        CloseIllust();
        if (IsCutSubscribed()) EventManager.Instance.RaiseOnMinicutExit();
        MarkCurrentLineRead();
        mCurData = episodeManager.GetNextStoryData();
        SetStoryData();
    }

    /// <summary>A tap on the talk area: finishes the typing line first, the next tap moves on.</summary>
    public void OnTalkTap()
    {
        if (typewriter is { IsActive: true } typing)
        {
            typing.Finish();
            return;
        }
        OnPass();
    }

    /// <summary>Processes <see cref="mCurData"/>: the end, a skipped answer, or the whole line.</summary>
    public void SetStoryData()
    {
        if (episodeManager is null) return;
        var line = mCurData;
        if (line is null)
        {
            OnScriptEnd();
            return;
        }
        if (SkipsAnswerLines && line.directType == (int)DIRECT_TYPE.ANSWER && !mIsSelect)
        {
            OnPass();
            return;
        }
        if (episodeManager.lineIndex > 0 && SetBg(line.backGround, true)) return;
        if (mIsMinicut && IsCutSubscribed())
        {
            EventManager.Instance.RaiseOnMinicutExit();
            mIsMinicut = false;
        }
        StartDirect(line);
        StartEffect(line);
        PlayBgm(line.bgm);
        if (!string.IsNullOrEmpty(line.sfx)) AudioManager.Instance.PlaySFX(line.sfx);
        if (mIsTalkPass)
        {
            mIsTalkPass = false;
            OnPass();
            return;
        }
        SetCharacter(line.pos_1, (int)POS_TYPE.LEFT);
        SetCharacter(line.pos_2, (int)POS_TYPE.CENTER);
        SetCharacter(line.pos_3, (int)POS_TYPE.RIGHT);
        if (episodeCharacterManager is { } stage)
        {
            stage.FaceChange((int)POS_TYPE.LEFT, line.face_1);
            stage.FaceChange((int)POS_TYPE.CENTER, line.face_2);
            stage.FaceChange((int)POS_TYPE.RIGHT, line.face_3);
        }
        SetName(line);
        SetMent(line);
        mIsSelect = false;
    }

    /// <summary>The script has run out: the episode ends.</summary>
    protected virtual void OnScriptEnd() => episodeManager?.EpisodeEnd();

    /// <summary>Whether an answer line not chosen is passed over.</summary>
    protected virtual bool SkipsAnswerLines => true;

    /// <summary>Whether hero 4's change of top marks him as under a story direction.</summary>
    protected virtual bool MarksStoryDirection => true;

    protected virtual void StartDirect(StoryData line)
    {
        var detail = line.directDetail == "item_4" ? "item_4_" + BaseScene.LANGUAGE_TYPE : line.directDetail;
        switch ((DIRECT_TYPE)line.directType)
        {
            case DIRECT_TYPE.EVENT_CHECK:
                episodeManager?.StorySave();
                if (eventSelectLayer is not null)
                {
                    eventSelectLayer.episodeScene = this;
                    eventSelectLayer.Set(detail);
                    eventSelectLayer.Node.SetActive(true);
                }
                CloudSave();
                break;
            case DIRECT_TYPE.SPECIAL_DATE_CHECK:
                IsCoupleLook(ParseInt(detail));
                break;
            case DIRECT_TYPE.ITEM_MINICUT:
                if (itemMinicutLayer is not null)
                {
                    itemMinicutLayer.Set(detail);
                    if (!IsActiveLayer(itemMinicutLayer)) AddLayer(itemMinicutLayer);
                }
                isDirect = true;
                break;
            case DIRECT_TYPE.MINICUT:
                if (minicutLayer is not null)
                {
                    minicutLayer.Set(detail);
                    if (!IsActiveLayer(minicutLayer)) AddLayer(minicutLayer);
                }
                isDirect = true;
                mIsMinicut = true;
                break;
            case DIRECT_TYPE.ILLUST:
                if (illustLayer is not null)
                {
                    illustLayer.Set(detail);
                    illustLayer.Node.SetActive(true);
                }
                BaseScene.Instance?.BottomActive(false, false);
                BaseScene.Instance?.ShowTopBar(false, true);
                isDirect = true;
                mIsIllust = true;
                break;
            case DIRECT_TYPE.MOBILE_TALK:
                BaseScene.Instance?.ShowTopBar(false, true);
                if (mobileMessageManager is not null)
                {
                    mobileMessageManager.Init(detail);
                    mobileMessageManager.Node.SetActive(true);
                }
                mIsMobile = true;
                mIsTalkPass = true;
                break;
            case DIRECT_TYPE.MOBILE_TALK_END:
                if (mobileMessageManager is not null)
                {
                    mobileMessageManager.Node.SetActive(false);
                    mobileMessageManager.RemoveAllMessage();
                }
                BaseScene.Instance?.ShowTopBar(true, true);
                mIsMobile = false;
                mIsTalkPass = true;
                break;
        }
    }

    private void PlayBgm(string bgm)
    {
        // An empty entry means the music goes on; stopping it takes the explicit STOP word.
        if (string.IsNullOrEmpty(bgm)) return;
        if (bgm == STOP_MUSIC) AudioManager.Instance.StopBGM();
        else AudioManager.Instance.PlayBGM(bgm);
    }

    // ---- the talk box -----------------------------------------------------------------------

    private void SetName(StoryData line)
    {
        var name = NameChange(line.name);
        if (nameLabel is not null) nameLabel.Text = name;
        namePlate?.SetActive(!string.IsNullOrEmpty(name));
    }

    public void SetMent(StoryData _data)
    {
        if (string.IsNullOrEmpty(_data.ment))
        {
            ShowText("");
            return;
        }
        if (_data.directType == (int)DIRECT_TYPE.SELECT)
        {
            isDirect = true;
            SkipTouch(false);
            ShowText("");
            RecordChoice(_data.ment.Split('/'));
            if (selectLayer is not null)
            {
                selectLayer.episodeScene = this;
                selectLayer.SetSelect((int)mEpisodeChracter, _data.ment.Split('/'), (_data.mentReward ?? "").Split('/'));
            }
            return;
        }
        if (mIsMobile)
        {
            mobileMessageManager?.Message(ParseInt(_data.directDetail), NameChange(_data.name), NameChange(_data.ment));
            RecordLine(_data, NameChange(_data.ment), isChat: true);
            return;
        }
        ShowText(NameChange(_data.ment));
        RecordLine(_data, NameChange(_data.ment), isChat: false);
    }

    /// <summary>The heroine's name put into a text in place of the name tokens.</summary>
    protected virtual string NameChange(string? text) => CharacterManager.Instance.HeroineNameChange(text);

    protected void ShowText(string text)
    {
        if (mentLabel is null) return;
        mentLabel.Text = text;
        if (typewriter is null) return;
        typewriter.CharsPerSecond = new DesktopSettings(Runtime).CharactersPerSecond;
        typewriter.ResetToBeginning();
        if (text.Length == 0 || typewriter.CharsPerSecond <= 0) typewriter.Finish();
    }

    private void SkipTouch(bool enabled)
    {
        if (skipBtn?.GetComponent<UIButton>() is { } button) button.IsEnabled = enabled;
    }

    // ---- the back key -----------------------------------------------------------------------

    public override void BackPressed()
    {
        // With the talk box hidden, the back key only brings it back, like any other input.
        if (IsBoxHidden)
        {
            HideBox(false);
            return;
        }
        if (mIsIllust)
        {
            isDirect = false;
            OnPass();
            return;
        }
        // The leave question itself, or any popup on top (a purchase, a hint offer), closes like any popup;
        // a cut-scene stays up under the question, which is why the question can end in a pop.
        if (BaseScene.Instance?.ShareLayerType() == true || TopLayer is { } top && top is not CutPopupLayer)
        {
            base.BackPressed();
            return;
        }
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_344", mIsChoice ? "Text_341" : "Text_44", true, () =>
        {
            if (mIsMinicut) BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_POP, null, null);
            else base.BackPressed();
        }, null, true);
    }

    // ---- what the desktop controls ask ------------------------------------------------------

    /// <summary>True while the choice buttons are up.</summary>
    public bool IsChoiceOpen => selectLayer is { Node.ActiveInHierarchy: true };

    /// <summary>Nothing covers the talk box: no popup, choice, check, couple-look offer, illustration or running direction.</summary>
    public bool CanAdvance =>
        mIsStarted && mDirectCount == 0 && GetLayerCount() == 0 && !IsChoiceOpen && LinesTakeTaps
        && eventSelectLayer is not { Node.ActiveInHierarchy: true }
        && specialDateLayer is not { Node.ActiveInHierarchy: true }
        && illustLayer is not { Node.ActiveInHierarchy: true };

    /// <summary>Whether the player has been past the current line before: in any earlier run, or on the route before this episode began.</summary>
    public bool IsCurrentLineRead
    {
        get
        {
            if (episodeManager is null || mCurData is null) return false;
            if (mCurData.directType == (int)DIRECT_TYPE.SELECT) return false;
            if (IsLineReadInStore) return true;
            if (episodeManager.mDay.Length == 0) return false;
            if (episodeManager.isReplay) return true;
            var day = ParseInt(episodeManager.mDay);
            var part = ParseInt(episodeManager.mPart);
            if (day != mReadUntil.Day) return day < mReadUntil.Day;
            return part == mReadUntil.Part && episodeManager.lineIndex < mReadUntil.Line;
        }
    }

    /// <summary>Presses choice button <paramref name="index"/> (0 is the top one) as a click would.</summary>
    public bool PickChoice(int index) => GetLayerCount() == 0 && selectLayer is not null && selectLayer.PickOption(index);

    // ---- helpers ----------------------------------------------------------------------------

    // Moving on closes the illustration; from then on the back key asks to leave again.
    private void CloseIllust()
    {
        if (illustLayer is not { Node.ActiveSelf: true } illust) return;
        illust.Node.SetActive(false);
        mIsIllust = false;
        BaseScene.Instance?.BottomActive(true, false);
        BaseScene.Instance?.ShowTopBar(true, mShowStarBar);
    }

    private bool IsCutSubscribed() =>
        minicutLayer is { IsExitSubscribed: true } || itemMinicutLayer is { IsExitSubscribed: true };

    private static void CloudSave() => CloudManager.Instance.DataSave();

    private static int ParseInt(string? text) => StoryPopupRules.ParseInt(text);

    private static bool TryHero(object? value, out CHARACTERS hero)
    {
        switch (value)
        {
            case CHARACTERS c:
                hero = c;
                return true;
            case int n:
                hero = (CHARACTERS)n;
                return true;
            // Numeric text is tried before names, so "2" and the number 2 give the same hero.
            case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                hero = (CHARACTERS)parsed;
                return true;
            case string s when Enum.TryParse<CHARACTERS>(s, true, out var named):
                hero = named;
                return true;
            default:
                hero = CHARACTERS.EMPTY;
                return false;
        }
    }

    private static (int, int, int) ParsePosition(string dayPartLine)
    {
        var pieces = (dayPartLine ?? "").Split('#');
        return (pieces.Length > 0 ? ParseInt(pieces[0]) : 0, pieces.Length > 1 ? ParseInt(pieces[1]) : 0,
            pieces.Length > 2 ? ParseInt(pieces[2]) : 0);
    }
}
