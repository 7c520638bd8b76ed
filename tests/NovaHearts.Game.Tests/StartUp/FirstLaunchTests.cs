/*
 * Drives a headless game through its start-up scenes by tapping node paths and pumping frames,
 * then checks the scene stack, the open layers and what was saved. Each test owns a store; those
 * that need a server also start local services with a fixed clock. The callback given as before
 * seeds the saves that turn a first launch into a later one. Service address, Prefs and the
 * reachability hook are shared static state, so the class sits in the common collection, whose
 * tests do not run in parallel.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>The way in, step by step through the headless host: the terms, the intro, the login choice, the title and the hub.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class FirstLaunchTests
{
    private const string Terms = "PermissionScene/Popup/";

    /// <summary>
    /// Needs the box unticked on entry. The check button toggles and the start button is enabled by
    /// the tick, so the order matters: a tap on an already ticked box would clear it and leave the
    /// start button disabled.
    /// </summary>
    private static void AgreeToTheTerms(StartUpGame game)
    {
        game.TapWhenReady(Terms + "Frame/CheckRow/CheckButton");
        game.TapWhenReady(Terms + "StartButton");
    }

    /// <summary>
    /// The language decides two texts from different sources: the heading comes from the page the
    /// service sends, the warning from a label in the scene itself.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "Terms of Service", "App Removal Warning")]
    [InlineData("zh-TW", "服務條款", "刪除應用程式注意事項")]
    public void A_first_launch_walks_from_the_terms_through_the_intro_and_the_guest_choice_to_the_title(string language, string heading,
        string warning)
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        using var game = new StartUpGame(store, services.BaseUrl, language: language);
        Assert.True(game.Reach(PermissionScene.SceneName));
        var web = game.Ui.Find(PermissionScene.SceneName).GetComponent<WebViewScript>()!;
        var start = game.Ui.Get<UIButton>(Terms + "StartButton");
        var check = game.Ui.Get<UIButton>(Terms + "Frame/CheckRow/CheckButton");
        Assert.Contains(warning, game.Ui.Get<Label>("PermissionScene/Warning").Text);

        // The page is the service's, in the player's language; the box opens 1.5 s after it arrived.
        Assert.True(game.Pump(() => web.IsPageLoaded));
        Assert.Contains(web.pageContent!.Children, b => b.GetComponent<Label>()?.Text == heading);
        Assert.False(check.IsEnabled);
        // The extra 0.1 s puts the clock past the delay, so the check does not hang on rounding at
        // the exact moment.
        game.Game.Host.StepSeconds(WebViewScript.CHECK_DELAY + 0.1);
        Assert.True(check.IsEnabled);
        Assert.False(start.IsEnabled);
        // Ticking and unticking shows that the start button follows the box both ways. It also
        // leaves the box unticked, as AgreeToTheTerms needs.
        game.Ui.Tap(Terms + "Frame/CheckRow/CheckButton");
        Assert.True(start.IsEnabled);
        game.Ui.Tap(Terms + "Frame/CheckRow/CheckButton");
        Assert.False(start.IsEnabled);
        AgreeToTheTerms(game);
        // The agreement is kept in the game's Settings, while the login choice further down is
        // kept in Prefs.
        Assert.Equal(1, game.Game.Settings.GetInt(BaseScene.PERMISSION_KEY));

        // The intro plays its logo, starts the house ads and, on a first run, asks how to play.
        Assert.True(game.Reach(IntroScene.SceneName));
        var intro = game.Ui.Find(IntroScene.SceneName).GetComponent<IntroScene>()!;
        Assert.True(game.Pump(() => game.LayerOpen(intro.loginLayer!)), "the login choice did not open");
        Assert.True(game.Game.Shell.isLibADInitSucess);
        game.TapWhenReady("IntroScene/LoginLayer/Card/GuestButton");
        // The first guest button merely opens a second layer. The login flag is still 0 here and
        // becomes Guest with the confirming tap in that layer.
        Assert.True(game.LayerOpen(intro.loginLayer!.guestLayer!));
        Assert.Equal(0, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
        game.TapWhenReady("IntroScene/GuestLayer/Card/GuestButton");
        Assert.Equal((int)IntroScene.LoginType.Guest, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));

        // The title: the first launch is not greeted by the front ad, and today's board opens.
        Assert.True(game.Reach(TitleScene.SceneName));
        Assert.True(Prefs.LoadBool(Strings.SAW_FRONT_KEY));
        var title = game.Ui.Find(TitleScene.SceneName).GetComponent<TitleScene>()!;
        Assert.True(game.Pump(() => game.LayerOpen(title.attendLayer!)), "no attendance board on the first day");
        // The board is a layer inside the title, so it adds no entry to the stack. The terms and
        // the intro have left the stack by now.
        Assert.Equal("TitleScene", game.Stack);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void Without_a_connection_the_terms_offer_only_the_way_out()
    {
        using var store = new PrefsTestStore();
        StartUpServices.Point(StartUpServices.Nowhere);
        try
        {
            // The hook answers for the network, so the result does not depend on the machine's own
            // connection. Being declared inside the try, the game is disposed before the finally
            // block puts the static values back.
            using var game = new StartUpGame(store, StartUpServices.Nowhere, before: () => PermissionScene.Reachable = () => false);
            Assert.True(game.Reach(PermissionScene.SceneName));
            Assert.NotNull(game.Ui.TryFind("PermissionScene/FailPopup"));
            game.TapWhenReady("PermissionScene/FailPopup/QuitButton");
            Assert.True(game.Game.Runtime.QuitRequested);
        }
        finally
        {
            // Both values are static and would outlive this test, sending later launches down the
            // offline path.
            PermissionScene.Reachable = null;
            StartUpServices.Point(Strings.DEFAULT_SERVICE_BASE);
        }
    }

    /// <summary>
    /// The first name in stack is the scene expected on top. An unfinished prologue gives
    /// PrologueScene; a finished one gives WaitScene with a saved name and PansignScene without.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "PrologueScene", "")]
    [InlineData(true, false, true, "PrologueScene WaitScene", "")]
    [InlineData(true, true, true, "WaitScene TitleScene", "")]
    [InlineData(true, true, false, "PansignScene TitleScene", "")]
    public void Start_plays_the_prologue_when_it_is_due_and_leads_to_the_hub_through_the_name_entry_when_she_has_no_name(
        bool standIn, bool finished, bool named, string stack, string log)
    {
        // At 10:00 on 1 March the saved opening of 2 March 00:00 is still 14 hours away, so the
        // attendance check yields no board over the title's buttons.
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        using var game = new StartUpGame(store, services.BaseUrl, permission: 1, before: () =>
        {
            Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Guest);
            Prefs.Save(SaveKeyStrings.PROLOGUE_KEY, finished);
            if (named)
            {
                Prefs.Save(SaveKeyStrings.USER_FIRST_NAME_KEY, "Ada");
                Prefs.Save(SaveKeyStrings.USER_LAST_NAME_KEY, "Lin");
            }
            // Today's gift was taken already: the title has no board to show.
            Prefs.Save(SaveKeyStrings.ATTEND_TIME_KEY, "2025-03-02 00:00:00");
        });
        // A stand-in for the prologue, which ends at once; else the game's own plays.
        if (standIn)
            game.Game.Runtime.Registry.Register(Strings.PROLOGUE_SCENE, rt =>
            {
                var root = new Engine.Core.Node(rt, Strings.PROLOGUE_SCENE);
                root.AddComponent(new TestScene(game.Game.Journal));
                return root;
            });
        Assert.True(game.Reach(TitleScene.SceneName));
        // A later launch: no terms, no login choice.
        Assert.DoesNotContain(game.Game.Log.Messages(Engine.Logging.LogLevel.Info), m => m.Contains("scene PermissionScene"));
        game.TapWhenReady("TitleScene/Buttons/Group/StartButton");
        // Both conditions are needed: the manager can be idle before the change has begun, and the
        // new scene can be on top before the change has ended.
        Assert.True(game.Pump(() => game.Game.Manager.IsIdle && game.Stack.StartsWith(stack.Split(' ')[0], StringComparison.Ordinal)));
        game.Game.Settle();
        // The stack below the hub: the title when it was pushed; replaced when the loader took the player there.
        Assert.StartsWith(stack.Split(' ')[0], game.Stack);
        // While the prologue is on top, the hub is merely noted as the scene to follow it.
        if (!finished) Assert.Equal(Strings.WAIT_SCENE, game.Game.Shell.replaceAfterScene);
        if (log.Length > 0) Assert.Contains(log, game.Game.Log.Messages(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void Memories_after_an_earlier_prologue_open_without_replaying_it()
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        using var game = new StartUpGame(store, services.BaseUrl, permission: 1, before: () =>
        {
            Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Guest);
            // PROLOGUE_KEY stays unsaved, so the memories open on the strength of this key.
            Prefs.Save(SaveKeyStrings.FIRST_PROLOGUE_KEY, true);
            Prefs.Save(SaveKeyStrings.ATTEND_TIME_KEY, "2025-03-02 00:00:00");
        });
        // A bare node is enough, as it should not be opened. If it were, Reach would fail and its
        // message would show the stack.
        game.Game.Runtime.Registry.Register(Strings.PROLOGUE_SCENE, rt => new Engine.Core.Node(rt, Strings.PROLOGUE_SCENE));
        Assert.True(game.Reach(TitleScene.SceneName));
        game.TapWhenReady("TitleScene/Buttons/Group/MemoryButton");
        Assert.True(game.Reach(Strings.MEMORY_SCENE), game.Stack);
        Assert.Equal("MemoryScene TitleScene", game.Stack);
    }
}
