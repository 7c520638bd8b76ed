/*
 * Exercises the video ad manager from request to reward inside a headless game. A VideoGame
 * supplies the host, the settings store and the ad network, and counts the callbacks handed to
 * ShowAD. Loading finishes on the wall clock, so the tests wait for it with Ready or Pump, while
 * clips and toasts advance by stepped frames. One theory swaps in ScriptedVideoNetwork to raise ad
 * events by hand from another thread.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Ads;

// It switches the language for the whole run, so it runs apart from the others that read it.
[Collection(BaseSceneGame.Collection)]
public class VideoAdManagerTests
{
    [Theory]
    [InlineData("EN", "The video is still loading")]
    [InlineData("TW", "影片還在載入中")]
    public void ShowingBeforeAnyVideoHasLoadedSaysItIsLoadingInThePlayersLanguageAndCallsNothing(string language, string start)
    {
        using var game = new VideoGame();
        // The language is static and outlives this game, so it is put back even when an assertion
        // fails.
        var before = Localization.Language;
        Localization.Language = language;
        try
        {
            game.Host.Step();
            game.Show();
            game.Host.Step(3);
            Assert.StartsWith(start, game.ToastText);
        }
        finally { Localization.Language = before; }
        Assert.Null(RewardedVideoLayer.Find(game.Runtime));
        Assert.Equal((0, 0), (game.Earned, game.OtherCallbacks));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AWatchedVideoRewardsOnceAndAClosedOneLoadsTheNext(bool watchToTheEnd, int rewards)
    {
        using var game = new VideoGame();
        var first = game.Ready();
        game.Show();
        var clip = RewardedVideoLayer.Find(game.Runtime);
        Assert.NotNull(clip);

        // The clip lasts 3 seconds, so 10 is ample for earning the reward and 1 second closes it
        // too early.
        if (watchToTheEnd) game.Host.StepUntil(() => clip.Rewarded, 10);
        else game.Host.StepSeconds(1);
        game.Host.Step(2);
        clip.OnClose();
        // The closed ad may still be in place for a few frames, so being loaded is not enough: it
        // must also be a different object from the first.
        game.Pump(() => game.Manager.mRewardedAd != first && game.Manager.mRewardedAd!.IsLoaded());
        game.Host.Step(3);

        Assert.Equal(rewards, game.Earned);
        Assert.Equal(0, game.OtherCallbacks);
        Assert.Null(RewardedVideoLayer.Find(game.Runtime));
        // The reward is for this showing only: the next video starts without it.
        game.Manager.ShowAD(null, null, null, null);
        // The second clip is watched to its reward with null callbacks. In the closed-early row
        // Earned must stay 0, which fails if the first showing's callback is still held.
        game.Host.StepUntil(() => RewardedVideoLayer.Find(game.Runtime)?.Rewarded == true, 10);
        game.Host.Step(2);
        Assert.Equal(rewards, game.Earned);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void AReportedRewardArrivesOnTheNextFrameAndOnlyOnce(int reports, bool aFrameApart)
    {
        var network = new ScriptedVideoNetwork();
        using var game = new VideoGame(network: network);
        game.Pump(() => network.Ads.Count == 1);
        var ad = network.Ads[0];
        OnAnotherThread(ad.RaiseLoaded);
        game.Host.Step();
        game.Show();
        Assert.Equal(1, ad.Shows);

        OnAnotherThread(ad.RaiseEarned);
        // The report has been delivered, but no frame has run since, so the callback must still be
        // waiting.
        Assert.Equal(0, game.Earned);
        game.Host.Step();
        Assert.Equal(1, game.Earned);
        // One report is already in, so this adds reports - 1 more: none for 1, and one for 2,
        // either before the next frame or after it.
        for (var i = 1; i < reports; i++)
        {
            if (aFrameApart) game.Host.Step();
            OnAnotherThread(ad.RaiseEarned);
        }
        game.Host.Step(3);
        Assert.Equal(1, game.Earned);
    }

    /// <summary>
    /// Join makes the report complete before the test goes on, so the result depends on frames
    /// stepped and not on thread timing.
    /// </summary>
    private static void OnAnotherThread(Action report)
    {
        var thread = new Thread(() => report());
        thread.Start();
        thread.Join();
    }

    [Theory]
    [InlineData(DesktopFill.FAIL_TO_SHOW)]
    [InlineData(DesktopFill.NO_FILL)]
    public void WithoutAVideoToShowThePlayerIsToldAndTheNextLoadStarts(DesktopFill fill)
    {
        using var game = new VideoGame();
        game.Network.Fill = fill;
        // Ready returns only once a video is loaded, so the NO_FILL row waits on the manager's
        // flags instead.
        if (fill == DesktopFill.NO_FILL) game.Pump(() => game.Manager is { isVideoLoad: false, isLoading: false });
        else game.Ready();
        var before = game.Manager.mRewardedAd;

        game.Show();
        game.Host.Step(2);

        Assert.Equal(Localization.Get(VideoAdManager.NO_VIDEO_MENT), game.ToastText);
        Assert.Null(RewardedVideoLayer.Find(game.Runtime));
        Assert.NotSame(before, game.Manager.mRewardedAd);
        Assert.True(game.Manager.isLoading);
        Assert.Equal((0, 0), (game.Earned, game.OtherCallbacks));

        // Once the network gives videos again, the one fetched then plays.
        game.Network.Fill = DesktopFill.FILL;
        // The load that Show started has to end first; only then is a new one requested under the
        // restored fill.
        game.Pump(() => !game.Manager.isLoading);
        game.Manager.LoadAD();
        game.Ready();
        game.Show();
        Assert.NotNull(RewardedVideoLayer.Find(game.Runtime));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheConsentQuestionIsAskedOnceAndItsAnswerKeptForEveryRequest(bool personalised, bool npa)
    {
        string folder;
        // A null answer leaves the consent key unwritten. Dispose closes the store but keeps its
        // folder, which the second game reopens.
        using (var first = new VideoGame(answered: null))
        {
            folder = first.SettingsFolder;
            first.Host.StepSeconds(VideoAdManager.START_DELAY + 0.1);
            var question = ConsentLayer.Find(first.Runtime);
            Assert.NotNull(question);
            // Two further seconds without an answer must not produce an ad: loading waits for the
            // player.
            first.Host.StepSeconds(2);
            Assert.Null(first.Manager.mRewardedAd);

            question.OnAnswer(personalised);
            first.Ready();
            // A missing npa entry reads as null and so compares as false, which is what the
            // personalised row expects.
            Assert.Equal(npa, first.Network.LastRequest!.Extras.GetValueOrDefault("npa") == "1");
        }

        using var next = new VideoGame(folder, answered: null);
        next.Ready();
        Assert.Null(ConsentLayer.Find(next.Runtime));
        Assert.Equal(npa, next.Network.LastRequest!.Extras.GetValueOrDefault("npa") == "1");
    }
}
