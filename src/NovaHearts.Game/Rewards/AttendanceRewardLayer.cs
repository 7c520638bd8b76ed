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

    // The layer opens as the box is taken, before the reward is known; the alert follows a frame later.
    private IEnumerator Show()
    {
        yield return null;
        mBox?.RewardDirect();
        mBox?.RewardAlert();
        yield return new WaitForSeconds(SHOW_SECONDS);
        EndLayer();
    }

    public override void EndLayer()
    {
        var wasOpen = parentScene is not null;
        base.EndLayer();
        Node.SetActive(false);
        if (wasOpen) ServerEventCheck();
    }
}
