/*
 * Runs the shell scene headlessly through BaseSceneGame and checks where start-up leads, how a
 * transition fades, how the last screen is left, and what the top bar and social prompts do. Each
 * test builds its own game, and most call Settle before acting, because until then the logo or a
 * fade may still be running. Actions go in through the shell, the scene manager or simulated taps;
 * the results are read from the scene stack, node states, stored flags and the captured error log.
 * Time is game time advanced by Step, StepSeconds and StepUntil, so the waits are exact frame
 * counts and not real delays.
 */
using NovaHearts.Engine.Text;
using System.Numerics;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

// The interface language is process-wide; these classes switch it, so they take turns.
[Collection(BaseSceneGame.Collection)]
public class BaseSceneTests
{
    /// <summary>
    /// With no requested scene the stored permission value decides: 0 opens PermissionScene and 1
    /// opens IntroScene. A requested scene wins over both, so "B" opens even though the permission
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0, "PermissionScene")]
    [InlineData(null, true, 1, "IntroScene")]
    [InlineData("B", true, 0, "B")]
    public void TheFirstRequestWaitsForTheLogoAndGoesWhereTheStartUpPathSays(string? requested, bool startUp, int permission, string expected)
    {
        using var game = new BaseSceneGame(requested, startUp, permission);
        var logo = game.Shell.logoAnim!;
        // The logo plays just for the undirected start. For "B" it is not playing, so the loop
        // below is skipped and the game goes straight to Settle.
        Assert.Equal(requested is null, logo.IsPlaying());
        while (logo.IsPlaying())
        {
            Assert.True(game.Manager.IsIdle && game.Manager.SceneCount() == 0, "a request was made while the logo played");
            game.Host.Step();
        }
        game.Settle();
        Assert.Equal(expected, game.Stack);
        Assert.Equal(45, game.Runtime.Device.TargetFrameRate);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AnUnknownRequestedSceneIsLoggedAndTheStartUpPathOpens()
    {
        // Permission 1 makes IntroScene the expected result, so the assertion tells the fallback
        // path apart from a shell that simply stayed empty.
        using var game = new BaseSceneGame("Nowhere", startUpScenes: true, permission: 1);
        game.Settle();
        Assert.Equal("IntroScene", game.Stack);
        Assert.Contains("there is no scene named [Nowhere]; taking the start-up path", game.Errors);
    }

    [Theory]
    [InlineData(ACTION.ACTION_PUSH, "B")]
    [InlineData(ACTION.ACTION_POP, null)]
    public void EveryTransitionFadesOutAndInAndTheSceneLearnsWhenItIsVisible(ACTION action, string? target)
    {
        using var game = new BaseSceneGame();
        game.Settle();
        // A pop needs a screen underneath to return to, so B is pushed first. The stack then reads
        // "B A", and the measured pop leaves "A".
        if (action == ACTION.ACTION_POP)
        {
            Assert.True(game.Manager.Action(ACTION.ACTION_PUSH, "B", null));
            game.Settle();
        }
        var fade = game.Shell.fadeInOut!;
        // Minus one means the event has not fired yet. Game time is never negative, so a value of
        // zero or more proves that the handler ran.
        double started = -1, ended = -1, visible = -1;
        var fadeEnds = 0;
        game.Manager.SceneChageStart += _ => started = game.Runtime.Time.Time;
        game.Manager.SceneChageEnd += _ => ended = game.Runtime.Time.Time;
        EventManager.Instance.OnFadeOutEnd += () => { fadeEnds++; visible = game.Runtime.Time.Time; };
        // The back wall is switched on and the sheet turned white beforehand so that the end of
        // the transition has something to undo; the checks below expect the wall off and the
        // colour back to opaque black.
        game.Shell.SetActiveBackWall(true);
        game.Shell.FadeColorChange(new Vector4(1, 1, 1, 1));

        Assert.True(game.Manager.Action(action, target, null));
        game.Host.Step(2);
        Assert.True(started >= 0);
        Assert.True(fade.ActiveSelf, "the sheet is up from the start of the transition");
        Assert.Equal(BaseScene.FADE_DURATION, game.Manager.sceneChageStartDelay);
        // The scene change ends while the sheet is still up. The fade-out event must come later,
        // which is why fadeEnds is still 0 at this point.
        game.Host.StepUntil(() => ended >= 0, 5);
        Assert.True(fade.ActiveSelf);
        Assert.Equal(0, fadeEnds);
        game.Host.StepUntil(() => fadeEnds > 0, 5);

        Assert.Equal(1, fadeEnds);
        // The sheet clears 0.6 seconds after the change ends. One millisecond below allows for
        // rounding and two frames at 45 per second above allow for stepping, so roughly 0.599 to
        // 0.644 passes.
        Assert.InRange(visible - ended, 0.6 - 0.001, 0.6 + 2.0 / 45);
        Assert.False(fade.ActiveSelf);
        Assert.False(game.Shell.backWall!.ActiveSelf, "the back wall never outlives a transition");
        Assert.Equal(new Vector4(0, 0, 0, 1), game.Shell.FadeColor());
        game.Settle();
        Assert.Equal(action == ACTION.ACTION_PUSH ? "B A" : "A", game.Stack);
    }

    [Fact]
    public void BackingOutOfTheLastScreenAsksFirstAndQuitsOnYes()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        game.Ui.PressBackKey();
        game.Host.Step(3);
        var popup = PopupManager.Instance.popupLayer;
        Assert.True(popup.Node.ActiveSelf, "the quit question shows");
        Assert.Contains("quit", game.Ui.ReadText("PopupLayer/Card/Detail"));
        Assert.False(game.Runtime.QuitRequested);
        game.Ui.Tap("YesButton");
        game.Host.Step(2);
        Assert.True(game.Runtime.QuitRequested);
        // The last screen is still on the stack after quitting: the back key led to the question
        // and did not pop A.
        Assert.Equal("A", game.Stack);
    }

    [Fact]
    public void AfterTheAdsWereRemovedBackingOutOfTheLastScreenQuitsAtOnce()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        // This product is one of those that remove the ads, and that is what makes the back key
        // skip the quit question tested above.
        game.Shell.PurchaseSuccess(StoreProducts.STAR_11000);
        game.Ui.PressBackKey();
        game.Host.Step(2);
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The region matters as well as the language: zh-TW selects TW and the Instagram button, while
    /// zh-CN falls back to EN with Twitter and Tumblr, just as en-GB does.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "TW", true)]
    [InlineData("en-GB", "EN", false)]
    [InlineData("zh-CN", "EN", false)]
    public void TheInterfaceLanguageFollowsTheSystemAndPicksTheSocialButtons(string system, string language, bool instagram)
    {
        using var game = new BaseSceneGame(systemLanguage: system);
        game.Settle();
        Assert.Equal(language, BaseScene.LANGUAGE_TYPE);
        game.Shell.ShowTopBar(true, true);
        game.Host.Step();
        var bar = game.Shell.topUI!.Node.GetComponent<TopBarManager>()!;
        Assert.Equal(instagram, bar.Instagram!.ActiveSelf);
        Assert.Equal(!instagram, bar.Twitter!.ActiveSelf);
        Assert.Equal(!instagram, bar.Tumblr!.ActiveSelf);
    }

    [Fact]
    public void TheTopBarShowsTheBalanceAndFollowsEveryChange()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        game.User.userStar = 250;
        game.Shell.ShowTopBar(true, true);
        game.Host.Step();
        Assert.Equal("250", game.Ui.ReadText("GoldLabel"));
        // The label is read without stepping a frame, so the balance must reach the bar within the
        // call itself: 250 + 40 = 290.
        game.Shell.OnOfferwallSuccess(40);
        Assert.Equal("290", game.Ui.ReadText("GoldLabel"));
        // The second argument governs the star button alone; the bar stays visible when it is
        // false.
        game.Shell.ShowTopBar(true, false);
        Assert.True(game.Shell.topUI!.Node.ActiveSelf);
        Assert.False(game.Shell.starBtn!.ActiveSelf);
    }

    [Fact]
    public void TheTopBarSwitchesGroupsAnimatedOrAtOnceAndHidingReadiesTheStoredGroup()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        var shell = game.Shell;
        shell.ShowTopBar(true, true);
        game.Host.Step();
        var anim = shell.topUI!;

        // FREE_CHARGE is the state the bar starts in, so asking for it again must not start an
        // animation, even with the animated argument set.
        shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, true);
        Assert.False(anim.IsPlaying(), "the state already shown is left alone");

        shell.ChangeTopUI(BaseScene.TOP_UI_STATE.TITLE, true);
        Assert.True(anim.IsPlaying(BaseScene.TOP_CHANGE_SHOW_TITLE_ANIM));
        // By 0.4 seconds the switch must have finished, with the title resting at its zero
        // position and the free-charge group switched off.
        game.Host.StepSeconds(0.4);
        Assert.True(shell.title!.ActiveSelf);
        Assert.Equal(Vector3.Zero, shell.title.LocalPosition);
        Assert.False(shell.freeCharges!.ActiveSelf);

        // Passing false switches the groups inside the call, so the result is checked with no
        // frame in between.
        shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
        Assert.True(shell.freeCharges.ActiveSelf);
        Assert.False(shell.title.ActiveSelf);

        shell.ChangeTopUI(BaseScene.TOP_UI_STATE.TITLE, true);
        // Three frames leave the animation unfinished. Hiding the bar now must still bring the
        // title group to its final place, or the bar would come back half moved.
        game.Host.Step(3);
        shell.ShowTopBar(false, true);
        Assert.False(shell.topUI!.Node.ActiveSelf);
        Assert.Equal(BaseScene.TOP_UI_STATE.TITLE, shell.topState);
        Assert.True(shell.title.ActiveSelf);
        Assert.Equal(Vector3.Zero, shell.title.LocalPosition);
        Assert.False(shell.freeCharges.ActiveSelf);

        shell.BottomActive(true, true);
        Assert.False(shell.copyRights!.ActiveSelf);
        shell.BottomActive(true, false);
        Assert.True(shell.copyRights.ActiveSelf);
    }

    [Fact]
    public void ASocialPagePaysSixtyStarsHalfASecondAfterItOpensAndOnlyOnce()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        game.Shell.ShowTopBar(true, true);
        game.Host.Step();
        var bar = game.Shell.topUI!.Node.GetComponent<TopBarManager>()!;

        bar.OnSocialEvent(SOCIAL_TYPE.YOUTUBE);
        game.Host.Step(2);
        Assert.Equal(Localization.Get("Text_337"), game.Ui.ReadText("SNSpopup/Card/Message"));
        game.Ui.Tap("SNSpopup/Card/GoButton");
        // The page opens at once but pays later: one frame after the tap the balance is still 0,
        // and after another 0.55 seconds it is 60.
        game.Host.Step();
        Assert.Single(game.Host.Urls.Opened);
        Assert.Equal(0, game.User.userStar);
        game.Host.StepSeconds(0.55);
        Assert.Equal(60, game.User.userStar);
        Assert.True(Prefs.LoadBool(SaveKeyStrings.YOUTUBE_KEY));
        Assert.Equal(("", "You received 60 stars!"), game.AlertTexts());

        game.Host.StepSeconds(3);
        // The done flag is stored by now, so the page opens without a prompt to tap through. The
        // count of opened pages rises to 2 while the balance stays at 60.
        bar.OnSocialEvent(SOCIAL_TYPE.YOUTUBE);
        game.Host.StepSeconds(1);
        Assert.Equal(2, game.Host.Urls.Opened.Count);
        Assert.Equal(60, game.User.userStar);
    }

    /// <summary>
    /// The rows cover both ways of closing: the Tumblr prompt is left with the back key, the other
    /// two with the close button.
    /// </summary>
    [Theory]
    [InlineData(SOCIAL_TYPE.INSTAGRAM, SaveKeyStrings.INSTAGRAM_KEY, "Text_336", false)]
    [InlineData(SOCIAL_TYPE.TUMBLR, SaveKeyStrings.TUMBLR_FOLLOW_KEY, "Text_335", true)]
    [InlineData(SOCIAL_TYPE.TWITTER_FOLLOW, SaveKeyStrings.TWITTER_FOLLOW_KEY, "Text_SnsAsk", false)]
    public void ClosingTheSocialPromptWithoutGoingStillRecordsItsDoneFlag(SOCIAL_TYPE type, string flag, string prompt, bool backKey)
    {
        using var game = new BaseSceneGame();
        game.Settle();
        game.Shell.ShowTopBar(true, true);
        game.Host.Step();
        var socialEvents = 0;
        EventManager.Instance.OnSocialEvent += () => socialEvents++;
        // The go callback throws, so a close that wrongly took the go path would surface as an
        // exception instead of passing unnoticed.
        game.Shell.SnsPopup(type, (_, _) => throw new InvalidOperationException("closing must not go"));
        game.Host.Step(2);
        Assert.Equal(Localization.Get(prompt), game.Ui.ReadText("SNSpopup/Card/Message"));
        if (backKey) game.Ui.PressBackKey();
        else game.Ui.Tap("SNSpopup/Card/CloseButton");
        game.Host.StepSeconds(1);
        Assert.Null(game.Ui.TryFind("SNSpopup"));
        Assert.Empty(game.Host.Urls.Opened);
        Assert.True(Prefs.LoadBool(flag));
        // Closing raises the social event exactly once and stores the flag, but opens no page and
        // pays no stars.
        Assert.Equal(1, socialEvents);
        Assert.Equal(0, game.User.userStar);
    }
}
