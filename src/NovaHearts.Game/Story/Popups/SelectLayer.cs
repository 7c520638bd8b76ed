/*
 * Shows a choice of the story and passes the player's pick on. SetSelect picks the normal or the
 * paid group by the number of texts and lets Fill write them onto the prepared buttons; a press
 * then runs through Select.OnPress to the episode scene. mCharacter, set by SetSelect, supplies
 * the keys for the hint and purchase lookups, so SetSelect must run before the hint methods give a
 * meaningful result. mIsHint and mTopSelectNum carry the hint state between OnHint and later
 * choices.
 */
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>
/// The choice view: three favourite-point options with the hint offers, or the two options of a paid
/// choice with its price tag. The episode scene fills it and takes the pressed option.
/// </summary>
public class SelectLayer : Behaviour
{
    public const string HINT_FORMAT = "[829ec7FF]HINT[-] [4da5ffFF]{0}/5[-]";
    public const int CASH_SELECT_PRICE = 1000;
    internal const float HintBtnSideX = -170;

    public EpisodeScene? episodeScene;
    public Node? normalSelect;
    public Node? cashSelect;
    public Select[] normalSelectItems = [];
    public Select[] cashSelectItems = [];
    public Label? hintLabel;
    public Node? videoHintBtn;
    public Node? hintBtn;
    public Node? cashObj;
    public AnswerSheetLayer? answerSheetLayer;
    public VideoHintLayer? videoHintLayer;

    public int mCharacter;
    public int mTopSelectNum;
    public bool mIsHint;

    protected override void OnEnable()
    {
        // While the view is enabled, a popup callback runs both handlers, so the hint and the
        // video offer are brought up to date after a popup. OnDisable must remove the same two, or
        // they would run twice after the next enabling.
        EventManager.Instance.OnPopupCallback += OnHint;
        EventManager.Instance.OnPopupCallback += SetVideoHint;
        BaseScene.Instance?.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, true);
    }

    protected override void OnDisable()
    {
        // The manager may be gone already when the view is disabled, for instance on shutdown; the
        // check avoids asking for an instance then.
        if (EventManager.HasInstance)
        {
            EventManager.Instance.OnPopupCallback -= OnHint;
            EventManager.Instance.OnPopupCallback -= SetVideoHint;
        }
        BaseScene.Instance?.ChangeTopUI(BaseScene.TOP_UI_STATE.TITLE, true);
        normalSelect?.SetActive(false);
        cashSelect?.SetActive(false);
    }

    private string ManDayId => StoryPopupRules.ManDayId(mCharacter);

    public void SetSelect(int _chr, string[] _ments, string[] _rewards)
    {
        // Set first, because ManDayId, SetVideoHint and the accent colour in Fill all derive from
        // it.
        mCharacter = _chr;
        if (!Node.ActiveSelf) Node.SetActive(true);
        var names = CharacterManager.Instance;
        // Three or more texts make a normal choice; two or fewer make a paid one.
        if (_ments.Length > 2)
        {
            normalSelect?.SetActive(true);
            cashSelect?.SetActive(false);
            // Must precede the replay check, as it may switch the video button on, which a replay
            // then hides.
            SetVideoHint();
            // A replay sells no hints.
            if (episodeScene?.IsReplay == true)
            {
                hintBtn?.SetActive(false);
                videoHintBtn?.SetActive(false);
            }
            else hintBtn?.SetActive(true);
            // Finds the option with the highest reward. The strict comparison keeps the first of
            // equals: rewards of 10, 30 and 30 give index 1.
            var top = 0;
            Fill(normalSelectItems, _ments, _rewards, names, (i, reward) =>
            {
                var value = StoryPopupRules.ParseInt(reward);
                if (value > top)
                {
                    top = value;
                    mTopSelectNum = i;
                }
            });
            // Hints unlocked in this scene stay shown on its later choices, on the right option.
            for (var i = 0; i < normalSelectItems.Length; i++)
            {
                if (!normalSelectItems[i].Node.ActiveSelf) continue;
                if (mIsHint) normalSelectItems[i].Hint(i == mTopSelectNum);
                else normalSelectItems[i].ClearHint();
            }
        }
        else
        {
            normalSelect?.SetActive(false);
            cashSelect?.SetActive(true);
            // The price tag disappears once the user holds the selection for this ManDayId.
            cashObj?.SetActive(!UserInfoManager.Instance.HasSelect(ManDayId));
            Fill(cashSelectItems, _ments, _rewards, names, null);
        }
    }

    private void Fill(Select[] items, string[] ments, string[] rewards, CharacterManager names, Action<int, string>? eachReward)
    {
        var accent = UiStyle.AccentOf(mCharacter);
        // A mismatch is only logged: surplus buttons are hidden, and texts beyond the last button
        // are not shown.
        if (ments.Length != items.Length) Log.Warning($"a choice of {ments.Length} options shown on {items.Length} buttons");
        for (var i = 0; i < items.Length; i++)
        {
            var shown = i < ments.Length;
            items[i].Node.SetActive(shown);
            if (!shown) continue;
            // The rewards may be fewer than the texts; a missing one counts as empty.
            var reward = i < rewards.Length ? rewards[i] : "";
            // A favourite-point option without a reward is worth nothing; a paid option's reward is a part name.
            if (items[i].type == Select.TYPE.NORMAL && string.IsNullOrWhiteSpace(reward)) reward = "0";
            // Called only for shown options, after an empty normal reward has become "0", so the
            // callback sees the same value that Set stores.
            eachReward?.Invoke(i, reward);
            items[i].Set(i, names.HeroineNameChange(ments[i]), reward);
            items[i].SetAccent(accent);
        }
    }

    /// <summary>Shows the hint, or offers the answer sheet when the hero has neither hint.</summary>
    public void OnHint()
    {
        var user = UserInfoManager.Instance;
        // Either entitlement is enough: the hint for the hero or the selection for this ManDayId.
        // With neither, the answer sheet opens and mIsHint stays unchanged.
        if (!user.HasHint(StoryPopupRules.ManId(mCharacter)) && !user.HasSelect(ManDayId))
        {
            if (answerSheetLayer is not null) StoryPopupRules.OpenLayer(episodeScene, answerSheetLayer);
            return;
        }
        // Keeps the hint animation from playing again when a further popup callback arrives.
        if (mIsHint) return;
        mIsHint = true;
        // Buttons in a hidden group are skipped here; mIsHint is set all the same, so SetSelect
        // shows the hint on the next normal choice.
        for (var i = 0; i < normalSelectItems.Length; i++)
            if (normalSelectItems[i].Node.ActiveInHierarchy) normalSelectItems[i].Hint(i == mTopSelectNum);
    }

    public void SetVideoHint()
    {
        var user = UserInfoManager.Instance;
        var manId = StoryPopupRules.ManId(mCharacter);
        if (hintLabel is not null)
            hintLabel.Text = string.Format(CultureInfo.InvariantCulture, HINT_FORMAT, user.GetVedioHintCount(manId));
        // Videos are offered only while the hero's hint is not yet held and ads are in use.
        var offerVideo = !user.HasHint(manId) && StoryPopupRules.AdsInUse(Runtime);
        videoHintBtn?.SetActive(offerVideo);
        // Beside the video button the hint button sits at -170; alone it moves to the centre at 0.
        if (hintBtn is not null) hintBtn.LocalPosition = hintBtn.LocalPosition with { X = offerVideo ? HintBtnSideX : 0 };
    }

    public void OnVideoHint()
    {
        // At the limit the press does nothing.
        if (UserInfoManager.Instance.GetVedioHintCount(StoryPopupRules.ManId(mCharacter)) >= StoryPopupRules.MaxVideoHints) return;
        if (videoHintLayer is not null) StoryPopupRules.OpenLayer(episodeScene, videoHintLayer);
    }

    /// <summary>Presses the option shown at <paramref name="index"/> (0 is the top one) as a click would.</summary>
    public bool PickOption(int index)
    {
        if (!Node.ActiveInHierarchy || index < 0) return false;
        // Uses whichever group is active, the normal one first; with neither active the list is
        // empty and the method returns false.
        var items = normalSelect is { ActiveSelf: true } ? normalSelectItems
            : cashSelect is { ActiveSelf: true } ? cashSelectItems : [];
        // The index counts shown options only. With three shown, 2 presses the bottom one and 3
        // returns false.
        var shown = items.Where(s => s.Node.ActiveSelf).ToArray();
        if (index >= shown.Length || shown[index].button is not { IsEnabled: true } button) return false;
        // Clicking the button, not calling OnSelect directly, keeps the sound and the path through
        // Select.OnPress.
        button.Click();
        return true;
    }
}
