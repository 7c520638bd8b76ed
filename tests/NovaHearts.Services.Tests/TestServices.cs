/*
 * Starts the service in-process and gives tests an HTTP client, a clock and direct access to its
 * database. StartAsync is the way in: it writes the seed to a new temporary folder, creates the
 * store, starts the host and only then builds the object around them. Tests send requests through
 * GetAsync and PostAsync, which both return the status with the parsed JSON; NewUserAsync and
 * SignInAsync build on these to get a user or a token. DisposeAsync must be awaited at the end, as
 * it stops the hosts before it removes the store and folder they use.
 */
using Microsoft.Extensions.DependencyInjection;
using System.Net.Http.Headers;
using System.Text.Json;

namespace NovaHearts.Services.Tests;

/// <summary>
/// A real service on a free loopback port over a fresh data folder and a small seed written for the
/// tests, with its clock in the test's hands.
/// </summary>
public sealed class TestServices : IAsyncDisposable
{
    /// <summary>
    /// The seed spells this name out in its own text, so a change here has to be made there too.
    /// </summary>
    public const string Package = "nova.hearts";

    /// <summary>
    /// Dates are chosen around the starting clock of 2025-03-12 12:00: LATER opens in June, GONE
    /// ended in January, and the event "winter" is over. Backslashes in a raw string reach the file
    /// unchanged, so the second WELCOME reward reads Say "hi" \ to Fenn once parsed. The lists of
    /// coupons and events end in a trailing comma, which strict JSON forbids, so the seed's reader
    /// has to accept one.
    /// </summary>
    public const string Seed = """
        {
          "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "1.2.3",
                      "notice": { "start": "2025-03-01 00:00:00", "end": "2025-03-15 00:00:00", "image": "notice.png" } },
                    { "package": "other.app", "appId": "OA0001", "appVersion": "1.0" } ],
          "coupons": [
            { "code": "WELCOME", "rewards": [ { "compIdx": 0, "compCnt": 100, "compDesc": "100 stars" },
                                              { "compIdx": 1, "compCnt": 1, "compDesc": "Say \"hi\" \\ to Fenn" } ] },
            { "code": "SEVEN", "limit": 7, "rewards": [ { "compIdx": 0, "compCnt": 7, "compDesc": "7 stars" } ] },
            { "code": "ONE", "limit": 1, "rewards": [ { "compIdx": 2, "compCnt": 1, "compDesc": "bundle" } ] },
            { "code": "LATER", "start": "2025-06-01 00:00:00", "rewards": [ { "compIdx": 0, "compCnt": 1, "compDesc": "x" } ] },
            { "code": "GONE", "end": "2025-01-01 00:00:00", "rewards": [ { "compIdx": 0, "compCnt": 1, "compDesc": "x" } ] },
            { "code": "ELSEWHERE", "packages": [ "other.app" ], "rewards": [ { "compIdx": 0, "compCnt": 1, "compDesc": "x" } ] },
            { "code": "TWO WORDS", "rewards": [ { "compIdx": 0, "compCnt": 2, "compDesc": "2 stars" } ] },
            { "code": "EMPTY-REWARD", "rewards": [ { "compIdx": 9, "compCnt": 0, "compDesc": "" } ] },
            { "code": "CROWD", "limit": 50, "rewards": [ { "compIdx": 0, "compCnt": 5, "compDesc": "5 stars" } ] },
          ],
          "events": [
            { "evtId": "spring", "evtName": "Spring", "start": "2025-03-01 00:00:00", "end": "2025-04-01 00:00:00",
              "rewards": [ { "compIdx": 0, "compCnt": 50, "compDesc": "50 stars" } ] },
            { "evtId": "concert", "evtName": "Concert", "start": "2025-03-10 00:00:00", "end": "2025-03-20 00:00:00",
              "packages": [ "nova.hearts" ],
              "rewards": [ { "compIdx": 3, "compCnt": 1, "compDesc": "bundle" }, { "compIdx": 0, "compCnt": 30, "compDesc": "30 stars" } ] },
            { "evtId": "winter", "evtName": "Winter", "start": "2024-12-01 00:00:00", "end": "2025-01-01 00:00:00",
              "rewards": [ { "compIdx": 0, "compCnt": 1, "compDesc": "x" } ] },
            { "evtId": "third", "evtName": "Third", "start": "2025-03-01 00:00:00", "end": "2025-04-01 00:00:00",
              "rewards": [ { "compIdx": 1201, "compCnt": 1, "compDesc": "an item" } ] },
          ],
          "ads": [
            { "orderNo": 1, "appId": "MQ0002", "appName": { "EN": "Lantern Bay", "TW": "燈灣" }, "appPackage": "moonquill.lanternbay",
              "appImage": "lb.png", "appGraphicImage": "lb_big.png", "placements": [ "front", "main" ] },
            { "orderNo": 2, "appId": "NH0001", "appName": { "EN": "Nova Hearts" }, "appPackage": "nova.hearts",
              "appImage": "self.png", "placements": [ "main" ] }
          ],
          "offers": [ { "offerId": "crowd-offer", "title": { "EN": "Crowd" }, "description": { "EN": "Join in" }, "points": 25 } ],
          "notices": [
            { "noticeId": 1, "appPackage": "nova.hearts", "language": "EN", "title": "Crew <handbook>",
              "sections": [ { "heading": "Day one", "paragraphs": [ "Pick a hero." ] } ] },
            { "noticeId": 2, "appPackage": "nova.hearts", "language": "TW", "title": "工作人員手冊",
              "sections": [ { "heading": "上工第一天", "paragraphs": [ "選一位團員。" ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Hosts from StartAnotherAsync, kept so that DisposeAsync can stop them.
    /// </summary>
    private readonly List<ServiceHost> _others = [];
    private readonly TestStore _store;

    /// <summary>
    /// Private because the setup has to be awaited, which a constructor cannot do. The host must
    /// already be running, since its BaseUrl becomes the client's base address.
    /// </summary>
    private TestServices(ServiceHost host, string folder, ManualTime time, ServiceOptions options, TestStore store)
    {
        Host = host;
        Folder = folder;
        Time = time;
        Options = options;
        _store = store;
        Client = new HttpClient { BaseAddress = new Uri(host.BaseUrl) };
    }

    /// <summary>What the service was started with: the same options start another instance on the same store.</summary>
    public ServiceOptions Options { get; }

    /// <summary>
    /// Resolved from the first host's container, so it is never the instance that a host from
    /// StartAnotherAsync holds.
    /// </summary>
    public ServiceDatabase Database => Host.Services.GetRequiredService<ServiceDatabase>();

    /// <summary>A second instance of the service on the same store, sharing nothing else with the first; stopped with it.</summary>
    public async Task<ServiceHost> StartAnotherAsync()
    {
        // Options carries the clock object as well as the store, so moving that clock moves it for
        // both hosts.
        var host = await ServiceHost.StartAsync(Options, (_, _) => { });
        _others.Add(host);
        return host;
    }

    public ServiceHost Host { get; }
    public string Folder { get; }
    public ManualTime Time { get; }
    public HttpClient Client { get; }
    public string BaseUrl => Host.BaseUrl;
    /// <summary>
    /// Worked out from Folder, not read from Options, so it does not follow an adjust callback that
    /// picks another directory.
    /// </summary>
    public string DataDir => Path.Combine(Folder, "data");
    public string ContentDir => Path.Combine(Folder, "content");

    /// <summary>Starts at 2025-03-12 12:00:00, while "spring" and "concert" run.</summary>
    public static async Task<TestServices> StartAsync(Func<ServiceOptions, ServiceOptions>? adjust = null)
    {
        // The GUID gives each instance its own folder, so tests running side by side do not meet
        // on disk.
        var folder = Path.Combine(Path.GetTempPath(), "nova-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var seed = Path.Combine(folder, "seed.json");
        await File.WriteAllTextAsync(seed, Seed);
        var time = new ManualTime(new DateTimeOffset(2025, 3, 12, 12, 0, 0, TimeSpan.Zero));
        // The size limits are small so a test can exceed them with a short payload: 16 * 1024 is
        // 16,384 bytes for a cover.
        var options = new ServiceOptions
        {
            DataDir = Path.Combine(folder, "data"),
            SeedFile = seed,
            ContentDir = Path.Combine(folder, "content"),
            Time = time,
            TimeZone = TimeZoneInfo.Utc,
            MaxBodyBytes = 256 * 1024,
            MaxSaveBytes = 64 * 1024,
            MaxCoverBytes = 16 * 1024,
            OfferwallSecret = "test-secret",
        };
        var store = await TestStore.CreateAsync();
        // Connection is null on SQLite, which leaves DataDir as the only location given.
        options = options with { Database = store.Connection };
        // Runs last, so a test can override any value above, the database included. The adjusted
        // result is what Options keeps and what a second host starts with.
        if (adjust is not null) options = adjust(options);
        var host = await ServiceHost.StartAsync(options, (_, _) => { });
        return new TestServices(host, folder, time, options, store);
    }

    /// <summary>
    /// An error status is returned rather than thrown, so tests can assert on refusals. The path is
    /// relative to the client's base address, and a null token sends no Authorization header.
    /// </summary>
    public async Task<(int Status, JsonElement Body)> GetAsync(string path, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Client.SendAsync(request);
        return ((int)response.StatusCode, await ReadJsonAsync(response));
    }

    /// <summary>
    /// Fields are sent form-encoded in the order given, and a repeated key is sent each time it
    /// occurs.
    /// </summary>
    public async Task<(int Status, JsonElement Body)> PostAsync(string path, IEnumerable<KeyValuePair<string, string>> fields, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields) };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Client.SendAsync(request);
        return ((int)response.StatusCode, await ReadJsonAsync(response));
    }

    /// <summary>
    /// The body must be JSON whatever the status: an empty or plain-text one makes Parse throw and
    /// fails the test.
    /// </summary>
    public static async Task<JsonElement> ReadJsonAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        Assert.DoesNotContain("   at ", text); // never a stack trace
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the document, which is disposed on return and would make its own
        // elements unusable.
        return doc.RootElement.Clone();
    }

    public async Task<string> NewUserAsync()
    {
        var (status, body) = await GetAsync($"sorrelCoupon/init/excuteGenerateUser.ctv?packageNm={Package}");
        Assert.Equal(200, status);
        Assert.Equal("Y", body.GetProperty("code").GetString());
        return body.GetProperty("desc").GetString()!;
    }

    /// <summary>
    /// The reply to the account request is ignored, so a name that already exists can sign in again
    /// with its password. A failed creation shows up only as a sign-in status other than 200.
    /// </summary>
    public async Task<string> SignInAsync(string name, string password = "correct horse")
    {
        await PostAsync("games/v1/accounts", Form(("name", name), ("password", password)));
        var (status, body) = await PostAsync("games/v1/signin", Form(("name", name), ("password", password)));
        Assert.Equal(200, status);
        return body.GetProperty("data").GetProperty("token").GetString()!;
    }

    public static KeyValuePair<string, string>[] Form(params (string Key, string Value)[] fields) =>
        fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)).ToArray();

    public static string Code(JsonElement body) => body.GetProperty("code").GetString()!;

    /// <summary>
    /// Order matters: the hosts stop first, because on PostgreSQL disposing the store drops the
    /// schema they work in.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        foreach (var other in _others) await other.DisposeAsync();
        await Host.DisposeAsync();
        await _store.DisposeAsync();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing a test that has passed.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
