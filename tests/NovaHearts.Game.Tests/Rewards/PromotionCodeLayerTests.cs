using Microsoft.Data.Sqlite;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Shell;
using NovaHearts.Services;

namespace NovaHearts.Game.Tests.Rewards;

/// <summary>The coupon screen of the real shell, opened from the settings, against the real coupon service on loopback.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class PromotionCodeLayerTests : IAsyncLifetime
{
    private const string Seed = """
        { "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "1.0" } ],
          "coupons": [ { "code": "STARS50", "rewards": [ { "compIdx": 0, "compCnt": 50, "compDesc": "50 stars" } ] } ],
          "events": [], "ads": [], "notices": [] }
        """;

    private const string Root = PopupManager.RootName;
    private const string Screen = Root + "/" + PromotionCodeLayout.NodeName + "/Card";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nova-coupon-" + Guid.NewGuid().ToString("N"));
    private ServiceHost? _service;
    private string _savedBase = "";

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        var seed = Path.Combine(_folder, "seed.json");
        await File.WriteAllTextAsync(seed, Seed);
        _service = await ServiceHost.StartAsync(new ServiceOptions
        {
            DataDir = Path.Combine(_folder, "data"), SeedFile = seed, TimeZone = TimeZoneInfo.Utc, RateLimitPermits = 0,
        }, (_, _) => { });
        // The address is a static setting; it is kept here so that DisposeAsync can put it back
        // for other tests.
        _savedBase = ServiceAddresses.COUPON_URL;
    }

    public async Task DisposeAsync()
    {
        ServiceAddresses.UseServiceBase(_savedBase);
        // The service stops before its folder is deleted, since it keeps its database in there.
        if (_service is not null) await _service.StopAsync();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // Answers arrive in real time, so frames are pumped against the wall clock.
    private static bool Pump(BaseSceneGame game, Func<bool> done, double seconds = 20)
    {
        // Returns false once the time is up, so a missing answer fails an assertion instead of
        // hanging the run.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            game.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    private static (string Title, string Detail) NextAlert(BaseSceneGame game, Action act)
    {
        var scene = game.Manager.CurrentScene().scene!.GetComponent<Game.Shell.BCScene>()!;
        // An alert still on screen would meet the wait below at once, and its old text would be
        // returned as the new answer.
        Assert.True(Pump(game, () => !scene.IsActiveLayer(game.Alert)), "an earlier alert did not close");
        act();
        // Waits for the request to end as well as for the alert, so the caller can check the
        // screen's state straight afterwards.
        Assert.True(Pump(game, () => scene.IsActiveLayer(game.Alert) && !PromotionLayer.IsWaiting), "no alert came");
        return game.AlertTexts();
    }

    /// <summary>Types into the emptied field and presses OK, as the player does.</summary>
    private static void Enter(BaseSceneGame game, string code)
    {
        PromotionLayer.codeInput!.Value = "";
        game.Ui.Type(Screen + "/CodeInput", code);
        game.Ui.Tap(Screen + "/OkButton");
    }

    private static PromotionCodeLayer PromotionLayer => PopupManager.Instance.promotionCodeLayer;

    private int Redemptions(string userId, bool confirmed)
    {
        // Read-only, so the check cannot change the service's data. Without pooling the file is
        // let go when the connection is disposed, so it does not stand in the way of deleting the
        // folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, "data", "services.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // With confirmed false this counts the user's rows whether confirmed or not, which makes
        // it the stricter check that no extra row was written.
        command.CommandText = "SELECT COUNT(*) FROM coupon_redemptions WHERE user_id = $u" + (confirmed ? " AND confirmed_at IS NOT NULL" : "");
        command.Parameters.AddWithValue("$u", userId);
        return Convert.ToInt32(command.ExecuteScalar());
    }

    [Fact]
    public void ASeededCouponGivesItsStarsOnceAndEveryOtherOutcomeIsSaid()
    {
        // The server clock is known from the start, so no time request of this run gives up with an alert over the screen.
        using var game = new BaseSceneGame(beforeStart: () => NetworkManager.Instance.GetServerTime("{\"code\":\"Y\",\"desc\":\"2025-03-01 10:00:00\"}"));
        game.Settle();
        ServiceAddresses.UseServiceBase(_service!.BaseUrl);
        CouponID.Instance.AutoGetID = false;
        var layer = PromotionLayer;

        // From the settings' coupon button.
        PopupManager.Instance.OpenSettings();
        game.Host.Step();
        game.Ui.Tap(Root + "/SettingLayer/Card/CouponButton");
        game.Host.Step();
        Assert.True(layer.parentScene?.IsActiveLayer(layer));
        Assert.Equal("", game.Ui.ReadText(Screen + "/UserId"));
        Assert.Equal("0", game.Ui.ReadText(Screen + "/StarLabel"));
        Assert.Equal(Localization.Get(PromotionCodeLayer.PLACEHOLDER), layer.codeInput!.Placeholder);

        // No service user yet: said at once, nothing asked.
        Assert.Equal((Localization.Get("Text_90"), Localization.Get("Text_88")), NextAlert(game, () => Enter(game, "STARS50")));
        Assert.False(CouponManager.Instance.IsBusy);

        CouponID.Instance.getUserID(null);
        Assert.True(Pump(game, () => CouponID.Instance.getUserIDSuccess));
        var user = CouponID.Instance.UserID;
        // The alert's wall holds taps until it times out, however fast the service answered.
        game.Host.StepSeconds(2);
        game.Ui.Tap(Screen + "/CloseButton");
        game.Host.Step();
        game.Ui.Tap(Root + "/SettingLayer/Card/CouponButton");
        game.Host.Step();
        Assert.Equal("ID: " + user, game.Ui.ReadText(Screen + "/UserId"));
        Assert.Equal("", layer.codeInput.Value);

        // An empty number is refused here; the service hears nothing.
        Assert.Equal(("", Localization.Get(PromotionCodeLayer.EMPTY_CODE)), NextAlert(game, () => Enter(game, "   ")));
        Assert.False(CouponManager.Instance.IsBusy);

        // Redeemed as a new user: the indicator shows while the service answers, the stars come once.
        var sawIndicator = false;
        var alert = NextAlert(game, () =>
        {
            Enter(game, "STARS50");
            sawIndicator = layer.parentScene!.IsActiveLayer(PopupManager.Instance.indicatorLayer);
        });
        Assert.True(sawIndicator);
        Assert.Equal((Localization.Get("Text_13"), Localization.Get("Text_12").Replace("{0}", "50")), alert);
        Assert.False(layer.parentScene!.IsActiveLayer(PopupManager.Instance.indicatorLayer));
        Assert.Equal(50, game.User.userStar);
        Assert.Equal("50", game.Ui.ReadText(Screen + "/StarLabel"));
        Assert.True(Pump(game, () => CouponManager.Instance.confirmCouponSuccess));
        Assert.Equal(1, Redemptions(user, confirmed: true));

        // Used again: the service's answer, no more stars.
        Assert.Equal(("", Localization.Get("Text_348")), NextAlert(game, () => Enter(game, "STARS50")));
        Assert.Equal(50, game.User.userStar);

        // An unknown number, after its four checks.
        Assert.Equal(("", Localization.Get("Text_11")), NextAlert(game, () => Enter(game, "NO-SUCH")));
        Assert.Equal(4, CouponManager.Instance.CouponCheckRetry + 1);
        Assert.False(layer.parentScene.IsActiveLayer(PopupManager.Instance.indicatorLayer));
        Assert.Equal(50, game.User.userStar);
        Assert.Equal(1, Redemptions(user, confirmed: false));

        // The id goes to the clipboard; closing empties the field.
        Assert.Equal(("", Localization.Get(PromotionCodeLayer.ID_COPIED)), NextAlert(game, () => game.Ui.Tap(Screen + "/CopyIdButton")));
        Assert.Equal(user, game.Host.Backend.HeadlessClipboard.GetText());
        Assert.True(Pump(game, () => !layer.parentScene.IsActiveLayer(game.Alert)));
        game.Ui.Tap(Screen + "/CloseButton");
        game.Host.Step();
        Assert.False(layer.Node.ActiveSelf);
        Assert.Equal("", layer.codeInput.Value);
    }
}
