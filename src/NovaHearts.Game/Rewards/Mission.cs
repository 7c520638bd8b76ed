/*
 * Turns the saved counter of one mission into a row on screen and pays out its reward.
 * MissionLayout builds the row and sets missionNum; MissionLayer calls Init on each opening, which
 * reads the table row and counter from MissionManager and ends in UpdateBtn. UpdateBtn derives
 * State from the manager, and OnReward, run by the claim button, pays only in the REWARD state.
 * The row keeps no count of its own.
 */
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Rewards;

/// <summary>One row of the mission list: progress toward the target and the reward button in its three states.</summary>
public class Mission : Behaviour
{
    public enum BTN_TYPE
    {
        LOCK = 0,
        REWARD = 1,
        REWARD_COMPLETE = 2,
    }

    public int missionNum;
    public MissionManager.MISSION_TYPE missionType;
    public MissionData? mMissionData;
    public Label? typeName;
    public Label? missionName;
    public Label? detail;
    public Label? count;
    public UIProgressBar? countSlider;
    public Label[] reward = [];

    /// <summary>Indexed by <see cref="BTN_TYPE"/>.</summary>
    public Node[] btns = [];

    public BTN_TYPE State { get; private set; }

    /// <summary>
    /// Needs missionNum set and the manager's table loaded; a number without a table row gives
    /// empty texts and "0/0".
    /// </summary>
    public void Init()
    {
        var missions = MissionManager.Instance;
        mMissionData = missions.GetMissionData(missionNum);
        missionType = missions.GetMissionType(missionNum);
        if (typeName is not null) typeName.Text = Localization.Get(missionType == MissionManager.MISSION_TYPE.DAY ? "Text_104" : "Text_103");
        if (missionName is not null) missionName.Text = mMissionData?.name ?? "";
        if (detail is not null) detail.Text = mMissionData?.detail ?? "";
        foreach (var label in reward) label.Text = mMissionData?.giftStar ?? "";
        // The floor of 0 keeps the clamp's bounds in order, since Math.Clamp throws when the
        // minimum exceeds the maximum. A count of 7 toward a target of 5 shows "5/5".
        var target = Math.Max(0, mMissionData?.CompleteCountValue ?? 0);
        var done = Math.Clamp(missions.GetMissionCount(missionNum), 0, target);
        if (count is not null)
            count.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, target);
        // A target of 0 leaves the bar empty, where dividing would give NaN.
        if (countSlider is not null) countSlider.Value = target > 0 ? done / (float)target : 0f;
        UpdateBtn();
    }

    /// <summary>
    /// Taken is tested before reached, because a claimed mission's count still meets its target.
    /// Without a table row the mission stays LOCK unless it is marked taken.
    /// </summary>
    public void UpdateBtn()
    {
        var missions = MissionManager.Instance;
        var target = mMissionData?.CompleteCountValue ?? int.MaxValue;
        State = missions.GetMissionRewardComplete(missionNum) ? BTN_TYPE.REWARD_COMPLETE
            : mMissionData is not null && missions.GetMissionCount(missionNum) >= target ? BTN_TYPE.REWARD
            : BTN_TYPE.LOCK;
        for (var i = 0; i < btns.Length; i++) btns[i].SetActive(i == (int)State);
    }

    public void OnReward()
    {
        // State may date from the last opening, so it is derived again before paying; a second
        // click then finds REWARD_COMPLETE and stops.
        UpdateBtn();
        if (State != BTN_TYPE.REWARD || mMissionData is null) return;
        var stars = MissionData.ParseOrZero(mMissionData.giftStar);
        // Marked taken before the stars arrive, in the same frame: both reach the disk together.
        MissionManager.Instance.MissionRewardComplete(missionNum);
        UserInfoManager.Instance.userStar = stars;
        UpdateBtn();
        PopupManager.Instance.CallAlert("", Localization.Get("Text_105").Replace("{0}", stars.ToString(CultureInfo.InvariantCulture)),
            true, true, 1.5f, false);
        CloudManager.Instance.DataSave();
        PopupSound.Play(Runtime, "button");
    }
}
