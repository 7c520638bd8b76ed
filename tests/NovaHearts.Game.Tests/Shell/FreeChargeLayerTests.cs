/*
 * Exercises the layer where players earn free stars from videos, the offerwall and social pages.
 * The constructor starts the shell, swaps in a scripted video network and opens the layer by
 * tapping the star button, so each test begins with it on view. The tests then raise the ad's
 * events by hand or tap the layer's buttons. Results are read from the user's balance, the daily
 * count, the labels and the opened pages.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Ads;

namespace NovaHearts.Game.Tests.Shell;

// The shell switches the process-wide interface language, so this takes turns with the shell's tests.
[Collection(BaseSceneGame.Collection)]
public sealed class FreeChargeLayerTests : IDisposable
{
    private readonly BaseSceneGame _game = new();
    private readonly ScriptedVideoNetwork _videos = new();

    public FreeChargeLayerTests()
    {
        // Consent and the scripted network are set before the shell settles, ahead of the first
        // wait for an ad in LoadedVideo.
        _game.Settings.SetInt(DesktopConsent.STATE_KEY, (int)CONSENT_STATE.PERSONALIZED);
        VideoAdManager.Instance.Ads = _videos;
        _game.Settle();
        _game.Shell.ShowTopBar(true, true);
        _game.Host.Step();
        // Opened as the top bar's star button opens it.
        _game.Ui.Tap("StarBtn");
        Assert.True(Layer.Node.ActiveInHierarchy);
    }

    private FreeChargeLayer Layer => Assert.IsType<FreeChargeLayer>(_game.Shell.freeChargeLayer);

    private int Stars => _game.User.userStar;

    /// <summary>
    /// Waits up to five seconds for the game to ask for an ad, then reports the newest one as
    /// loaded. The scripted network does nothing by itself, so a tap on VideoButton needs this
    /// first.
    /// </summary>
    private ScriptedRewardedAd LoadedVideo()
    {
        _game.Host.StepUntil(() => _videos.Ads.Count > 0, 5);
        var ad = _videos.Ads[^1];
        ad.RaiseLoaded();
        _game.Host.Step(2);
        return ad;
    }

    [Theory]
    [InlineData(true, 100, 1)]
    [InlineData(false, 0, 0)]
    public void AWatchedVideoPaysAHundredStarsOnceAndCountsWhileAClosedOneGivesNothing(bool watched, int stars, int counted)
    {
        var ad = LoadedVideo();
        _game.Ui.Tap("VideoButton");
        Assert.Equal(1, ad.Shows);

        if (watched)
        {
            ad.RaiseEarned();
            _game.Host.Step();
            // The network may report the same reward twice; the second report must add neither
            // stars nor a count.
            ad.RaiseEarned();
        }
        ad.RaiseClosed();
        _game.Host.Step(3);

        Assert.Equal(stars, Stars);
        Assert.Equal(counted, _game.User.dayVideoCount);
        Assert.Equal($"{counted}/5", Layer.videoCount!.Text);
        // Five videos fill the day's bar, so one video is a fifth of it: "1/5" and 0.2.
        Assert.Equal(counted * 0.2f, Layer.videoSlider!.Value, 3);
        Assert.Equal(stars.ToString("N0"), Layer.starLabel!.Text);
        if (watched) Assert.Equal(Localization.Get(FreeChargeLayer.VIDEO_REWARD_TEXT), _game.AlertTexts().Detail);
    }

    /// <summary>
    /// With four watched, the fifth still plays; with five, the tap shows the popup and no ad.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void TheSixthVideoOfADayIsRefusedWithThePopup(int watchedToday, bool shown)
    {
        _game.User.dayVideoCount = watchedToday;
        var ad = LoadedVideo();
        _game.Ui.Tap("VideoButton");

        Assert.Equal(shown ? 1 : 0, ad.Shows);
        var popup = PopupManager.Instance.popupLayer;
        Assert.Equal(!shown, popup.Node.ActiveInHierarchy);
        if (!shown) Assert.Equal(Localization.Get(FreeChargeLayer.VIDEO_LIMIT_TEXT), popup.detail!.Text);
        // A late reward for a day already full is not paid either.
        Layer.OnVideoReward();
        Assert.Equal(shown ? 100 : 0, Stars);
        // Both rows end at five: the first goes from 4 to 5 and pays 100, the second is already
        // full and stays there unpaid.
        Assert.Equal(5, _game.User.dayVideoCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOfferwallButtonsOfTheLayerAndTheTopBarOpenTheOfferwall(bool fromTopBar)
    {
        var wall = new RecordingOfferwall();
        LumoOfferwallAds.GetOrCreate(_game.Runtime).Sdk = wall;
        // The offerwall starts only after its delay, so a request made sooner could not be counted
        // on; the extra 0.2 seconds cover the frames around it.
        _game.Host.StepSeconds(LumoOfferwallAds.START_DELAY + 0.2);

        // Both routes must lead to one request on the same wall and set the layer's flag.
        if (fromTopBar) TopBarManager.ShowOfferwall!();
        else Layer.OnFreeCharge((int)FREE_CHARGE_TYPE.AD_1);

        Assert.Single(wall.Requests);
        Assert.True(Layer.isFlag);
    }

    [Theory]
    [InlineData("FacebookBtn", SOCIAL_TYPE.FACEBOOK_LIKE)]
    [InlineData("YouTubeBtn", SOCIAL_TYPE.YOUTUBE)]
    [InlineData("TumblrBtn", SOCIAL_TYPE.TUMBLR)]
    public void ASocialPagePaysSixtyStarsOnceAndHidesItsButton(string button, SOCIAL_TYPE type)
    {
        // The node is kept because the button is switched off once the reward lands, and the same
        // node is checked again after reopening.
        var join = _game.Ui.Find(button + "/Join");
        // A second press before the reward lands must not pay twice.
        _game.Ui.Tap(button + "/Join");
        _game.Ui.Tap(button + "/Join");
        _game.Host.StepSeconds(0.7);

        Assert.Equal(60, Stars);
        // Distinct leaves open whether the second tap opens the page again; what counts is that
        // only this type's page was opened.
        Assert.Equal(new[] { new Uri(SocialPages.Page(type, "EN")!) }, _game.Host.Urls.Opened.Distinct());
        Assert.True(SocialPages.IsSet(SocialPages.WriteFlag(type)));
        Assert.False(join.ActiveSelf);
        Assert.True(_game.Ui.Find(button + "/Done").ActiveSelf);

        // Still done in a later opening, and a call from elsewhere pays nothing more.
        Layer.OnClose();
        _game.Ui.Tap("StarBtn");
        Assert.False(join.ActiveSelf);
        // Calls the handler directly, past the hidden button, so the saved flag alone has to stop
        // a second payment.
        Layer.OnSocialEvent((int)type);
        _game.Host.StepSeconds(0.7);
        Assert.Equal(60, Stars);
    }

    public void Dispose() => _game.Dispose();
}
