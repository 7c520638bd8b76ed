/*
 * Drives the desktop sign-in form from the intro scene's login choice on to the title, or back to
 * the choice, against a games service on loopback. FirstRun launches the game as far as that
 * choice, Submit opens, fills and sends the form, and each test then pumps frames until the scene,
 * popup, message or log line it expects appears. Progress belongs to the PrefsTestStore given to a
 * launch and accounts to StartUpServices, so a new store with the same services acts as another
 * computer. Prefs and CloudSaveManager are reached statically, so their state is checked while the
 * launch concerned is still undisposed.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>The first run's sign-in through the desktop form against the real games service, and every way it can end.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class SignInTests
{
    private const string Form = "SignInForm/SignInLayer/Card/";
    /// <summary>
    /// Shared by the tests so that a second sign-in matches the account created earlier; a wrong
    /// password has to be spelled out at the call.
    /// </summary>
    private const string Password = "stage lights 7";

    /// <summary>
    /// The before callback runs after the run managers start but ahead of the launch's scenes,
    /// which makes it the place to plant the computer's existing progress. The method returns only
    /// once the login layer is open, because Submit taps a button on it.
    /// </summary>
    private static StartUpGame FirstRun(PrefsTestStore store, string serviceBase, Action? before = null)
    {
        var game = new StartUpGame(store, serviceBase, permission: 1, before: before);
        Assert.True(game.Reach(IntroScene.SceneName));
        var intro = game.Ui.Find(IntroScene.SceneName).GetComponent<IntroScene>()!;
        Assert.True(game.Pump(() => game.LayerOpen(intro.loginLayer!)), "the login choice did not open");
        return game;
    }

    /// <summary>
    /// Returns as soon as the last button is tapped, without waiting for the service's answer, so
    /// the caller must pump for the outcome. The wait for NameInput is needed because the form
    /// appears only after CloudButton is tapped.
    /// </summary>
    private static void Submit(StartUpGame game, string name, string password, bool create)
    {
        game.TapWhenReady("IntroScene/LoginLayer/Card/CloudButton");
        Assert.True(game.Pump(() => game.Ui.TryFind(Form + "NameInput") is not null));
        game.Ui.Type(Form + "NameInput", name);
        game.Ui.Type(Form + "PasswordInput", password);
        game.TapWhenReady(Form + "Buttons/" + (create ? "CreateButton" : "SignInButton"));
    }

    private static string FormMessage(StartUpGame game) => game.Ui.Get<Label>(Form + "Message").Text;

    /// <summary>
    /// The upload finishes in the background with no scene to wait for, so its success is read from
    /// the captured log, for up to Pump's default 20 seconds.
    /// </summary>
    private static bool Saved(StartUpGame game) =>
        game.Pump(() => game.Game.Log.Contains(LogLevel.Info, "OnSavedGameWritten : Success"));

    [Fact]
    public void A_new_account_with_an_empty_save_uploads_the_device_and_the_next_computer_may_load_it_or_keep_its_own()
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using (var first = new PrefsTestStore())
        using (var game = FirstRun(first, services.BaseUrl, () => Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 777)))
        {
            // This computer holds 777 stars and the new account holds nothing, so the device's
            // progress goes up without a question. Leaving the block ends the launch while the
            // services live on with the 777 for the next computers.
            Submit(game, "heroine", Password, create: true);
            Assert.True(game.Reach(TitleScene.SceneName));
            Assert.Contains("Empty Data", game.Game.Log.Messages(LogLevel.Info));
            Assert.Equal((int)IntroScene.LoginType.Google, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
            Assert.True(CloudSaveManager.Instance.IsLogin());
            Assert.Equal("heroine", CloudSaveManager.Instance.AccountName);
            Assert.True(Saved(game));
        }

        // The order matters. Loading first finds the uploaded 777; keeping then uploads this
        // computer's 5 over it. Run the other way round, the loading pass would find 5 in the
        // cloud and its check for 777 would fail.
        foreach (var load in new[] { true, false })
        {
            using var other = new PrefsTestStore();
            using var game = FirstRun(other, services.BaseUrl, () => Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 5));
            Submit(game, "heroine", Password, create: false);
            Assert.True(game.Pump(() => game.LayerOpen(game.Popup) && game.Popup.Type == Game.Shell.Popups.PopupManager.POPUP_TYPE.YES_NO));
            Assert.Equal(Localization.Get("Text_344"), game.Popup.title!.Text);
            // The login is already recorded while the question is still open, so the answer
            // decides only whose progress is kept.
            Assert.Equal((int)IntroScene.LoginType.Google, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
            game.TapWhenReady(load ? "YesButton" : "NoButton");
            Assert.True(game.Reach(TitleScene.SceneName));
            // Loading replaces the computer's progress; keeping it sends it up in place of the cloud's.
            Assert.Equal(load ? 777 : 5, Prefs.LoadInt(SaveKeyStrings.USER_STAR_KEY));
            // Disposing the launch before the log line appears could cut the upload short, so the
            // keeping pass waits for it.
            if (!load) Assert.True(Saved(game));
        }
    }

    [Theory]
    [InlineData(false, "Text_SignInWrong")]
    [InlineData(true, "Text_SignInTaken")]
    public void A_wrong_password_or_a_taken_name_is_said_on_the_form_which_stays_for_another_try(bool create, string message)
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using (var store = new PrefsTestStore())
        using (var game = FirstRun(store, services.BaseUrl))
        {
            // Registers the name with one computer's store, so the second launch below starts with
            // no login of its own and meets the account only through the service.
            Submit(game, "taken_name", Password, create: true);
            Assert.True(game.Reach(TitleScene.SceneName));
        }
        using var again = new PrefsTestStore();
        using var second = FirstRun(again, services.BaseUrl);
        // With create true the password is the registered one, so the refusal can only come from
        // the name; with create false the name exists and the password alone is wrong.
        Submit(second, "taken_name", create ? Password : "not the password", create);
        // The second argument is evaluated after Pump gives up, so a failure reports the text the
        // form ended with.
        Assert.True(second.Pump(() => FormMessage(second) == Localization.Get(message)), FormMessage(second));
        Assert.Equal("IntroScene", second.Stack);
        Assert.False(CloudSaveManager.Instance.IsLogin());

        // Typed wrong before sending: said at once, nothing sent.
        second.Ui.Get<Engine.Widgets.UIInput>(Form + "PasswordInput").Value = "short";
        second.TapWhenReady(Form + "Buttons/SignInButton");
        // Read straight after the tap with no pumping, so the check holds only if the form sets
        // this message while handling the tap itself.
        Assert.Equal(Localization.Get("Text_SignInBadPassword"), FormMessage(second));

        // Cancelled: back to the choice, which still waits.
        second.TapWhenReady(Form + "Buttons/CloseButton");
        var intro = second.Ui.Find(IntroScene.SceneName).GetComponent<IntroScene>()!;
        Assert.True(second.LayerOpen(intro.loginLayer!));
        // Neither the refused attempt nor the cancel may leave a login type behind, so the flag
        // still reads 0.
        Assert.Equal(0, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
    }

    [Fact]
    public void Without_the_service_the_sign_in_fails_with_its_message_and_the_game_goes_on_to_the_title()
    {
        using var store = new PrefsTestStore();
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var game = FirstRun(store, services.BaseUrl);
        // Changed only after FirstRun has reached the login choice, so the launch up to there used
        // the running service and the sign-in request is what meets the dead port.
        NovaHearts.Game.Rewards.ServiceAddresses.GAMES_URL = StartUpServices.Nowhere + "games/v1/";
        Submit(game, "heroine", Password, create: false);
        Assert.True(game.Pump(() => game.LayerOpen(game.Popup)));
        // The title and detail are compared as a pair. This pair means the sign-in itself failed;
        // a save that cannot be read after a successful sign-in shows Text_57 and Text_56 instead.
        Assert.Equal((Localization.Get("Text_60"), Localization.Get("Text_58")), (game.Popup.title!.Text, game.Popup.detail!.Text));
        game.TapWhenReady("OkButton");
        Assert.True(game.Reach(TitleScene.SceneName));
        Assert.Equal(0, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
        Assert.False(CloudSaveManager.Instance.IsLogin());
    }

    [Fact]
    public void A_save_that_cannot_be_read_signs_out_says_so_and_plays_on_with_the_computers_progress()
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        using var game = FirstRun(store, services.BaseUrl, () => Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 42));
        // The session ends between the sign-in and the read of the saved game.
        CloudSaveManager.Instance.ActionLogin += ok => { if (ok) Prefs.DeleteKey(CloudSaveManager.TOKEN_KEY); };
        // Creating the account succeeds, so ActionLogin reports true and the handler deletes the
        // token that the following read needs. The handler has to be attached before this call, or
        // the login could complete without it.
        Submit(game, "heroine", Password, create: true);
        Assert.True(game.Pump(() => game.LayerOpen(game.Popup)));
        Assert.Equal((Localization.Get("Text_57"), Localization.Get("Text_56")), (game.Popup.title!.Text, game.Popup.detail!.Text));
        Assert.False(CloudSaveManager.Instance.IsLogin());
        game.TapWhenReady("OkButton");
        Assert.True(game.Reach(TitleScene.SceneName));
        // The 42 stars planted before the start survive, and the flag below reads 0, so the failed
        // read leaves neither replaced progress nor a remembered login.
        Assert.Equal(42, Prefs.LoadInt(SaveKeyStrings.USER_STAR_KEY));
        Assert.Equal(0, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
    }

    [Fact]
    public void A_signed_in_player_sees_the_account_in_the_settings_and_can_sign_out()
    {
        using var services = new StartUpServices(new DateTime(2025, 3, 1, 10, 0, 0));
        using var store = new PrefsTestStore();
        // The settings open behind the prologue check: this player has played it and named her heroine.
        using var game = FirstRun(store, services.BaseUrl, () =>
        {
            Prefs.Save(SaveKeyStrings.PROLOGUE_KEY, true);
            Prefs.Save(SaveKeyStrings.USER_FIRST_NAME_KEY, "Mira");
            Prefs.Save(SaveKeyStrings.USER_LAST_NAME_KEY, "Kim");
        });
        // The account name differs from the heroine's name, Mira Kim, so the label checked below
        // can only have come from the account.
        Submit(game, "mira.k", Password, create: true);
        Assert.True(game.Reach(TitleScene.SceneName));
        // The attendance card is dealt with first because TapWhenReady never taps a button that
        // something else covers; the tap on SettingButton then waits until that button is on top.
        game.TapWhenReady("TitleScene/AttendanceLayer/Card/RewardButton");
        game.TapWhenReady("TitleScene/Corner/SettingButton");
        const string card = Game.Shell.Popups.PopupManager.RootName + "/SettingLayer/Card/";
        Assert.Equal(Localization.Get("Text_SignedInAs").Replace("{0}", "mira.k"), game.Ui.Get<Label>(card + "AccountRow/Account").Text);
        // The settings card offers either the account row or the CloudLogin entry. Signing out
        // swaps them at once, which is why the checks after that tap do not pump.
        Assert.Null(game.Ui.TryFind(card + "CloudLogin"));

        game.TapWhenReady(card + "AccountRow/SignOutButton");
        Assert.False(CloudSaveManager.Instance.IsLogin());
        Assert.Null(game.Ui.TryFind(card + "AccountRow"));
        Assert.NotNull(game.Ui.TryFind(card + "CloudLogin"));
        // The next launch plays on as a guest rather than failing to sign in again.
        Assert.Equal((int)IntroScene.LoginType.Guest, Prefs.LoadInt(Strings.LOGIN_FLAG_KEY));
    }
}
