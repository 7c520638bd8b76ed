/*
 * Measures the services under load and prints one Markdown table row per store, instance count and
 * request kind. Main reads the switches and calls RunAsync for each combination, which builds a
 * throwaway store and content folder, starts the hosts, prepares users and sign-ins, and removes
 * everything at the end. MeasureAsync runs each request kind twice through LoadAsync, a short
 * warm-up and then the measured load. State that must last across both, such as save versions and
 * the next unused redeemer, lives in RunAsync and is captured by the request lambdas.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using NovaHearts.Services;

namespace NovaHearts.LoadBench;

/// <summary>
/// `nova bench services`: many concurrent clients against the real services on loopback, on SQLite and
/// on PostgreSQL, with one instance and with two on the same store; requests per second and the
/// latencies' median and 99th percentile for the requests a game makes most and the heaviest ones.
/// Every run is bounded in time and in requests.
/// </summary>
public static class Program
{
    private const string Package = "nova.hearts";
    /// <summary>
    /// CROWD's limit is far above the number of users made for a run, so redemptions do not use it
    /// up.
    /// </summary>
    private const string Seed = """
        { "apps": [ { "package": "nova.hearts", "appId": "NH0001" } ],
          "coupons": [ { "code": "NOVAWELCOME", "rewards": [ { "compIdx": 0, "compCnt": 100, "compDesc": "100 stars" } ] },
                       { "code": "CROWD", "limit": 100000000, "rewards": [ { "compIdx": 0, "compCnt": 5, "compDesc": "5 stars" } ] } ] }
        """;

    /// <summary>
    /// Duration and MaxRequests bound one load of one request kind, not the whole run; whichever is
    /// reached first ends it.
    /// </summary>
    private sealed record Settings(int Clients, TimeSpan Duration, int MaxRequests, string? Postgres);

    public static async Task<int> Main(string[] args)
    {
        var clients = 32;
        var seconds = 4.0;
        string? postgres = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing, malformed or out-of-range value fails the guard and falls through to
                // default, so "--clients 513" prints the usage and returns 2.
                case "--clients" when i + 1 < args.Length && int.TryParse(args[i + 1], out var c) && c is > 0 and <= 512:
                    clients = c; i++; break;
                case "--seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s is > 0 and <= 60:
                    seconds = s; i++; break;
                case "--postgres" when i + 1 < args.Length:
                    postgres = args[++i]; break;
                default:
                    Console.Error.WriteLine("usage: NovaHearts.LoadBench [--clients N] [--seconds S] [--postgres CONNECTION]");
                    return 2;
            }
        }
        var settings = new Settings(clients, TimeSpan.FromSeconds(seconds), 60_000, postgres);
        Console.WriteLine($"{clients} concurrent clients, {seconds:0.#} s per request kind, loopback, {Environment.ProcessorCount} cores");
        Console.WriteLine();
        Console.WriteLine("| store | instances | request | requests/s | p50 ms | p99 ms | errors |");
        Console.WriteLine("|---|---|---|---:|---:|---:|---:|");
        // PostgreSQL is measured only when a connection was given; SQLite is always measured.
        foreach (var store in postgres is null ? new[] { StoreKind.Sqlite } : [StoreKind.Sqlite, StoreKind.Postgres])
            foreach (var instances in new[] { 1, 2 })
                await RunAsync(settings, store, instances);
        return 0;
    }

    private static async Task RunAsync(Settings settings, StoreKind store, int instances)
    {
        // A fresh folder for each combination, so no row starts with data left by the one before.
        var folder = Path.Combine(Path.GetTempPath(), "nova-loadbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "content", "Android"));
        var seedFile = Path.Combine(folder, "seed.json");
        await File.WriteAllTextAsync(seedFile, Seed);
        // A package of a typical size for the game's pictures.
        var package = new byte[512 * 1024];
        // The fixed seed gives the same bytes each time, so content runs can be compared.
        new Random(7).NextBytes(package);
        await File.WriteAllBytesAsync(Path.Combine(folder, "content", "Android", "Item.assetBundle"), package);

        string? schema = null;
        string? connection = null;
        if (store == StoreKind.Postgres)
        {
            // A schema of its own keeps the run apart from other data in that database. The "N"
            // format has only hex digits, so the name can stand unquoted in the SQL.
            schema = "bench_" + Guid.NewGuid().ToString("N");
            await ExecuteAsync(settings.Postgres!, $"CREATE SCHEMA {schema}");
            // The search path makes table names without a schema resolve to the new one, so
            // dropping it later removes the tables too.
            connection = new NpgsqlConnectionStringBuilder(settings.Postgres) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
        }
        var options = new ServiceOptions
        {
            DataDir = Path.Combine(folder, "data"),
            Database = connection,
            SeedFile = seedFile,
            ContentDir = Path.Combine(folder, "content"),
            RateLimitPermits = 0,
            SignInWindow = TimeSpan.Zero,
        };
        var hosts = new List<ServiceHost>();
        try
        {
            // Every instance gets the same options and so the same store. Hosts are added one at a
            // time, so that if a later start fails, the finally block still disposes the earlier
            // ones.
            for (var i = 0; i < instances; i++) hosts.Add(await ServiceHost.StartAsync(options, (_, _) => { }));
            // One client per instance, with enough connections that requests do not queue inside
            // the client, even if all of them go to one instance.
            var http = hosts.Select(h => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients })
                { BaseAddress = new Uri(h.BaseUrl) }).ToArray();
            var database = hosts[0].Services.GetRequiredService<ServiceDatabase>();

            var checkUser = await NewUserAsync(http[0]);
            // Enough for the warm-up and the measured load together, with one spare per client:
            // with 32 clients, 60,000 + 6,000 + 32 = 66,032 users.
            var redeemers = MakeUsers(database, settings.MaxRequests + settings.MaxRequests / 10 + settings.Clients);
            var tokens = new List<string>();
            for (var i = 0; i < settings.Clients; i++) tokens.Add(await SignInAsync(http[0], $"bench{i}"));
            // 24 KB becomes 32,768 Base64 characters, so the request body is larger than the size
            // in the row's label.
            var save = Convert.ToBase64String(new byte[24 * 1024]);
            // Each client reads and writes only its own slot, and waits for one answer before its
            // next request, so no lock is needed.
            var versions = new long[settings.Clients];
            // Starts at -1 because Interlocked.Increment returns the raised value; the first
            // request gets index 0.
            var next = -1;
            var name = $"{store} | {instances}";

            await MeasureAsync(settings, http, name, "server clock", (c, _) => Get(c, "sorrelCoupon/init/getCurrentTime.ctv"));
            await MeasureAsync(settings, http, name, "coupon check", (c, _) =>
                Get(c, $"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={checkUser}&packageNm={Package}&couponNum=NOVAWELCOME"));
            await MeasureAsync(settings, http, name, "coupon redemption", (c, _) =>
            {
                // A new user for each request, so no request repeats a redemption that user has
                // already made.
                var user = redeemers[Interlocked.Increment(ref next)];
                return Get(c, $"sorrelCoupon/couponUs/excuteUseCoupon.ctv?userId={user}&packageNm={Package}&couponNum=CROWD&certFlag=Y");
            });
            await MeasureAsync(settings, http, name, "cloud save upload (24 KB)", async (c, client) =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "games/v1/saves/LumoGamesSaveFile/commit")
                {
                    Content = new FormUrlEncodedContent(new Dictionary<string, string>
                    {
                        ["baseVersion"] = versions[client].ToString(CultureInfo.InvariantCulture),
                        ["playedMs"] = Environment.TickCount64.ToString(CultureInfo.InvariantCulture),
                        ["description"] = "01/03/2027 3:00:00",
                        ["data"] = save,
                    }),
                };
                request.Headers.Authorization = new("Bearer", tokens[client]);
                using var response = await c.SendAsync(request);
                var body = await response.Content.ReadAsStringAsync();
                if (!response.IsSuccessStatusCode) return false;
                // The next upload must name the version this one produced. After a failed answer
                // the slot keeps its old value.
                versions[client] = JsonDocument.Parse(body).RootElement.GetProperty("data").GetProperty("version").GetInt64();
                return true;
            });
            await MeasureAsync(settings, http, name, "content file (512 KB)", async (c, _) =>
            {
                // Returns once the headers are in; the body is then streamed and thrown away, so
                // the latency covers the whole download without holding 512 KB per request in
                // memory.
                using var response = await c.GetAsync("content/Moonquill_Global/Android/Item.assetBundle", HttpCompletionOption.ResponseHeadersRead);
                await using var stream = await response.Content.ReadAsStreamAsync();
                await stream.CopyToAsync(Stream.Null);
                return response.IsSuccessStatusCode;
            });
            foreach (var c in http) c.Dispose();
        }
        finally
        {
            // The hosts go first, since they still use the schema and the files that are removed
            // next.
            foreach (var host in hosts) await host.DisposeAsync();
            if (schema is not null) await ExecuteAsync(settings.Postgres!, $"DROP SCHEMA {schema} CASCADE");
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The clients loop until the time is up (or the request budget is spent), spread over the instances.</summary>
    private static async Task MeasureAsync(Settings settings, HttpClient[] http, string name, string what, Func<HttpClient, int, Task<bool>> send)
    {
        // A second of the same load first, so that connections, pools and the JIT's optimised code are ready.
        await LoadAsync(settings with { Duration = TimeSpan.FromSeconds(1), MaxRequests = settings.MaxRequests / 10 }, http, send);
        var (latencies, errors, elapsed) = await LoadAsync(settings, http, send);
        var all = latencies.SelectMany(l => l).Order().ToArray();
        // Nearest rank on the sorted latencies: with 5 samples, p50 is ceil(2.5) - 1 = index 2,
        // the middle one; with 10, p99 is ceil(9.9) - 1 = index 9, the slowest. No samples give 0.
        double Percentile(double p) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)Math.Ceiling(p * all.Length) - 1)];
        // Failed requests are in the rate and the percentiles as well, so read those together with
        // the error column.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {what} | {all.Length / elapsed:0} | {Percentile(0.50):0.00} | {Percentile(0.99):0.00} | {errors} |"));
    }

    /// <summary>
    /// Each client sends its next request only after the last one was answered, so the number in
    /// flight never exceeds Clients. The returned seconds include requests still running when the
    /// time was up.
    /// </summary>
    private static async Task<(List<double>[] Latencies, int Errors, double Seconds)> LoadAsync(Settings settings, HttpClient[] http,
        Func<HttpClient, int, Task<bool>> send)
    {
        var latencies = new List<double>[settings.Clients];
        var errors = 0;
        var budget = settings.MaxRequests;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, settings.Clients).Select(async i =>
        {
            var mine = latencies[i] = new List<double>();
            // Spreads the clients evenly: with two instances, even numbers use the first and odd
            // numbers the second.
            var client = http[i % http.Length];
            // The time is tested first, so budget is taken only while time remains. The counter
            // can drop below zero, by one per client, without extra requests being sent.
            while (clock.Elapsed < settings.Duration && Interlocked.Decrement(ref budget) >= 0)
            {
                var started = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    ok = await send(client, i);
                }
                catch (HttpRequestException)
                {
                    ok = false;
                }
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!ok) Interlocked.Increment(ref errors);
            }
        }));
        return (latencies, errors, clock.Elapsed.TotalSeconds);
    }

    private static async Task<bool> Get(HttpClient client, string path)
    {
        using var response = await client.GetAsync(path);
        var body = await response.Content.ReadAsStringAsync();
        // The HTTP status alone does not decide: the body must also hold a "code" other than "N"
        // or "CUA". The match is on exact text, so a space after the colon would count as a
        // failure.
        return response.IsSuccessStatusCode && body.Contains("\"code\":\"", StringComparison.Ordinal)
               && !body.Contains("\"code\":\"N\"", StringComparison.Ordinal) && !body.Contains("\"code\":\"CUA\"", StringComparison.Ordinal);
    }

    private static async Task<string> NewUserAsync(HttpClient client)
    {
        var answer = await client.GetStringAsync($"sorrelCoupon/init/excuteGenerateUser.ctv?packageNm={Package}");
        return JsonDocument.Parse(answer).RootElement.GetProperty("desc").GetString()!;
    }

    /// <summary>Users for the redemptions, one per request, written straight into the store.</summary>
    private static string[] MakeUsers(ServiceDatabase database, int count)
    {
        // Eight hex digits keep the ids distinct and of equal length: index 10 gives
        // "bench0000000a".
        var users = Enumerable.Range(0, count).Select(i => $"bench{i:x8}").ToArray();
        // One Write call inserts them all, outside the measured time, with one command whose first
        // parameter is changed for each user. The returned 0 only satisfies the delegate.
        database.Write((c, _) =>
        {
            using var insert = ServiceDatabase.Command(c, "INSERT INTO users (user_id, package, created_at) VALUES (@u, @p, '2027-01-01')",
                ("@u", ""), ("@p", Package));
            foreach (var user in users)
            {
                insert.Parameters[0].Value = user;
                insert.ExecuteNonQuery();
            }
            return 0;
        }).GetAwaiter().GetResult();
        return users;
    }

    private static async Task<string> SignInAsync(HttpClient client, string name)
    {
        // The same fields create the account and then sign in. The first answer is dropped unread;
        // if the second holds no token, GetProperty throws and the run stops.
        var fields = new Dictionary<string, string> { ["name"] = name, ["password"] = "bench password" };
        (await client.PostAsync("games/v1/accounts", new FormUrlEncodedContent(fields))).Dispose();
        using var response = await client.PostAsync("games/v1/signin", new FormUrlEncodedContent(fields));
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("data").GetProperty("token").GetString()!;
    }

    /// <summary>
    /// Opens its own connection from the caller's string, without the run's search path, so it can
    /// create the schema before any host starts and drop it after they have stopped.
    /// </summary>
    private static async Task ExecuteAsync(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync();
    }
}
