/*
 * Runs the poster's opening, its closing and the change from one character to another. A toggle's
 * handler calls UpdateInfo, which goes through Refresh to swap the pooled figure, the profile, the
 * items and the cards. mCurChr records whose figure must be despawned at the next swap. StartLayer
 * keeps a hero chosen beforehand through SelectHero and otherwise resets to Kesto with Init.
 * EndLayer plays the clips backwards and leaves a routine to hide the node, which StartLayer
 * cancels if the poster is reopened first.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The hub's poster: a toggle per hero, his profile and standing figure, his two items with their buy,
/// wear and take-off buttons, and the secret cards those items open. It opens on Kesto until a hero is
/// picked, and keeps the hero it shows between openings.
/// </summary>
public class PosterLayer : PosterView
{
    public const string POSTER_TAB = "Poster_Tab";

    /// <summary>Where each character's figure stands on the poster (local, z 0); anyone else stands at the origin.</summary>
    public static readonly IReadOnlyDictionary<int, Vector3> StandingPositions = new Dictionary<int, Vector3>
    {
        [1] = new(-103, -482, 0), [2] = new(-166, -547, 0), [3] = new(-112, -547, 0), [4] = new(-132, -547, 0),
        [5] = new(-132, -500, 0), [(int)CHARACTERS.KESTO] = new(-167, -500, 0),
    };

    /// <summary>
    /// Sits on the hub node, not on the poster, so it keeps playing independently of the poster's
    /// own node.
    /// </summary>
    public Animation? changeAnim;
    /// <summary>
    /// Indexed by hero number minus one: hero 1 is manToggles[0].
    /// </summary>
    public UIToggle[] manToggles = [];
    public Engine.Text.Label? nameLabel;
    public Engine.Text.Label? age;
    public Engine.Text.Label? birthday;
    public Engine.Text.Label? school;
    public Node? itemPivot;
    public Node? cardPivot;
    public Node? chrPivot;
    public Animation? tabAnim;
    public ManItem[] manItems = [];
    public SecretCard[] cards = [];
    /// <summary>
    /// Must still hold the old character when DespawnCharacter is called, so it is overwritten only
    /// afterwards.
    /// </summary>
    public int mCurChr = (int)CHARACTERS.KESTO;

    /// <summary>
    /// Makes a second EndLayer do nothing, and tells OnEnable whether the poster's music belongs
    /// on.
    /// </summary>
    private bool mIsOpen;
    /// <summary>
    /// The pending hide after a close; null when none is waiting.
    /// </summary>
    private Routine? mClosing;

    public static Vector3 StandingPosition(int chr) => StandingPositions.TryGetValue(chr, out var at) ? at : Vector3.Zero;

    // Shown again (back from a side story, or opened anew), the figure of the character shown is put back.
    protected override void OnEnable()
    {
        // Refresh ignores the character already current, so Kesto is put in mCurChr first to get
        // past that check. With hero 3 showing, Refresh(3) then spawns him again; with Kesto
        // showing, it returns at once.
        var previous = mCurChr;
        mCurChr = (int)CHARACTERS.KESTO;
        Refresh(previous);
        if (mIsOpen) AudioManager.Instance.PlayBGM(Strings.POSTER_BGM);
    }

    public override void UpdateInfo(int chr)
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        Refresh(chr);
    }

    private void Refresh(int chr)
    {
        if (chr == mCurChr) return;
        var pool = CharacterPool.Instance;
        pool.DespawnCharacter((CHARACTERS)mCurChr);
        mCurChr = chr;
        if (CharacterManager.Instance.GetProfile(chr) is { } profile) SetProfile(profile);
        ShowFigure(chr);
        var (first, second) = ItemManager.Instance.GetManItem(chr);
        // GetManItem gives two numbers, and the loops below stop at the shorter of the slots and
        // these two.
        int[] numbers = [first, second];
        for (var i = 0; i < manItems.Length && i < numbers.Length; i++) manItems[i].Set(chr, numbers[i]);
        for (var i = 0; i < cards.Length && i < numbers.Length; i++) cards[i].Set(chr, numbers[i], i);
        // A hidden poster starts no routine; the data is set all the same.
        if (IsActiveAndEnabled) StartRoutine(Reveal());
    }

    private void ShowFigure(int chr)
    {
        if (chrPivot is null) return;
        chrPivot.LocalPosition = StandingPosition(chr);
        CharacterPool.Instance.SpawnCharacter((CHARACTERS)chr, chrPivot, false);
    }

    private IEnumerator Reveal()
    {
        // Items and cards carry their own pop-in animations, so switching them off and on again
        // replays those for the new hero. It also brings the rows back after Init has put them
        // away.
        itemPivot?.SetActive(false);
        cardPivot?.SetActive(false);
        itemPivot?.SetActive(true);
        cardPivot?.SetActive(true);
        yield return null;
    }

    public void SetProfile(Profile profile)
    {
        if (nameLabel is not null) nameLabel.Text = EndingFlow.HeroDisplayName(profile, BaseScene.LANGUAGE_TYPE);
        if (age is not null) age.Text = profile.age;
        if (birthday is not null) birthday.Text = profile.birthday ?? "";
        if (school is not null) school.Text = profile.school;
    }

    /// <summary>Every toggle off and Kesto on the poster, with the items and cards put away.</summary>
    public void Init()
    {
        // The handler on the toggles returns when one goes off, so this clearing triggers no
        // UpdateInfo.
        foreach (var toggle in manToggles) toggle.Value = false;
        CharacterPool.Instance.DespawnCharacter((CHARACTERS)mCurChr);
        mCurChr = (int)CHARACTERS.KESTO;
        if (CharacterManager.Instance.GetProfile(mCurChr) is { } profile) SetProfile(profile);
        ShowFigure(mCurChr);
        itemPivot?.SetActive(false);
        cardPivot?.SetActive(false);
    }

    public override void SelectHero(int chr)
    {
        // Only the toggle is set here; its handler calls UpdateInfo. hasCharacter then makes the
        // next StartLayer skip Init once.
        if (chr >= 1 && chr <= manToggles.Length) manToggles[chr - 1].Value = true;
        hasCharacter = true;
    }

    public override void PlayTab()
    {
        if (tabAnim?[POSTER_TAB] is not { } tab || !tabAnim.IsActiveAndEnabled) return;
        // A close leaves the speed at -1. A clip at its end restarts from 0, while one caught
        // halfway back, say at 0.15 of 0.4, goes on from there.
        tab.Speed = 1f;
        if (tab.Time >= tab.Length) tab.Time = 0;
        tabAnim.Play(POSTER_TAB);
    }

    public override void StartLayer()
    {
        base.StartLayer();
        if (mClosing is not null)
        {
            // Without this, the hide left over from the last close would switch off the reopened
            // poster.
            StopRoutine(mClosing);
            mClosing = null;
        }
        // Set before the node is activated, because OnEnable reads it.
        mIsOpen = true;
        Node.SetActive(true);
        if (hasCharacter) hasCharacter = false;
        else Init();
        if (changeAnim?[StartupClips.WAIT_SCENE_ANIM] is { } open && changeAnim.IsActiveAndEnabled)
        {
            changeAnim.Stop(StartupClips.WAIT_SCENE_ANIM);
            open.Speed = 1f;
            changeAnim.Play(StartupClips.WAIT_SCENE_ANIM);
        }
        AudioManager.Instance.PlayBGM(Strings.POSTER_BGM);
    }

    public override void EndLayer()
    {
        if (isChange || !mIsOpen) return;
        mIsOpen = false;
        base.EndLayer();
        if (changeAnim?[StartupClips.WAIT_SCENE_ANIM] is { } open && changeAnim.IsActiveAndEnabled)
        {
            changeAnim.Stop(StartupClips.WAIT_SCENE_ANIM);
            // Reverse play has to begin at the end of the clip; from time 0 it would have nothing
            // left to run.
            open.Time = open.Length;
            open.Speed = -1f;
            changeAnim.Play(StartupClips.WAIT_SCENE_ANIM);
        }
        if (tabAnim?[POSTER_TAB] is { } tab && tabAnim.IsActiveAndEnabled)
        {
            // Time 0 would leave nothing to play backwards, so it jumps to the end; a column still
            // sliding in turns back from where it is.
            if (tab.Time <= 0) tab.Time = tab.Length;
            tab.Speed = -1f;
            tabAnim.Play(POSTER_TAB);
        }
        WaitScene.Instance?.WaitSceneAnimStart();
        AudioManager.Instance.PlayBGM(Strings.WAIT_BGM);
        mClosing = StartRoutine(HideWhenClosed());
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    // The poster slides away before it goes.
    private IEnumerator HideWhenClosed()
    {
        while (changeAnim is not null && changeAnim.IsActiveAndEnabled && changeAnim.IsPlaying(StartupClips.WAIT_SCENE_ANIM)) yield return null;
        // Tells the next StartLayer that no hide is pending. If the change clip cannot play, the
        // wait above is skipped and the poster goes without a slide.
        mClosing = null;
        Node.SetActive(false);
    }
}
