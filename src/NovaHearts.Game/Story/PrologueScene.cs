/*
 * Plays the game's opening as one long routine: the end of the shell's fade calls PrologueStart,
 * which starts Chapters, and that waits for six chapter routines in turn. Player input reaches
 * them through one flag, mIsPass, which OnPass and the end of a script set and the waits read and
 * clear. SetTalk opens the button for script lines and SetPassable the one for animations and
 * fixed texts. The last chapter and a confirmed skip both leave through ToNameEntry.
 */
using System.Collections;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;

namespace NovaHearts.Game.Story;

/// <summary>
/// The opening of the game, played once before the heroine is named: six hand-directed chapters of
/// captions, scene animations and three short scripts played with the episode's line vocabulary. It ends,
/// or is skipped with the back key, by handing over to the name entry.
/// </summary>
public class PrologueScene : EpisodeScene
{
    public new const string SceneName = Strings.PROLOGUE_SCENE;
    public const string TEXT_ANI_IN = "TextAni_in";
    public const string TEXT_ANI_OUT = "TextAni_out";
    public const string CAMERA_WALKING = "Camera_Walking";
    public const string MASTERMIND_ANIM = "Mastermind_Anim";
    public const string HEROINE_MINICUT_ANIM = "HeroineMinicut_Show";
    public const string HEROINE_STRIP_ANIM = "HeroineMinicut_Strip";
    public const string CAR_ANIM = "Car_Anim";
    public const string ENTIRE_OUT_ANIM = "EntireOut_Anim";
    public const string ENTIRE_ILLUST_ANIM = "EntireIllust_Anim";
    public const string LOGO_ANIM = "Logo_Anim";
    public const string TITLE_ANI_TW = "TitleAni_TW";
    public const string TITLE_ANIM = "Title_Anim";
    /// <summary>
    /// Chapter 2 plays the first two scripts one after the other, and chapter 6 plays the third
    /// just before the name entry.
    /// </summary>
    public const string SCRIPT_1_1 = "prologue_1_1";
    public const string SCRIPT_1_2 = "prologue_1_2";
    public const string SCRIPT_2 = "prologue_2";
    public const string SKIP_TITLE = "Text_344";
    public const string SKIP_TEXT = "Text_85";
    public const string HEROINE_NAME_KEY = "Text_330";

    /// <summary>Who "I" am in the prologue's lines while the heroine has no name yet.</summary>
    public const string UNNAMED_HEROINE_KEY = "Text_PrologueMe";

    /// <summary>The camera walk ends by itself once its clip is past this time.</summary>
    public const float CAMERA_WALK_END = 3f;

    /// <summary>Chapter 5 goes on by itself after this long without a pass.</summary>
    public const float HEARTS_WAIT = 3f;

    public const float HEART_INTERVAL = 0.2f;

    /// <summary>
    /// Caption slots addressed by fixed index: 0 to 2 in chapter 1, 4 and 5 in GirlsTalk, 6 in
    /// chapter 3, 3 in chapter 4 and 7 in chapter 5. Reordering them puts texts in the wrong place.
    /// </summary>
    public Label?[] textLabel = new Label?[8];
    public UIButton? talkBtn;
    public UIButton? passBtn;
    /// <summary>
    /// A latch, not a counter: several taps before a wait reads it count as one. A pass left over
    /// from an earlier step would end the next wait at once, which is why the chapters clear it so
    /// often.
    /// </summary>
    public bool mIsPass;

    /// <summary>Seconds a scene animation must have run before it can be passed.</summary>
    public float waitTIme = 2.0f;

    public Node? flowerParticle;
    public Node? flowerText;
    public Node[] hearts = Array.Empty<Node>();
    public Node? dayTv;
    public Node? heroineMinicut;
    public Node? talkDirect;
    public Node? entireOut;
    public Node? entireIllust;
    public Node? logo;
    public Animation? cameraWalking;
    public Animation? mastermindAnim;
    public Animation? carAnim;
    public Animation? logoAnim;
    public Animation? TitleAnim;

    /// <summary>The channel logo and the van, English first, Traditional Chinese second.</summary>
    public ITexture?[] ImageTvLogo = new ITexture?[2];
    public ITexture?[] ImageCar = new ITexture?[2];
    public UI2DSprite? spTVLogo;
    public UI2DSprite? spCar;

    /// <summary>
    /// The overlay routine that runs beside chapter 2's second script, or null when none is
    /// running. Chapter 3 needs it to stop an overlay that outlasts the script.
    /// </summary>
    private Routine? mGirlsTalk;
    /// <summary>
    /// Besides feeding Chapter, this tells ShowHearts when chapter 5 is over.
    /// </summary>
    private int mChapter;

    /// <summary>The chapter playing (1 to 6), 0 before the first.</summary>
    public int Chapter => mChapter;

    public static new Node Build(GameRuntime runtime) => PrologueSceneLayout.Build(runtime);

    /// <summary>
    /// Attaches the three events that drive the scene. The base version is not called, so whatever
    /// the episode does there does not happen here; OnDisable must detach the same three.
    /// </summary>
    protected override void OnEnable()
    {
        var events = EventManager.Instance;
        events.OnTalkPass += OnTalkPass;
        events.OnDirectEnd += OnDirectEnd;
        events.OnFadeOutEnd += PrologueStart;
    }

    protected override void OnDisable()
    {
        // The event manager may already be gone when the scene is torn down, and then there is
        // nothing to detach from.
        if (!EventManager.HasInstance) return;
        var events = EventManager.Instance;
        events.OnTalkPass -= OnTalkPass;
        events.OnDirectEnd -= OnDirectEnd;
        events.OnFadeOutEnd -= PrologueStart;
    }

    /// <summary>
    /// Just keeps the data; the story itself waits for the fade to end.
    /// </summary>
    public override void StartWithData(Dictionary<string, object?>? datas) => _datas = datas;

    /// <summary>
    /// Sets the stage that the shell's fade uncovers: pictures for the language, hidden bars,
    /// background, music and petals. No chapter runs yet, and a pass made now has no effect,
    /// because Chapter1 clears mIsPass as it begins.
    /// </summary>
    protected override void Start()
    {
        var tw = BaseScene.LANGUAGE_TYPE == LanguageFolder.TW ? 1 : 0;
        if (spTVLogo is not null) spTVLogo.Texture = ImageTvLogo[tw];
        if (spCar is not null) spCar.Texture = ImageCar[tw];
        LumoADLib.Find(Runtime)?.HideADMainIcon();
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.BottomActive(false, false);
        }
        skipBtn?.SetActive(false);
        SetBg("1_prologue_bg_1_2", false);
        AudioManager.Instance.PlayBGM("bgm_mobile");
        flowerParticle?.SetActive(true);
        SetTalk(false);
        SetPassable(true);
    }

    /// <summary>The shell's scene-change fade has ended: chapter 1 starts, once.</summary>
    public void PrologueStart()
    {
        // The flag keeps a repeated fade event from starting a second run of the chapters beside
        // the first. Without an episode manager the flag stays unset, so a later event can still
        // start them.
        if (mIsStarted || episodeManager is null) return;
        mIsStarted = true;
        StartRoutine(Chapters());
    }

    /// <summary>Moves the script on by one line, as a tap on an episode's talk box does.</summary>
    public void OnTalkPass() => base.OnPass();

    /// <summary>Lets the chapter waiting on the player go on.</summary>
    public new void OnPass() => mIsPass = true;

    /// <summary>A tap while the talk box types finishes the line first.</summary>
    public void OnPassTap()
    {
        if (typewriter is { IsActive: true } typing)
        {
            // The return keeps this tap from also counting as a pass, so a fixed text of chapter 4
            // takes two taps while it is typing and one when it is complete.
            typing.Finish();
            return;
        }
        OnPass();
    }

    public override void BackPressed()
    {
        // With the talk box hidden, the back key only brings it back, like any other input.
        if (IsBoxHidden)
        {
            HideBox(false);
            return;
        }
        if (TopLayer is { } top)
        {
            // An open layer uses up the back key even when it may not be closed with it; the skip
            // question comes up only with no layer open.
            if (top.backKeyEnable) top.EndLayer();
            return;
        }
        OnSkip();
    }

    /// <summary>Asks whether to skip; yes goes straight to the name entry.</summary>
    public new void OnSkip() =>
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, SKIP_TITLE, SKIP_TEXT, true, ToNameEntry, null, true);

    private static void ToNameEntry() =>
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.PANSIGN_SCENE, null);

    // ---- line playing: the episode's, with the prologue's differences --------------------------

    protected override void OnScriptEnd() => mIsPass = true;

    protected override bool SkipsAnswerLines => false;

    protected override bool MarksStoryDirection => false;

    /// <summary>
    /// Carries out a line's stage direction. The two minicuts mark a direction as running with
    /// isDirect, while the start and end of a phone chat set mIsTalkPass instead. A type with no
    /// case here does nothing.
    /// </summary>
    protected override void StartDirect(StoryData line)
    {
        switch ((DIRECT_TYPE)line.directType)
        {
            case DIRECT_TYPE.ITEM_MINICUT:
                if (itemMinicutLayer is not null)
                {
                    // The content is set before the layer is added, so it is there when the layer
                    // opens. If the layer is already up, its content changes and it is not stacked
                    // twice.
                    itemMinicutLayer.Set(line.directDetail);
                    if (!IsActiveLayer(itemMinicutLayer)) AddLayer(itemMinicutLayer);
                }
                isDirect = true;
                break;
            case DIRECT_TYPE.MINICUT:
                if (minicutLayer is not null)
                {
                    minicutLayer.Set(line.directDetail);
                    if (!IsActiveLayer(minicutLayer)) AddLayer(minicutLayer);
                }
                isDirect = true;
                mIsMinicut = true;
                break;
            case DIRECT_TYPE.MOBILE_TALK:
                BaseScene.Instance?.ShowTopBar(false, true);
                if (mobileMessageManager is not null)
                {
                    mobileMessageManager.Init(line.directDetail);
                    mobileMessageManager.Node.SetActive(true);
                }
                mIsMobile = true;
                mIsTalkPass = true;
                break;
            case DIRECT_TYPE.MOBILE_TALK_END:
                // The bubbles stay: the chat is over, but what was said is not taken back. The top bar stays
                // hidden, as for the whole prologue: its shop buttons do not belong in the opening.
                mobileMessageManager?.Node.SetActive(false);
                mIsMobile = false;
                mIsTalkPass = true;
                break;
        }
    }

    // Before the name entry the heroine has no name: "I" speak instead of the name token.
    protected override string NameChange(string? text)
    {
        var characters = CharacterManager.Instance;
        // Both names must be present before the usual replacement is used; with one of them empty
        // the heroine still counts as unnamed.
        if (characters.heroineFirstName.Length > 0 && characters.heroineLastName.Length > 0) return characters.HeroineNameChange(text);
        if (string.IsNullOrEmpty(text)) return "";
        var me = Localization.Get(UNNAMED_HEROINE_KEY);
        // The whole text must equal the token to be replaced, as a speaker's name does; a longer
        // text comes back unchanged.
        return text == CharacterManager.NAME_TOKEN ? me : text;
    }

    // ---- the chapters -----------------------------------------------------------------------

    private IEnumerator Chapters()
    {
        // Each yield waits until that chapter has finished, so chapters do not overlap. GirlsTalk
        // and ShowHearts are the routines started beside a chapter instead.
        yield return Chapter1();
        yield return Chapter2();
        yield return Chapter3();
        yield return Chapter4();
        yield return Chapter5();
        yield return Chapter6();
    }

    /// <summary>
    /// A fixed run of 6.5 seconds with passes closed: caption 0 at 0 s, caption 1 in its place at 2
    /// s, caption 2 below it in time at 3.5 s, then caption 1 leaves at 4.5 s and caption 2 at 5.5
    /// s.
    /// </summary>
    private IEnumerator Chapter1()
    {
        mChapter = 1;
        mIsPass = false;
        SetPassable(false);
        Caption(0, "Text_74");
        yield return new WaitForSeconds(2f);
        CaptionOut(0);
        Caption(1, "Text_75");
        yield return new WaitForSeconds(1.5f);
        Caption(2, "Text_76");
        yield return new WaitForSeconds(1f);
        CaptionOut(1);
        yield return new WaitForSeconds(1f);
        CaptionOut(2);
        yield return new WaitForSeconds(1f);
        SetPassable(true);
    }

    private IEnumerator Chapter2()
    {
        mChapter = 2;
        yield return CoverIn();
        flowerParticle?.SetActive(false);
        BaseScene.Instance?.BottomActive(true, false);
        SetBg("bg_11", false);
        yield return CoverOut();

        if (cameraWalking is { } walk)
        {
            // Ends at a pass, at the end of the clip, or once the clip's own time is past
            // CAMERA_WALK_END, whichever comes first.
            yield return Passable(walk, CAMERA_WALKING, () => walk[CAMERA_WALKING] is { } state && state.Time > CAMERA_WALK_END);
            // The walk may have been cut short, so it is stopped and put back to its first frame;
            // otherwise the camera would go on moving under the script.
            walk.Stop();
            walk.Sample(CAMERA_WALKING, 0);
        }
        mIsPass = false;
        yield return PlayScript(SCRIPT_1_1, withTalkBox: true);
        SetTalk(false);

        yield return CoverIn();
        SetBg("bg_63", false);
        LoadScript(SCRIPT_1_2);
        SetStoryData();
        // Runs beside the script, so the overlay and the lines go on independently. The talk box
        // is still open from the first script, so it is not played in again.
        mGirlsTalk = StartRoutine(GirlsTalk());
        yield return CoverOut();
        SetTalk(true);
        yield return WaitPass();
        SetTalk(false);
    }

    private IEnumerator GirlsTalk()
    {
        entireOut?.SetActive(true);
        talkDirect?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        Caption(4, "Text_83");
        yield return new WaitForSeconds(1f);
        Caption(5, "Text_84");
        yield return new WaitForSeconds(2f);
        talkDirect?.SetActive(false);
        // If the clip cannot start, Play returns false and the frame is hidden at once, without a
        // wait.
        if (entireOut?.GetComponent<Animation>() is { } frame && frame.Play(ENTIRE_OUT_ANIM))
            while (frame.IsPlaying(ENTIRE_OUT_ANIM)) yield return null;
        entireOut?.SetActive(false);
        mGirlsTalk = null;
    }

    private IEnumerator Chapter3()
    {
        mChapter = 3;
        yield return CoverIn();
        // A player who finishes the script quickly gets here while the overlay still runs. A
        // stopped routine does not reach its own clean-up, so its two nodes are hidden here.
        if (mGirlsTalk is { } talk) StopRoutine(talk);
        mGirlsTalk = null;
        talkDirect?.SetActive(false);
        entireOut?.SetActive(false);
        BaseScene.Instance?.BottomActive(false, false);
        SetBg("prologue_bg", false);
        TalkBoxToFirstFrame();
        ClearStage();
        flowerParticle?.SetActive(true);
        dayTv?.SetActive(true);
        AudioManager.Instance.PlayBGM("bgm_box");
        yield return CoverOut();

        if (mastermindAnim is { } show) yield return Passable(show, MASTERMIND_ANIM);
        yield return CoverIn();
        mastermindAnim?.Sample(MASTERMIND_ANIM, 0);
        SetBg("black", false);
        dayTv?.SetActive(false);
        heroineMinicut?.SetActive(true);
        yield return CoverOut();

        // Unlike Passable, this wait has no minimum time: a pass counts from the first frame. It
        // leaves the pass button as the steps before it left it.
        if (heroineMinicut?.GetComponent<Animation>() is { } cut && cut.Play(HEROINE_MINICUT_ANIM))
        {
            mIsPass = false;
            while (cut.IsPlaying(HEROINE_MINICUT_ANIM) && !mIsPass) yield return null;
            mIsPass = false;
        }
        yield return CoverIn();
        heroineMinicut?.SetActive(false);
        yield return CoverOut();
        Caption(6, "Text_77");
        SetPassable(false);
        yield return new WaitForSeconds(2f);
        CaptionOut(6);
        mIsPass = false;
    }

    /// <summary>
    /// Plays without a script: the chapter writes its three talk box texts itself and takes four
    /// passes, one for each text and one for the heroine's strip between the first and the second.
    /// </summary>
    private IEnumerator Chapter4()
    {
        mChapter = 4;
        yield return CoverIn();
        SetBg("prologue_poster", false);
        yield return CoverOut();
        yield return new WaitForSeconds(1f);

        PlayTalkBox();
        SetName(NameChange(Localization.Get(HEROINE_NAME_KEY)));
        ShowText(NameChange(Localization.Get("Text_78")));
        yield return TalkBoxShown();
        SetPassable(true);
        yield return WaitPass();

        heroineMinicut?.SetActive(true);
        // The strip is the minicut's second child. With fewer children strip is null and its
        // animation is skipped, but the pass is still waited for.
        var strip = heroineMinicut is { Children.Count: > 1 } cut ? cut.Children[1].GetComponent<Animation>() : null;
        strip?.Play(HEROINE_STRIP_ANIM);
        yield return WaitPass();
        strip?.Stop();
        // The pass may come in the middle of the clip, so the strip is set to the same pose
        // whenever the player tapped.
        strip?.Sample(HEROINE_STRIP_ANIM, 1f);
        ShowText(NameChange(Localization.Get("Text_79")));
        yield return WaitPass();
        ShowText(NameChange(Localization.Get("Text_80")));
        yield return WaitPass();
        yield return CoverIn();
        heroineMinicut?.SetActive(false);
        TalkBoxToFirstFrame();
        SetBg("black", false);
        yield return CoverOut();
        Caption(3, "Text_81");
        yield return new WaitForSeconds(2f);
        CaptionOut(3);
        mIsPass = false;
        SetPassable(false);
    }

    private IEnumerator Chapter5()
    {
        mChapter = 5;
        yield return CoverIn();
        SetBg("prologue_bg", false);
        dayTv?.SetActive(true);
        AudioManager.Instance.StopBGM();
        yield return CoverOut();

        // The drive cannot be passed, as chapter 4 closed the pass button. If the clip does not
        // start, the sound is left out too.
        if (carAnim is { } car && car.Play(CAR_ANIM))
        {
            AudioManager.Instance.PlaySFX("truck");
            while (car.IsPlaying(CAR_ANIM)) yield return null;
        }
        StartRoutine(ShowHearts());
        SetPassable(true);
        var waited = 0f;
        // Goes on at a pass or after HEARTS_WAIT, counted in frame times, so an idle player is not
        // held here.
        while (!mIsPass && waited < HEARTS_WAIT)
        {
            yield return null;
            waited += Runtime.Time.DeltaTime;
        }
        mIsPass = false;
        yield return CoverIn();
        dayTv?.SetActive(false);
        SetBg("1_prologue_bg_1_2", false);
        foreach (var heart in hearts) heart.SetActive(false);
        AudioManager.Instance.PlayBGM("bgm_mobile");
        yield return CoverOut();

        Caption(7, "Text_82");
        yield return new WaitForSeconds(2f);
        CaptionOut(7);
        mIsPass = false;
        SetPassable(false);
        // Nothing here calls Play: the banner's animation has to start by itself when the node is
        // switched on, or the wait ends at once.
        if (flowerText is { } banner)
        {
            banner.SetActive(true);
            if (banner.GetComponent<Animation>() is { } shown)
                while (shown.IsPlaying()) yield return null;
        }
        SetPassable(true);
        yield return WaitPass();
    }

    private IEnumerator ShowHearts()
    {
        for (var i = 0; i < hearts.Length; i++)
        {
            // The first heart shows at once and the others follow at HEART_INTERVAL, so a fourth
            // one comes after 0.6 seconds.
            if (i > 0) yield return new WaitForSeconds(HEART_INTERVAL);
            if (mChapter != 5) yield break;
            hearts[i].SetActive(true);
        }
    }

    private IEnumerator Chapter6()
    {
        mChapter = 6;
        // The covers around the illustration and the logo are white; the colour goes back to black
        // below, before the last script's cover.
        mFadeColor = Color.White;
        yield return CoverIn();
        flowerText?.SetActive(false);
        entireIllust?.SetActive(true);
        AudioManager.Instance.PlayBGM(Strings.MAIN_BGM_LIST[0]);
        yield return CoverOut();

        if (entireIllust?.GetComponent<Animation>() is { } illust) yield return Passable(illust, ENTIRE_ILLUST_ANIM);
        yield return CoverIn();
        entireIllust?.SetActive(false);
        logo?.SetActive(true);
        yield return CoverOut();

        if (logoAnim is { } shownLogo)
        {
            // The title clip depends on the language and runs along with the logo; the wait below
            // follows the logo's clip alone.
            TitleAnim?.Play(BaseScene.LANGUAGE_TYPE == LanguageFolder.TW ? TITLE_ANI_TW : TITLE_ANIM);
            AudioManager.Instance.PlaySFX("star");
            yield return Passable(shownLogo, LOGO_ANIM);
        }
        SetPassable(false);
        mFadeColor = Color.Black;
        yield return CoverIn();
        logo?.SetActive(false);
        LoadScript(SCRIPT_2);
        // The script is loaded while the screen is covered, so its first line already gives the
        // background that the fade uncovers.
        if (mCurData is { } first) SetBg(first.backGround, false);
        BaseScene.Instance?.BottomActive(true, false);
        flowerParticle?.SetActive(false);
        yield return CoverOut();
        mIsPass = false;
        PlayTalkBox();
        SetStoryData();
        yield return TalkBoxShown();
        // Lines open once the box has finished opening. From here the loop below waits for
        // OnScriptEnd to set mIsPass.
        SetTalk(true);
        while (!mIsPass) yield return null;
        SetTalk(false);
        ToNameEntry();
    }

    // ---- chapter helpers --------------------------------------------------------------------

    private IEnumerator CoverIn() => FadeIn(FadeTime, moveOn: false);

    /// <summary>
    /// Counterpart of CoverIn: backgrounds and nodes are swapped between the two, so that the
    /// change is not seen.
    /// </summary>
    private IEnumerator CoverOut() => FadeOut(FadeTime);

    /// <summary>Checks at the end of each frame until a pass arrives, then clears it.</summary>
    private IEnumerator WaitPass()
    {
        while (!mIsPass) yield return WaitForEndOfFrame.Instance;
        // Clearing makes one pass serve one wait; otherwise a single tap would run through all the
        // texts that follow.
        mIsPass = false;
    }

    /// <summary>
    /// Plays a clip that the player may pass once it has run <see cref="waitTIme"/>; it goes on when the clip
    /// ends, when <paramref name="over"/> says so, or when a pass arrives.
    /// </summary>
    private IEnumerator Passable(Animation anim, string clip, Func<bool>? over = null)
    {
        SetPassable(false);
        mIsPass = false;
        // When the clip cannot start, the routine ends at once and leaves the pass button closed.
        if (!anim.Play(clip)) yield break;
        var timer = 0f;
        while (true)
        {
            yield return null;
            timer += Runtime.Time.DeltaTime;
            // With the default of 2 seconds, a clip of 1.5 seconds ends before it can be passed.
            if (timer >= waitTIme) SetPassable(true);
            // Looked at before the end of the clip, so a pass made in the last frame is used up
            // here and does not carry over to the next wait.
            if (mIsPass)
            {
                mIsPass = false;
                yield break;
            }
            if (!anim.IsPlaying(clip) || over?.Invoke() == true) yield break;
        }
    }

    /// <summary>
    /// Plays a script to its end. The first line is set while the box is still opening, but lines
    /// take no taps until it is open; the last wait ends when OnScriptEnd sets mIsPass.
    /// </summary>
    private IEnumerator PlayScript(string fileName, bool withTalkBox)
    {
        LoadScript(fileName);
        if (withTalkBox) PlayTalkBox();
        SetStoryData();
        yield return TalkBoxShown();
        SetTalk(true);
        yield return WaitPass();
    }

    private void LoadScript(string fileName)
    {
        if (episodeManager is null) return;
        episodeManager.Init(fileName);
        // Makes the script's first line the current one, which SetStoryData needs before it is
        // called.
        mCurData = episodeManager.GetStoryData();
    }

    private void PlayTalkBox()
    {
        if (talkBoxAnim is not { } talk) return;
        // Rewound first, so that a box opened earlier plays its movement again from the start.
        talk.Rewind(TALK_BOX_SHOW);
        talk.Play(TALK_BOX_SHOW);
    }

    /// <summary>
    /// Follows PlayTalkBox; with no opening clip running it ends at once.
    /// </summary>
    private IEnumerator TalkBoxShown()
    {
        if (talkBoxAnim is not { } talk) yield break;
        while (talk.IsPlaying(TALK_BOX_SHOW)) yield return null;
    }

    // The scripts' people leave with their scenes; the chapters after them show no one on the stage.
    private void ClearStage()
    {
        if (episodeCharacterManager is not { } stage) return;
        for (var pos = 0; pos < 3; pos++) stage.Hide(pos);
    }

    private void TalkBoxToFirstFrame()
    {
        // Stopped before sampling, since a clip still playing would move the box on from that
        // frame.
        talkBoxAnim?.Stop();
        talkBoxAnim?.Sample(TALK_BOX_SHOW, 0);
    }

    private void SetName(string name)
    {
        if (nameLabel is not null) nameLabel.Text = name;
        // An empty name hides the plate as well, so no blank plate is left over the text.
        namePlate?.SetActive(name.Length > 0);
    }

    private void Caption(int index, string key)
    {
        // A missing slot or label is passed over without an error, and the chapter keeps its
        // timing.
        if (index >= textLabel.Length || textLabel[index] is not { } label) return;
        label.Text = Localization.Get(key);
        var caption = CaptionNode(label);
        // Switched on before its clip is played, since the node may still be hidden from the
        // layout.
        caption.SetActive(true);
        if (caption.GetComponent<Animation>() is { } anim)
        {
            anim.Rewind(TEXT_ANI_IN);
            anim.Play(TEXT_ANI_IN);
        }
    }

    /// <summary>
    /// Plays the leaving clip but does not switch the node off, so the clip itself has to take the
    /// caption out of sight.
    /// </summary>
    private void CaptionOut(int index)
    {
        if (index >= textLabel.Length || textLabel[index] is not { } label || CaptionNode(label).GetComponent<Animation>() is not { } anim) return;
        anim.Rewind(TEXT_ANI_OUT);
        anim.Play(TEXT_ANI_OUT);
    }

    // A caption's label sits on a card of its own, which carries the clips.
    private static Node CaptionNode(Label label) =>
        label.Node.GetComponent<Animation>() is null && label.Node.Parent is { } card ? card : label.Node;

    // Passes tapped while the lines were not yet open must not end the script they open.
    private void SetTalk(bool enabled)
    {
        if (enabled) mIsPass = false;
        if (talkBtn is not null) talkBtn.IsEnabled = enabled;
    }

    /// <summary>
    /// Unlike SetTalk, this leaves mIsPass alone, so a step that must not see an earlier pass has
    /// to clear it itself.
    /// </summary>
    private void SetPassable(bool enabled)
    {
        if (passBtn is not null) passBtn.IsEnabled = enabled;
    }

    // ---- what the tests and the desktop controls ask ------------------------------------------

    public bool IsTalkEnabled => talkBtn is { IsEnabled: true };

    /// <summary>
    /// Ties the episode's own handling of line taps to the talk button, so both open and close
    /// together through SetTalk.
    /// </summary>
    protected override bool LinesTakeTaps => IsTalkEnabled;

    public bool IsPassEnabled => passBtn is { IsEnabled: true };
}
