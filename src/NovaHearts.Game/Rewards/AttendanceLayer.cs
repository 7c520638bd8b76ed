/*
 * Shows the attendance board and runs the taking of today's box. SetAttend has to run before
 * StartLayer, since it picks the todayReward that the box animation and OnReward work on. A tap on
 * the button goes through OnReward to the box's own OnReward, which raises OnAttendReward on the
 * EventManager; the handler here answers by adding the reward layer to the scene and closing the
 * board.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Rewards;

/// <summary>The seven-day board shown by the title once per server day; today's box is taken with the layer's button.</summary>
public class AttendanceLayer : BCLayer
{
    public const string TABLE = "Mission/Attendance";

    public AttendanceRewardLayer? rewardLayer;
    public AttendanceReward[] rewards = [];
    public AttendanceReward? todayReward;
    public Animation? layerAnim;
    public Engine.Widgets.UIButton? rewardButton;

    /// <summary>
    /// Keeps the layer to one subscription; with a second, a single tap would run ShowReward twice.
    /// </summary>
    private bool _listening;

    /// <summary>The boxes' rewards from the attendance table, day 1 first; a box without a row pays nothing.</summary>
    public static List<AttendanceData> ReadTable()
    {
        var rows = XmlParser.Read<AttendanceData>(TablePaths.Table(TABLE));
        if (rows.Count < AttendanceRules.BOARD_DAYS) Log.Warning($"the attendance table has {rows.Count} of {AttendanceRules.BOARD_DAYS} days");
        return rows;
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        EventManager.Instance.OnAttendReward += OnAttendReward;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        if (EventManager.HasInstance) EventManager.Instance.OnAttendReward -= OnAttendReward;
    }

    /// <summary>
    /// Day 3 makes boxes 0 and 1 PAST, box 2 TODAY and the rest FUTURE; a day below 1 counts as 1.
    /// The button is enabled again here because OnReward switches it off.
    /// </summary>
    public void SetAttend(int day)
    {
        day = Math.Clamp(day, 1, AttendanceRules.BOARD_DAYS);
        for (var i = 0; i < rewards.Length; i++)
        {
            var type = i == day - 1 ? AttendanceReward.TYPE.TODAY : i < day - 1 ? AttendanceReward.TYPE.PAST : AttendanceReward.TYPE.FUTURE;
            rewards[i].Set(type);
            if (type == AttendanceReward.TYPE.TODAY) todayReward = rewards[i];
        }
        if (rewardButton is not null) rewardButton.IsEnabled = true;
    }

    public override void StartLayer()
    {
        Node.SetActive(true);
        PopupSound.Play(Runtime, "popup");
        StartRoutine(PlayToday());
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    private IEnumerator PlayToday()
    {
        if (layerAnim is not null)
        {
            layerAnim.Play();
            while (layerAnim.IsPlaying()) yield return null;
        }
        todayReward?.RewardDirect();
    }

    public void OnReward()
    {
        if (todayReward is null || parentScene is null) return;
        // A second tap in the same frame must not pay twice.
        if (rewardButton is not null) rewardButton.IsEnabled = false;
        todayReward.OnReward();
        PopupSound.Play(Runtime, "button");
    }

    /// <summary>
    /// The event is shared and its argument untyped, so a box that is not on this board is ignored.
    /// </summary>
    private void OnAttendReward(object box)
    {
        if (box is AttendanceReward reward && Array.IndexOf(rewards, reward) >= 0) ShowReward(reward);
    }

    /// <summary>
    /// Reached from inside the box's OnReward, before its Reward method runs, so mReward does not
    /// yet hold what this tap pays.
    /// </summary>
    public void ShowReward(AttendanceReward box)
    {
        var scene = parentScene;
        if (rewardLayer is not null && scene is not null)
        {
            rewardLayer.Set(box);
            scene.AddLayer(rewardLayer);
        }
        EndLayer();
    }
}
