/*
 * Checks the service around its game endpoints: health, metrics, request ids, rate limits behind a
 * proxy, moving a store, and bringing old tables up to date. OperationsTests changes the start
 * options with a `with` expression, talks to the service over HTTP and calls Program.Main in the
 * test's own process for the export and import commands. MigrationTests instead puts a store into
 * an unusual state first and then opens it. Where SQLite and PostgreSQL differ, a test picks its
 * steps by the kind of store in use.
 */
using System.Net;
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

/// <summary>What an operator runs the services with: health, metrics, request ids, proxies, and moving the state.</summary>
public class OperationsTests
{
    /// <summary>
    /// Answers without any parameters, so the proxy test can spend its allowance on bare requests.
    /// </summary>
    private const string Clock = "sorrelCoupon/init/getCurrentTime.ctv";

    [Fact]
    public async Task HealthMetricsAndRequestIdsAreServed()
    {
        await using var s = await StartAsync(o => o with { Metrics = true, RequestLogs = true });
        var (status, health) = await s.GetAsync("healthz");
        Assert.Equal(200, status);
        Assert.Equal("Y", Code(health));

        var user = await s.NewUserAsync();
        // Redeeming a coupon first gives the redemption counter something to report when the
        // metrics are read. Single also fails if the header is sent twice.
        using (var use = await s.Client.GetAsync($"sorrelCoupon/couponUs/excuteUseCoupon.ctv?userId={user}&packageNm={Package}&couponNum=WELCOME&certFlag=Y"))
        {
            Assert.False(string.IsNullOrEmpty(use.Headers.GetValues("X-Request-Id").Single()));
        }
        var metrics = await s.Client.GetStringAsync("metrics");
        Assert.Contains("http_server_request_duration_seconds_bucket", metrics);
        Assert.Contains("nova_coupon_redemptions_total", metrics);
    }

    [Fact]
    public async Task TheHealthCheckSaysWhenTheStoreIsGone()
    {
        await using var s = await StartAsync();
        if (s.Database.Kind == StoreKind.Sqlite)
        {
            // Deleting the files alone might let SQLite create a new database at the same path, so
            // a plain file takes the folder's place. The pools are cleared last, so that no open
            // connection carries on with the deleted database.
            foreach (var file in Directory.GetFiles(s.DataDir)) File.Delete(file);
            Directory.Delete(s.DataDir);
            await File.WriteAllTextAsync(s.DataDir, "not a folder");
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
        else
        {
            await using var admin = new Npgsql.NpgsqlConnection(TestStore.Server);
            await admin.OpenAsync();
            // The connection string's search path names this test's schema, so only that one is
            // dropped. It is made again empty: connecting still works, but the tables are gone.
            var schema = new Npgsql.NpgsqlConnectionStringBuilder(s.Options.Database).SearchPath;
            await using var kill = new Npgsql.NpgsqlCommand($"DROP SCHEMA {schema} CASCADE; CREATE SCHEMA {schema}", admin);
            await kill.ExecuteNonQueryAsync();
        }
        // With PostgreSQL the server itself is still up, so the request is one that has to write
        // to a table; with SQLite the health check is asked directly.
        var (status, body) = await s.GetAsync(s.Database.Kind == StoreKind.Sqlite ? "healthz" : "sorrelCoupon/init/excuteGenerateUser.ctv?packageNm=nova.hearts");
        Assert.Equal(503, status);
        Assert.NotEqual("Y", Code(body));
    }

    /// <summary>
    /// The test client connects over loopback, so the single loopback address and the range around
    /// it both match, while the 10.x address is a proxy that the request did not come through.
    /// </summary>
    public static TheoryData<string[], bool> Proxies => new()
    {
        // trusted proxies, whether the forwarded address gets an allowance of its own
        { [], false },
        { ["10.1.2.3"], false },
        { ["127.0.0.1"], true },
        { ["127.0.0.0/8"], true },
    };

    [Theory]
    [MemberData(nameof(Proxies))]
    public async Task ForwardedAddressesCountOnlyFromTrustedProxies(string[] trusted, bool separate)
    {
        // Three requests use up an allowance, and the long window keeps it from being renewed
        // halfway through the test.
        await using var s = await StartAsync(o => o with { RateLimitPermits = 3, RateLimitWindow = TimeSpan.FromMinutes(5), TrustedProxies = trusted });
        async Task<HttpStatusCode> From(string address)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Clock);
            request.Headers.Add("X-Forwarded-For", address);
            using var response = await s.Client.SendAsync(request);
            return response.StatusCode;
        }
        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, await From("203.0.113.5"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await From("203.0.113.5"));
        // When the header is believed, the second address starts with three permits of its own.
        // Otherwise both addresses count as the one connection, which has none left.
        Assert.Equal(separate ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await From("203.0.113.6"));
    }

    [Fact]
    public async Task TheWholeStateMovesToAnotherStoreThroughAnExport()
    {
        var file = Path.Combine(Path.GetTempPath(), "nova-export-" + Guid.NewGuid().ToString("N") + ".jsonl");
        string user;
        byte[] saved = [1, 2, 3, 250];
        // A null Database puts the source in its data folder, which is what the export's --data
        // argument names. The block stops this service before the target one starts.
        await using (var from = await StartAsync(o => o with { Database = null }))
        {
            user = await from.NewUserAsync();
            // From here on, one record of each kind is made: a redemption, a confirmation, a
            // balance, an analytics event, an account and a save. Each is looked for again after
            // the move.
            await from.GetAsync($"sorrelCoupon/couponUs/excuteUseCoupon.ctv?userId={user}&packageNm={Package}&couponNum=ONE&certFlag=Y");
            await from.GetAsync($"sorrelEventNew/evt/excuteConfEvtOne.ctv?userId={user}&appPackage={Package}&appId=NH0001&evtId=spring");
            await from.PostAsync("offerwall/v1/complete", Form(("userId", user), ("offerId", "crowd-offer")));
            await from.PostAsync("analytics/v1/batch", Form(("userId", user), ("events", """[{"id":"e1","name":"first_open","kind":"first"}]""")));
            var token = await from.SignInAsync("Tali");
            await from.PostAsync("games/v1/saves/LumoGamesSaveFile/commit", Form(("baseVersion", "0"), ("playedMs", "99"),
                ("description", "03/12/2025 12:00:00"), ("data", Convert.ToBase64String(saved))), token);
            // Runs while the source service is still up, since the block has not ended yet; the
            // exit code 0 means success.
            Assert.Equal(0, Program.Main(["export", "--data", from.DataDir, "--seed", from.Options.SeedFile!, "--out", file]));
        }

        await using var to = await TestStore.CreateAsync();
        var target = Path.Combine(Path.GetTempPath(), "nova-import-" + Guid.NewGuid().ToString("N"));
        var seedOut = target + ".seed.json";
        // The import target follows the kind of store under test: a connection string if there is
        // one, otherwise a new data folder. The second import and the moved service use the same
        // place.
        string[] where = to.Connection is { } db ? ["--db", db] : ["--data", target];
        Assert.Equal(0, Program.Main(["import", .. where, "--in", file, "--seed-out", seedOut]));
        // The seed travels inside the export and must come out character for character.
        Assert.Equal(TestServices.Seed, await File.ReadAllTextAsync(seedOut));
        // Once there, the store takes no second import.
        Assert.Equal(1, Program.Main(["import", .. where, "--in", file]));

        await using var moved = await StartAsync(o => o with { DataDir = target, Database = to.Connection });
        Assert.Equal("CTBU", Code((await moved.GetAsync($"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm={Package}&couponNum=ONE")).Body));
        // A new user finds the coupon used up, so its count has moved along with the redemption
        // itself.
        Assert.Equal("CUA", Code((await moved.GetAsync(
            $"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={await moved.NewUserAsync()}&packageNm={Package}&couponNum=ONE")).Body));
        var due = (await moved.GetAsync($"sorrelEventNew/evt/excuteGetEvt.ctv?userId={user}&appPackage={Package}")).Body.GetProperty("data");
        Assert.DoesNotContain(due.EnumerateArray(), e => e.GetProperty("evtId").GetString() == "spring");
        Assert.Equal(25, (await moved.GetAsync($"offerwall/v1/balance?userId={user}")).Body.GetProperty("data").GetProperty("balance").GetInt64());
        // The same event id is sent again. It is answered with Y but adds no row, which shows that
        // the moved ids still stop duplicates.
        Assert.Equal("Y", Code((await moved.PostAsync("analytics/v1/batch", Form(("userId", user),
            ("events", """[{"id":"e1","name":"first_open","kind":"first"}]""")))).Body));
        Assert.Equal(1L, moved.Database.Read(c => Convert.ToInt64(ServiceDatabase.Scalar(c, "SELECT COUNT(*) FROM analytics_events"))));

        // The account was made as Tali; signing in as tali with the old password shows that the
        // hash and the caseless name both survived.
        var (status, signedIn) = await moved.PostAsync("games/v1/signin", Form(("name", "tali"), ("password", "correct horse")));
        Assert.Equal(200, status);
        var read = (await moved.GetAsync("games/v1/saves/LumoGamesSaveFile", signedIn.GetProperty("data").GetProperty("token").GetString()))
            .Body.GetProperty("data");
        Assert.Equal(saved, Convert.FromBase64String(read.GetProperty("data").GetString()!));
        Assert.Equal(99, read.GetProperty("playedMs").GetInt64());
        // New accounts and events carry on after the moved ones.
        await moved.SignInAsync("jorin");
        File.Delete(file);
        File.Delete(seedOut);
    }
}

/// <summary>
/// Covers a store whose schema does not match the program: older tables are brought forward on
/// opening, newer ones are refused.
/// </summary>
public class MigrationTests
{
    /// <summary>The tables as the services made them before the schema had numbered steps.</summary>
    private const string UnnumberedSchema = """
        CREATE TABLE users (user_id TEXT PRIMARY KEY, package TEXT NOT NULL, created_at TEXT NOT NULL);
        CREATE TABLE coupon_redemptions (coupon TEXT NOT NULL, user_id TEXT NOT NULL REFERENCES users(user_id),
            used_at TEXT NOT NULL, confirmed_at TEXT, PRIMARY KEY (coupon, user_id));
        CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE COLLATE NOCASE, password_hash TEXT NOT NULL,
            created_at TEXT NOT NULL);
        CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, account_id INTEGER NOT NULL REFERENCES accounts(id), expires_at INTEGER NOT NULL);
        INSERT INTO users VALUES ('early-user', 'nova.hearts', '2025-01-01');
        INSERT INTO coupon_redemptions VALUES ('ONE', 'early-user', '2025-01-01', '2025-01-01');
        INSERT INTO coupon_redemptions VALUES ('SEVEN', 'early-user', '2025-01-01', NULL);
        """;

    [Fact]
    public async Task AStoreFromBeforeTheNumberedStepsIsMovedForwardWithItsRedemptionsCounted()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nova-migrate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The database goes where the service will look for it in its data folder. Without
        // pooling, the file is really closed before the service opens it.
        await using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, ServiceDatabase.FileName)};Pooling=False"))
        {
            await old.OpenAsync();
            await using var command = old.CreateCommand();
            command.CommandText = UnnumberedSchema;
            await command.ExecuteNonQueryAsync();
        }
        await using var s = await TestServices.StartAsync(o => o with { DataDir = folder, Database = null });
        Assert.Equal(Migrations.Latest, s.Database.Read(Migrations.Version));
        // The old row for ONE has a confirmation date, and the check answers CUBU for it.
        Assert.Equal("CUBU", TestServices.Code((await s.GetAsync(
            $"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId=early-user&packageNm={TestServices.Package}&couponNum=ONE")).Body));
        // The old redemption alone fills the coupon, so a new user is turned away. That works only
        // if the upgrade counted rows that were there before coupon_counts.
        Assert.Equal("CUA", TestServices.Code((await s.GetAsync(
            $"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={await s.NewUserAsync()}&packageNm={TestServices.Package}&couponNum=ONE")).Body));
        // This redemption was never confirmed, yet it counts as used.
        Assert.Equal(1L, s.Database.Read(c => Convert.ToInt64(ServiceDatabase.Scalar(c, "SELECT used FROM coupon_counts WHERE coupon = 'SEVEN'"))));
        // The accounts table began in the old form and must still take a new account.
        await s.SignInAsync("after-the-move");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task AStoreMovedForwardByANewerProgramIsRefused()
    {
        await using var s = await TestServices.StartAsync();
        // Records a step one above the latest this program knows, as a newer one would have left
        // it.
        await s.Database.Write((c, _) => ServiceDatabase.Execute(c,
            "INSERT INTO schema_version (version, what, applied_at) VALUES (@v, 'from the future', 'now')", ("@v", Migrations.Latest + 1)));
        // The version is checked in the constructor, so a second opening of the same store is
        // enough; the running service is not involved.
        var error = Assert.Throws<InvalidOperationException>(() => new ServiceDatabase(s.DataDir, s.Options.Database));
        Assert.Contains("newer", error.Message);
    }
}
