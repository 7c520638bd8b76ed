/*
 * Reveals a localized tip through a typewriter after a short delay and an optional animation.
 * OnEnable and the subscribed OnPostChange both start ShowRoutine, and mIsPoster lets only the
 * first run through until OnDisable clears it. OnDisable also empties the label and rewinds the
 * animation, so the next enabling starts afresh.
 */
using System.Collections;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>The hub's poster tip: types itself in once per showing of the poster area.</summary>
public sealed class ShowTip : Engine.Core.Behaviour
{
    public Label? tipLabel;
    public Typewriter? typewriter;
    public string tip = "";
    public Animation? mAnim;
    public bool mIsPoster;

    /// <summary>Set by the hub: subscribes and unsubscribes the poster-change handler.</summary>
    public Action<Action>? SubscribePostChange;
    public Action<Action>? UnsubscribePostChange;

    private bool _subscribed;

    protected override void OnEnable()
    {
        if (!_subscribed && SubscribePostChange is not null)
        {
            SubscribePostChange(OnPostChange);
            _subscribed = true;
        }
        StartRoutine(ShowRoutine());
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            UnsubscribePostChange?.Invoke(OnPostChange);
            _subscribed = false;
        }
        mIsPoster = false;
        typewriter?.Finish();
        if (tipLabel is not null) tipLabel.Text = "";
        if (mAnim is not null)
        {
            mAnim.Stop();
            // Sampling at time 0 puts the clip's first pose back for the next showing.
            if (mAnim.Clip is { } clip) mAnim.Sample(clip.Name, 0);
        }
    }

    public void OnPostChange()
    {
        if (IsActiveAndEnabled) StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        if (mIsPoster) yield break;
        mIsPoster = true;
        yield return new WaitForSeconds(0.4f);
        if (mAnim is not null && mAnim.Play())
        {
            // Yields before asking, so at least one frame passes even for a very short clip.
            do yield return WaitForEndOfFrame.Instance;
            while (mAnim.IsPlaying());
        }
        // OnDisable may have cleared the flag during the waits; the label it emptied must not be
        // refilled.
        if (!mIsPoster) yield break;
        if (tipLabel is not null) tipLabel.Text = Localization.Get("Text_305");
        typewriter?.ResetToBeginning();
    }
}
