using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Rewards;

/// <summary>Shows the box just taken for three seconds, with the reward's alert, then looks for due server events.</summary>
public class AttendanceRewardLayer : BCLayer
{
    public const float SHOW_SECONDS = 3f;

    public Node? rewardPivot;
    public AttendanceReward? mBox;

    /// <summary>What the box held, under it: the stars or the keepsake's name.</summary>
    public Engine.Text.Label? rewardLabel;

    /// <summary>What closing runs: the time event check.</summary>
    public Action ServerEventCheck { get; set; } = static () => TimeEventManager.Instance.CheckEvent();

    public void Set(AttendanceReward box)
    {
        mBox = box;
        if (rewardPivot is not null) box.MoveTo(rewardPivot);
    }

    public override void StartLayer()
    {
        Node.SetActive(true);
        PopupSound.Play(Runtime, "popup");
        StartRoutine(Show());
    }

    // The layer opens as the box is taken, before the reward is known: a frame later the box opens on
    // its own, and the alert tells what it held once the box has had its moment.
    private IEnumerator Show()
    {
        if (rewardLabel is not null) rewardLabel.Text = "";
        yield return null;
        if (mBox is not null && rewardLabel is not null)
            rewardLabel.Text = mBox.mIsStarReward ? UiStyle.Stars(int.TryParse(mBox.mReward, out var n) ? n : 0) : mBox.mReward;
        mBox?.RewardDirect();
        yield return new WaitForSeconds(BOX_SECONDS);
        mBox?.RewardAlert();
        yield return new WaitForSeconds(SHOW_SECONDS - BOX_SECONDS);
        EndLayer();
    }

    /// <summary>How long the box plays before the alert comes.</summary>
    public const float BOX_SECONDS = 1f;

    public override void EndLayer()
    {
        var wasOpen = parentScene is not null;
        base.EndLayer();
        Node.SetActive(false);
        if (wasOpen) ServerEventCheck();
    }
}
