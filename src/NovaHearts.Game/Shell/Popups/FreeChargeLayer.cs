/*
 * Runs the overlay where the player earns or buys stars. StartLayer arranges the offers, opens the
 * first tab and refreshes the figures; the buttons then call OnFreeCharge, OnBuy or OnSocialEvent,
 * and EndLayer closes the layer again. Video and social rewards are paid later, through a callback
 * and a routine, and end with a cloud save. While the layer is enabled it follows the star balance
 * through EventManager. The flag isFlag links the offers to the closing: it records that one was
 * pressed, so the player is not asked again on the way out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop.Store;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// The star counter and the star offer, opened over whatever screen is on view: free stars from
/// videos, the offerwall and the social pages, and the four star products of the store.
/// </summary>
public sealed class FreeChargeLayer : BCLayer
{
    public enum TAP_TYPE { CHARGE = 0, EVENT = 1 }

    /// <summary>
    /// The numbers matter: FreeChargeLayout passes its loop index 0 to 3 to ProductOf and OnBuy,
    /// which cast it to this type.
    /// </summary>
    public enum INAPP_TYPE { INAPP_1 = 0, INAPP_2 = 1, INAPP_3 = 2, INAPP_4 = 3 }

    public const int VIDEO_REWARD = 100;
    /// <summary>
    /// VideoRefresh fills its bar by 0.2 a video, which is one fifth; a different limit needs that
    /// step changed with it.
    /// </summary>
    public const int DAY_VIDEO_LIMIT = 5;
    public const string POPUP_TITLE = "Text_344";
    public const string VIDEO_LIMIT_TEXT = "Text_22";
    public const string VIDEO_REWARD_TEXT = "Text_23";
    public const string LEAVE_TEXT = "Text_3";
    public const string SOCIAL_REWARD_TEXT = "Text_10";

    /// <summary>Where the video button sits when house ads are in use.</summary>
    public static readonly Vector3 AdVideoButtonAt = new(-140, 60, 0);

    /// <summary>
    /// Matched to tabPages by index, so both arrays must keep the same order.
    /// </summary>
    public UIToggle[] toggles = Array.Empty<UIToggle>();
    public Node[] tabPages = Array.Empty<Node>();
    public Label? starLabel;
    public Label? videoCount;
    public UIProgressBar? videoSlider;
    public Node? freeObj;
    public Node? Label_tipMent;
    public Node[] adText = Array.Empty<Node>();
    public Node? mTumblr;
    public Node? mInstar;
    public Node? btnFreeAd;
    public Node? mFreeBtnIOS;
    public Node? mFreeBtnAOS;
    public Animation? cardAnimation;
    /// <summary>
    /// Set by every offer button, even when the press only led to the daily-limit message. EndLayer
    /// reads it and leaves it false for the next opening.
    /// </summary>
    public bool isFlag;

    private bool _listening;
    private bool _switching;
    /// <summary>
    /// The video block's position as built, noted before Arrange first moves it; null until then.
    /// </summary>
    private Vector3? _videoButtonAt;

    /// <summary>
    /// A missing library counts as house ads not being in use, through the comparison with true.
    /// </summary>
    private static bool HouseAdsInUse(GameRuntime runtime) => LumoADLib.Find(runtime)?.isUseLumoAd() == true;

    private bool OverTitle => parentScene?.Node.Name == Strings.TITLE_SCENE;

    /// <summary>
    /// Arranges the layer for the house ads and the language. Done at every opening, since the house-ad
    /// library answers only after the shell that owns this layer was built.
    /// </summary>
    private void Arrange()
    {
        var adsInUse = HouseAdsInUse(Runtime);
        if (btnFreeAd is not null)
        {
            // Noted only once. Reading it at each opening would pick up the moved position, and
            // the block could not return to the centre when house ads are no longer in use.
            _videoButtonAt ??= btnFreeAd.LocalPosition;
            btnFreeAd.LocalPosition = adsInUse ? AdVideoButtonAt : _videoButtonAt.Value;
        }
        freeObj?.SetActive(adsInUse);
        Label_tipMent?.SetActive(adsInUse);
        foreach (var text in adText) text.SetActive(adsInUse);
        var isTw = BaseScene.LANGUAGE_TYPE == "TW";
        // Instagram and Tumblr are built on the same spot, so exactly one of them may show:
        // Instagram for "TW", Tumblr for any other language.
        mInstar?.SetActive(isTw);
        mTumblr?.SetActive(!isTw);
    }

    protected override void OnEnable()
    {
        mFreeBtnIOS?.SetActive(false);
        mFreeBtnAOS?.SetActive(true);
        Listen(true);
        // The balance may have changed while the layer was disabled and not listening, so it is
        // read afresh.
        StarPointUpdate();
    }

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        // Keeps the subscription single: a repeated call with the same state does nothing, so
        // ShowStars is neither added twice nor removed twice.
        if (on == _listening) return;
        _listening = on;
        if (on) EventManager.Instance.OnStarPoint += ShowStars;
        else if (EventManager.HasInstance) EventManager.Instance.OnStarPoint -= ShowStars;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        Arrange();
        // Each opening starts on the free tab, whichever one was left open, and the tabs are set
        // before the node becomes visible.
        ShowTab(0);
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            // Rewound first so that a second opening plays the clip from its start.
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
        VideoRefresh();
        StarPointUpdate();
        if (OverTitle && BaseScene.Instance is { isLibADInitSucess: true }) LumoADLib.Find(Runtime)?.HideADMainIcon();
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        // Without a parent scene nothing happens: no question, and the node is left as it is.
        if (parentScene is null) return;
        // The question is raised only if no offer was pressed and house ads are in use. It does
        // not hold the layer open: the code goes on to close it, and a yes opens the offerwall
        // afterwards. Either branch leaves isFlag false.
        if (!isFlag && HouseAdsInUse(Runtime))
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, POPUP_TITLE, LEAVE_TEXT, true,
                () => LumoOfferwallAds.GetOrCreate(Runtime).ShowOfferwall4(), null, true);
        else isFlag = false;
        // Undoes the hiding done in StartLayer, except for players whose saved flag says that ads
        // were removed.
        if (OverTitle && BaseScene.Instance is { isLibADInitSucess: true } && !Prefs.LoadBool(SaveKeyStrings.AD_DELETE))
            LumoADLib.Find(Runtime)?.ShowADMainIcon();
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnClose()
    {
        PopupSound.Play(Runtime, "button");
        EndLayer();
    }

    /// <summary>Switches to a tab: 0 the free stars, 1 the store.</summary>
    public void ShowTab(int index)
    {
        // The layout has each toggle's Changed call this method, so setting Value below can lead
        // back here. The guard ends such a nested call at once: in ShowTab(1), turning toggle 1 on
        // asks for ShowTab(1) again, which returns, and the outer call goes on to the pages.
        if (_switching) return;
        _switching = true;
        for (var i = 0; i < toggles.Length; i++) toggles[i].Value = i == index;
        for (var i = 0; i < tabPages.Length; i++) tabPages[i].SetActive(i == index);
        _switching = false;
    }

    public void StarPointUpdate() => ShowStars(UserInfoManager.Instance.userStar);

    private void ShowStars(int balance)
    {
        // Groups the digits the same way in every system language: 12345 shows as 12,345.
        if (starLabel is not null) starLabel.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void VideoRefresh()
    {
        var watched = UserInfoManager.Instance.dayVideoCount;
        if (videoCount is not null) videoCount.Text = watched.ToString(CultureInfo.InvariantCulture) + "/" + DAY_VIDEO_LIMIT.ToString(CultureInfo.InvariantCulture);
        // Three videos give 3 * 0.2 = 0.6 and the text 3/5. The clamp keeps the bar full if the
        // count ever passes the limit.
        if (videoSlider is not null) videoSlider.Value = Math.Clamp(watched * 0.2f, 0f, 1f);
    }

    public void OnFreeCharge(int type)
    {
        switch ((FREE_CHARGE_TYPE)type)
        {
            case FREE_CHARGE_TYPE.AD_5:
                // Only starts the video; the stars are paid in OnVideoReward, which tests the
                // limit again.
                if (UserInfoManager.Instance.dayVideoCount < DAY_VIDEO_LIMIT)
                    VideoAdManager.Instance.ShowAD(OnVideoReward, null, null, null);
                else
                    PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, POPUP_TITLE, VIDEO_LIMIT_TEXT, true, null, null, true);
                break;
            case FREE_CHARGE_TYPE.AD_1:
            case FREE_CHARGE_TYPE.AD_2:
            case FREE_CHARGE_TYPE.AD_3:
            case FREE_CHARGE_TYPE.AD_4:
                LumoOfferwallAds.GetOrCreate(Runtime).ShowOfferwall4();
                break;
        }
        isFlag = true;
    }

    public void OnVideoReward()
    {
        var user = UserInfoManager.Instance;
        // A reward that lands after the day's fifth was counted (two videos raced) is not paid again.
        if (user.dayVideoCount >= DAY_VIDEO_LIMIT) return;
        BaseScene.Instance?.HookRecord(create: true);
        user.userStar = VIDEO_REWARD;
        // Must come before VideoRefresh, which reads the count back, and before DataSave, so that
        // the save holds both the stars and the count.
        user.dayVideoCount += 1;
        VideoRefresh();
        PopupManager.Instance.CallAlert("", VIDEO_REWARD_TEXT, true, true, 1.5f, false);
        CloudManager.Instance.DataSave();
    }

    /// <summary>The store product each buy button starts, by <see cref="INAPP_TYPE"/>.</summary>
    public static string? ProductOf(int type) => (INAPP_TYPE)type switch
    {
        INAPP_TYPE.INAPP_1 => StoreProducts.STAR_3300,
        INAPP_TYPE.INAPP_2 => StoreProducts.STAR_5500,
        INAPP_TYPE.INAPP_3 => StoreProducts.STAR_11000,
        INAPP_TYPE.INAPP_4 => StoreProducts.STAR_16500,
        _ => null,
    };

    public void OnBuy(int type)
    {
        PopupSound.Play(Runtime, "button");
        // An unknown number has no product and starts no purchase, yet the press still counts for
        // isFlag.
        if (ProductOf(type) is { } product) DesktopStore.Instance.Purchase(product);
        isFlag = true;
    }

    public void OnSocialEvent(int type)
    {
        var social = (SOCIAL_TYPE)type;
        // Other social types, and those without a page for the language, open nothing and earn
        // nothing.
        if (social is SOCIAL_TYPE.FACEBOOK_LIKE or SOCIAL_TYPE.YOUTUBE or SOCIAL_TYPE.INSTAGRAM or SOCIAL_TYPE.TUMBLR
            && SocialPages.Page(social, BaseScene.LANGUAGE_TYPE) is { } page)
        {
            Links.Open(Runtime, page);
            StartRoutine(SocialEventJoin(type, TopBarManager.SOCIAL_REWARD));
        }
        isFlag = true;
    }

    public void OnShareSuccess(bool isSucess)
    {
        if (isSucess) StartRoutine(SocialEventJoin((int)SOCIAL_TYPE.TWITTER_SHARE, TopBarManager.SOCIAL_REWARD));
    }

    public IEnumerator SocialEventJoin(int type, int reward)
    {
        // The browser has taken over the screen by now.
        yield return new WaitForSeconds(0.5f);
        var social = (SOCIAL_TYPE)type;
        // Once per page: a second press, here or on the top bar, must not pay again.
        if (SocialPages.IsSet(SocialPages.WriteFlag(social))) yield break;
        JoinSocialEventSave(type);
        BaseScene.Instance?.HookRecord(create: true);
        UserInfoManager.Instance.userStar = reward;
        PopupManager.Instance.CallAlert("", Localization.Get(SOCIAL_REWARD_TEXT).Replace("{0}", reward.ToString(CultureInfo.InvariantCulture)),
            true, true, 1.5f, false);
        CloudManager.Instance.DataSave();
    }

    public void JoinSocialEventSave(int type)
    {
        // Numbers outside 0 to TUMBLR are dropped before the cast, so they never reach the top
        // bar's saving.
        if (type is >= 0 and <= (int)SOCIAL_TYPE.TUMBLR) TopBarManager.JoinSocialEventSave((SOCIAL_TYPE)type);
    }
}
