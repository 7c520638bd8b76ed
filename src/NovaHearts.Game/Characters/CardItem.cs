using System.Collections;
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// A card that replays a point of a hero's story: open or locked, its picture, and the hand-off data it
/// passes on. Opening it lifts its moving part to <see cref="animStartPos"/>, then pushes the scene that
/// plays it over the current one, which stays loaded underneath.
/// </summary>
public abstract class CardItem : Behaviour
{
    public const int OPEN = 0;
    public const int LOCKED = 1;
    /// <summary>Seconds of the opening move per unit of distance.</summary>
    public const float MOVE_SECONDS_PER_UNIT = 0.005f;

    /// <summary>[0] shown while open, [1] while locked.</summary>
    public Node[] openLock = [];
    public UI2DSprite? photo;
    public Dictionary<string, object?> mDatas = new();
    public Vector3 animStartPos;
    public Node? buttonOffset;

    /// <summary>What a tap on a locked card does (the screen's lock notice).</summary>
    public Action? onLocked;

    private bool mIsOpen;
    private bool mIsOpening;

    public bool IsOpen => mIsOpen;

    /// <summary>"card_c_1" to "card_c_5" for the heroes, "" for anyone else.</summary>
    public static string CardPicture(int chr) => StoryPopupRules.HeroPicture("card_c_", chr);

    /// <summary>"card_special_img_1" to "card_special_img_5" for the heroes, "" for anyone else.</summary>
    public static string SpecialPicture(int chr) => StoryPopupRules.HeroPicture("card_special_img_", chr);

    protected void SetOpen(bool open)
    {
        mIsOpen = open;
        if (openLock.Length > OPEN) openLock[OPEN].SetActive(open);
        if (openLock.Length > LOCKED) openLock[LOCKED].SetActive(!open);
    }

    protected void SetPhoto(string name)
    {
        if (photo is not null) photo.Texture = StoryPopupRules.Picture(name);
    }

    protected static int DayOf(int chr) =>
        int.TryParse(Data.UserInfoManager.Instance.GetDay(chr), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 1;

    protected static bool SawEnding(int chr) => Data.UserInfoManager.Instance.SawEnding(chr.ToString(CultureInfo.InvariantCulture));

    // Shown again (back from the story it played), the card stands where it started.
    protected override void OnEnable()
    {
        mIsOpening = false;
        if (buttonOffset is null) return;
        buttonOffset.GetComponent<TweenPosition>()?.Stop();
        buttonOffset.LocalPosition = Vector3.Zero;
    }

    public void OnStoryView()
    {
        if (mIsOpening) return;
        if (!mIsOpen)
        {
            onLocked?.Invoke();
            return;
        }
        mIsOpening = true;
        AudioManager.Instance.PlaySFX(Data.Strings.BUTTON_SOUND);
        StartRoutine(StoryView());
    }

    private IEnumerator StoryView()
    {
        BaseScene.Instance?.SetActiveBackWall(true);
        BeforeOpening();
        var from = buttonOffset?.LocalPosition ?? animStartPos;
        var duration = Vector3.Distance(from, animStartPos) * MOVE_SECONDS_PER_UNIT;
        if (duration <= 0 || buttonOffset is null)
        {
            if (buttonOffset is not null) buttonOffset.LocalPosition = animStartPos;
            yield return null;
        }
        else
        {
            TweenPosition.Begin(buttonOffset, duration, animStartPos, Ease.OutCubic);
            yield return new WaitForSeconds(duration);
        }
        Open();
    }

    /// <summary>Runs as the card starts opening.</summary>
    protected virtual void BeforeOpening() { }

    /// <summary>Plays the card's story: the day's cover for a date, the side story itself for a secret.</summary>
    protected virtual void Open() =>
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSHFORADD, Data.Strings.COVER_SCENE, new Dictionary<string, object?>(mDatas));
}
