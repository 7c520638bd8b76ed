/*
 * Plays the offerwall from connection to payout, with a real service on its own database and a
 * headless game shell. LumoOfferwallAds opens the wall through DesktopOfferwall; completing an
 * offer raises the balance kept by the service, and closing the layer asks for that balance, which
 * is paid out as stars and then spent if the game takes it. The tests read the balance straight
 * from the database to compare both sides. Each test instance has its own folder and service,
 * started in the constructor and stopped in Dispose.
 */
using Microsoft.Data.Sqlite;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Shell;
using NovaHearts.Services;

namespace NovaHearts.Game.Tests.Ads;

// The shell switches the process-wide interface language, so this takes turns with the shell's tests.
[Collection(BaseSceneGame.Collection)]
public sealed class OfferwallTests : IDisposable
{
    private const string Seed = """
        { "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "1.0.0" } ],
          "offers": [ { "offerId": "bake-120", "title": { "EN": "Bake a loaf" }, "description": { "EN": "Any loaf" }, "points": 120 } ] }
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nh-offerwall-" + Guid.NewGuid().ToString("N"));
    private readonly ServiceHost _service;

    public OfferwallTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "seed.json"), Seed);
        _service = ServiceHost.Start(new ServiceOptions
        {
            DataDir = Path.Combine(_folder, "data"),
            SeedFile = Path.Combine(_folder, "seed.json"),
            RateLimitPermits = 0,
        }, (_, _) => { });
    }

    /// <summary>
    /// One point becomes one star. With the shell active, the 120 points turn into 120 stars and
    /// the balance falls to 0 after one spend; with it inactive, no spend is sent and all 120 stay
    /// with the service.
    /// </summary>
    [Theory]
    [InlineData(true, 120, 0)]
    [InlineData(false, 0, 120)]
    public void ACompletedOfferIsPaidAsStarsOnceWhileTheShellListensAndStaysWithTheWallOtherwise(bool shellActive, int stars, long balanceLeft)
    {
        using var game = new BaseSceneGame();
        game.Settle();
        // An inactive shell does not take the payment, so the points must not be spent.
        if (!shellActive) game.Shell.Node.SetActive(false);
        var offerwall = LumoOfferwallAds.GetOrCreate(game.Runtime);
        var wall = new DesktopOfferwall(game.Runtime) { ServiceUrl = _service.BaseUrl + "offerwall/v1/" };
        offerwall.Sdk = wall;
        int balances = 0, spends = 0;
        wall.OnBalanceResponse += (_, _) => balances++;
        wall.OnSpendResponse += (_, _) => spends++;
        // The wall connects only after START_DELAY; the extra 0.1 s carries the game past it.
        game.Host.StepSeconds(LumoOfferwallAds.START_DELAY + 0.1);
        var user = offerwall.getUserId();
        Assert.Equal(user, game.Settings.GetString(LumoOfferwallAds.SYSTEM_GUID));

        // Twice: the second visit finds the offer done and nothing more to pay.
        for (var visit = 1; visit <= 2; visit++)
        {
            offerwall.ShowOfferwall4();
            Pump(game, () => OfferwallLayer.Find(game.Runtime) is not null);
            var layer = OfferwallLayer.Find(game.Runtime)!;
            var offer = Assert.Single(wall.Offers);
            Assert.Equal(visit > 1, offer.completed);
            layer.OnOffer(offer);
            if (visit == 1)
            {
                layer.OnConfirm(true);
                Pump(game, () => offer.completed && layer.Status.StartsWith('+'));
            }
            else Assert.Null(layer.Asked);
            layer.OnClose();
            // Each close brings one balance response, so the count equals the visit number. With
            // the shell active, the debt must also have been settled.
            Pump(game, () => balances == visit && (offerwall.handler!.Owed == 0 || !shellActive));
            // Long enough for a spend, had one been asked for, to come back.
            for (var i = 0; i < 50; i++, Thread.Sleep(4)) game.Host.Step();

            Assert.Equal(balanceLeft, Balance(user));
            Assert.Equal(shellActive ? 1 : 0, spends);
            Assert.Equal(stars, game.User.userStar);
            Assert.Equal(0, offerwall.handler!.Owed);
        }
    }

    /// <summary>
    /// Both hosts exist at once and the first is never shut down. Its subscriber must not receive
    /// points once the second game is current, so the first payment finds no taker and returns
    /// false, and the next goes to the second subscriber alone.
    /// </summary>
    [Fact]
    public void A_game_that_ended_without_unsubscribing_is_never_paid_into_the_next()
    {
        var paid = new List<string>();
        var first = new Engine.Headless.HeadlessHost();
        LumoOfferwallAds.Event_OfferwallSuccess += p => paid.Add("first " + p);
        var second = new Engine.Headless.HeadlessHost();
        second.Step();

        Assert.False(LumoOfferwallAds.GivePointForUser(120));
        LumoOfferwallAds.Event_OfferwallSuccess += p => paid.Add("second " + p);
        Assert.True(LumoOfferwallAds.GivePointForUser(120));
        Assert.Equal(new[] { "second 120" }, paid);
        // Keeps the first host from being collected early, so the result cannot depend on its
        // having gone away.
        GC.KeepAlive(first);
    }

    // The service answers on its own threads: a generous limit, for a busy machine.
    [Fact]
    public void AskedForBeforeItHasConnectedTheWallSaysItIsLoadingAndOpensOnceConnected()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        var offerwall = LumoOfferwallAds.GetOrCreate(game.Runtime);
        offerwall.Sdk = new DesktopOfferwall(game.Runtime) { ServiceUrl = _service.BaseUrl + "offerwall/v1/" };

        // Called before the start delay has passed: the request shows a toast and is remembered,
        // so the wall opens later without a second call.
        offerwall.ShowOfferwall4();
        game.Host.Step();
        Assert.Null(OfferwallLayer.Find(game.Runtime));
        Assert.Equal(Localization.Get("Text_OfferwallLoading"), Toast.Find(game.Runtime)?.Text);

        game.Host.StepSeconds(LumoOfferwallAds.START_DELAY + 0.1);
        Pump(game, () => OfferwallLayer.Find(game.Runtime) is not null);
        OfferwallLayer.Find(game.Runtime)!.OnClose();
    }

    private static void Pump(BaseSceneGame game, Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "the offerwall never got there");
            game.Host.Step();
            Thread.Sleep(2);
        }
    }

    private long Balance(string user)
    {
        // Without pooling, disposing the connection closes the database file, so it does not
        // hinder deleting the folder in Dispose.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, "data", "services.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT balance FROM offerwall_balances WHERE user_id = $u";
        command.Parameters.AddWithValue("$u", user);
        // A user without a row yields null, which counts as a balance of 0.
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L);
    }

    public void Dispose()
    {
        // The service stops first because its database lies in the folder being deleted.
        _service.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
