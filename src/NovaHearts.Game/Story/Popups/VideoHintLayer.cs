/*
 * Offers a rewarded video that unlocks today's hint for the current hero. StartLayer shows the
 * count, and OnVideoView either reports that the hint is already unlocked or starts the video with
 * OnVideoReward as its callback. That callback stores the unlock, closes the layer, tells the
 * listeners and saves.
 */
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The offer of today's hint for a rewarded video; five per hero.</summary>
public class VideoHintLayer : BCLayer
{
    public Label? videoCount;
    public Animation? cardAnimation;

    private static int Hero => UserInfoManager.Instance.storyMan;

    public override void StartLayer()
    {
        base.StartLayer();
        if (videoCount is not null)
            videoCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
                UserInfoManager.Instance.GetVedioHintCount(StoryPopupRules.ManId(Hero)), StoryPopupRules.MaxVideoHints);
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX("popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnVideoView()
    {
        // Tests the same day key that OnVideoReward stores, such as "3_12" for hero 3 on day 12,
        // so an unlocked day does not ask for a second video.
        if (UserInfoManager.Instance.HasSelect(StoryPopupRules.ManDayId(Hero)))
        {
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_344", "Text_54", true, null, null, true);
            EventManager.Instance.RaiseOnPopupCallback();
            EndLayer();
            return;
        }
        VideoAdManager.Instance.ShowAD(OnVideoReward, null, null, null);
    }

    /// <summary>The video was watched to its end: today's hint is unlocked and counted.</summary>
    public void OnVideoReward()
    {
        var user = UserInfoManager.Instance;
        var hero = Hero;
        var manId = StoryPopupRules.ManId(hero);
        // Passes the new total, not a step: a count of 2 is stored as 3.
        user.BuyVedioHint(manId, user.GetVedioHintCount(manId) + 1);
        user.BuySelect(StoryPopupRules.ManDayId(hero));
        EndLayer();
        // Raised after both facts are stored, so that listeners find the hint unlocked.
        EventManager.Instance.RaiseOnPopupCallback();
        StoryPopupRules.CloudSave();
    }

    public void OnClose() => EndLayer();
}
