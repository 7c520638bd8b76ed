using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>The top bar's buttons: the star balance, back, free charges and the social pages.</summary>
public sealed class TopBarManager : Behaviour
{
    public const int SOCIAL_REWARD = 60;

    public Label? goldLabel;
    public Node? freeObj;
    public Node? Tumblr;
    public Node? Instagram;
    public Node? Twitter;

    /// <summary>Shows a rewarded video (the video ad service sets it); the top bar only asks.</summary>
    public static Action? ShowRewardedVideo { get; set; }

    /// <summary>Opens the offerwall (the offerwall service sets it).</summary>
    public static Action? ShowOfferwall { get; set; }

    protected override void Start()
    {
        BaseScene.Instance?.HookRecord(create: true);
        StarRefresh();
        // Never removed: the top bar lives as long as the shell.
        EventManager.Instance.OnStarPoint += ShowStars;
        var isTw = BaseScene.LANGUAGE_TYPE == "TW";
        Twitter?.SetActive(!isTw);
        Tumblr?.SetActive(!isTw);
        Instagram?.SetActive(isTw);
    }

    /// <summary>Shows the stored balance (when the bar first shows).</summary>
    public void StarRefresh() => ShowStars(UserInfoManager.Instance.userStar);

    /// <summary>Shows a balance as it changes.</summary>
    public void ShowStars(int balance)
    {
        if (goldLabel is not null) goldLabel.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void OnStar()
    {
        BaseScene.Instance?.OnFreePopupOnCurrentScene();
        AudioManager.Instance.PlaySFX("button");
    }

    public void OnBack()
    {
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_BACKKEY, null, null);
        AudioManager.Instance.PlaySFX("button");
    }

    public void OnFreeCharge(FREE_CHARGE_TYPE type)
    {
        switch (type)
        {
            case FREE_CHARGE_TYPE.AD_5: ShowRewardedVideo?.Invoke(); break;
            case FREE_CHARGE_TYPE.AD_1: ShowOfferwall?.Invoke(); break;
        }
    }

    public void OnSocialEvent(SOCIAL_TYPE type)
    {
        if (SocialPages.IsSet(SocialPages.ReadFlag(type))) SnsResult(type, false);
        else BaseScene.Instance?.SnsPopup(type, SnsResult);
    }

    public void SnsResult(SOCIAL_TYPE type, bool reward)
    {
        var page = SocialPages.Page(type, BaseScene.LANGUAGE_TYPE);
        if (page is null) return;
        Links.Open(Runtime, page);
        if (reward && !SocialPages.IsSet(SocialPages.WriteFlag(type)))
            StartRoutine(SocialEventJoin(type, SOCIAL_REWARD));
    }

    public IEnumerator SocialEventJoin(SOCIAL_TYPE type, int reward)
    {
        // The browser has taken over the screen by now.
        yield return new WaitForSeconds(0.5f);
        // A second press in that half second must not pay twice.
        if (SocialPages.IsSet(SocialPages.WriteFlag(type))) yield break;
        JoinSocialEventSave(type);
        UserInfoManager.Instance.userStar = reward;
        PopupManager.Instance.CallAlert("", Localization.Get("Text_10").Replace("{0}", reward.ToString(CultureInfo.InvariantCulture)),
            true, true, 1.5f, false);
        CloudManager.Instance.DataSave();
    }

    public static void JoinSocialEventSave(SOCIAL_TYPE type)
    {
        var key = SocialPages.WriteFlag(type);
        if (key.Length > 0) Prefs.Save(key, true);
        EventManager.Instance.RaiseOnSocialEvent();
        CloudManager.Instance.DataSave();
    }
}
