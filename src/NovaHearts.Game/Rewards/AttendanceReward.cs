using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Rewards;

/// <summary>One box of the attendance board: its reward (from the attendance table), its state and the paying of it.</summary>
public class AttendanceReward : Behaviour
{
    public enum REWARD_TYPE
    {
        STAR = 0,
        DRAWITEM = 1,
    }

    public enum TYPE
    {
        PAST = 0,
        TODAY = 1,
        FUTURE = 2,
    }

    public const string BOX = "21_btn_item_box";
    public const string BOX_OPEN = "21_btn_item_box_open";
    public const string BOX_ANIM = "Attendance_Box_Anim";

    public REWARD_TYPE rewardType;
    public string drawItemType = "";
    public string rewardCount = "";
    public UI2DSprite? bg;
    public UIButton? btnCollider;
    public Node? checkBg;
    public Animation? attendanceAnim;
    public bool mIsStarReward = true;
    public string mReward = "";

    /// <summary>The box pictures by name; the board's builder provides them.</summary>
    public Func<string, ITexture?>? Pictures { get; set; }

    public TYPE State { get; private set; } = TYPE.FUTURE;

    public void Apply(AttendanceData data)
    {
        rewardType = data.rewardType == (int)REWARD_TYPE.DRAWITEM ? REWARD_TYPE.DRAWITEM : REWARD_TYPE.STAR;
        drawItemType = data.drawItemType;
        rewardCount = data.rewardCount;
    }

    public void Set(TYPE type)
    {
        State = type;
        SetPicture(type == TYPE.TODAY ? BOX_OPEN : BOX);
        checkBg?.SetActive(type == TYPE.PAST);
        if (btnCollider is not null) btnCollider.IsEnabled = false;
    }

    public void SetPicture(string name)
    {
        if (bg is not null && Pictures?.Invoke(name) is { } picture) bg.Texture = picture;
    }

    /// <summary>
    /// Takes today's box. Everything here happens in one frame, so the board day, its date and the reward
    /// reach the disk together: a game killed after the tap has either all of them or none.
    /// </summary>
    public void OnReward()
    {
        var events = EventManager.Instance;
        events.RaiseOnAttendReward(this);
        events.RaiseOnAttendSave();
        Reward();
        CloudManager.Instance.DataSave();
    }

    public void Reward()
    {
        if (rewardType == REWARD_TYPE.DRAWITEM
            && int.TryParse(drawItemType, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group)
            && DrawManager.Instance.GetDrawItemRandomNum(group) is { } item)
        {
            // The draw manager has already handed the keepsake over.
            mIsStarReward = false;
            mReward = ItemManager.Instance.GetItem(item.itemNum)?.name is { Length: > 0 } name ? name : item.name;
            if (DrawManager.Instance.IsSetComplete(group) && DrawManager.Instance.GetDrawSet(group) is { reward.Length: > 0 } set)
                UserInfoManager.Instance.InsertSNSMessageData(set.reward, null);
            return;
        }
        var stars = int.TryParse(rewardCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        UserInfoManager.Instance.userStar = stars;
        mIsStarReward = true;
        mReward = stars.ToString(CultureInfo.InvariantCulture);
    }

    public void RewardAlert()
    {
        var text = Localization.Get(mIsStarReward ? "Text_86" : "Text_87").Replace("{0}", mReward);
        PopupManager.Instance.CallAlert("", text, true, true, 1.5f, false);
    }

    public void RewardDirect()
    {
        if (attendanceAnim is null) return;
        attendanceAnim.Stop();
        attendanceAnim.Play(BOX_ANIM);
    }

    /// <summary>Puts the box in the reward layer: plain box, still, untouchable.</summary>
    public void MoveTo(Node pivot)
    {
        Node.SetParent(pivot);
        Node.LocalPosition = Vector3.Zero;
        SetPicture(BOX);
        if (btnCollider is not null) btnCollider.IsEnabled = false;
        if (attendanceAnim is not null)
        {
            attendanceAnim.Stop();
            attendanceAnim.Sample(BOX_ANIM, 0);
        }
    }
}
