using System.Numerics;
using System.Text;
using Microsoft.Data.Sqlite;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Ads;
using NovaHearts.Services;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>
/// A headless game with the house-ad library, talking to the real ad service on a free loopback port
/// (seeded with the ads a test lists) and caching into a fresh temporary folder.
/// </summary>
internal sealed class HouseAdGame : IAsyncDisposable
{
    public const string Banner = "banner.gif";
    /// <summary>
    /// Guarded by locking the list itself, since entries may be added while a test is reading the
    /// warnings.
    /// </summary>
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _sink;

    /// <summary>
    /// The host is created by its property initializer, so Runtime is usable here. Settings are put
    /// in place before the library is created, and the address and cache folder are set before any
    /// test can call Init.
    /// </summary>
    private HouseAdGame(ServiceHost? service, string folder)
    {
        Service = service;
        Folder = folder;
        // A capture would not follow the test across its awaits; this game's own frames are what count.
        _sink = Engine.Logging.Log.AddSink(e =>
        {
            // The sink hears log entries from other games running at the same time; comparing the
            // current runtime keeps just those of this one.
            if (GameRuntime.Current == Runtime) lock (_log) _log.Add(e);
        });
        Runtime.Settings = Settings;
        Lib = LumoADLib.GetOrCreate(Runtime);
        Lib.ServiceUrl = service is null ? "http://127.0.0.1:9/" : service.BaseUrl.TrimEnd('/') + "/";
        Lib.CacheFolder = CacheFolder;
        Lib.InitAdComplete += ok => Completions.Add(ok);
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public HouseAdSettings Settings { get; } = new();
    public ServiceHost? Service { get; }
    public string Folder { get; }
    public string CacheFolder => Path.Combine(Folder, "cache");
    public LumoADLib Lib { get; }
    public List<bool> Completions { get; } = new();
    public List<string> Warnings
    {
        // Returns a copy taken under the lock, so the caller can go through it while more entries
        // arrive.
        get { lock (_log) return _log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList(); }
    }

    /// <summary>One ad of the seed: id, package, first order, order, repeat count, reservation, placements.</summary>
    public static string Ad(string id, string package, int first, int order, string placements, int repeat = 1,
        bool reservation = false, string? image = null, string? graphic = null) =>
        $$"""
        { "orderNo": {{order}}, "appId": "{{id}}", "appName": { "EN": "App {{id}}" }, "appPackage": "{{package}}",
          "appFirstOrder": {{first}}, "appRepeatCount": {{repeat}}, "appReservation": {{(reservation ? "true" : "false")}},
          "appImage": "{{image ?? id + ".png"}}", "appGraphicImage": "{{graphic ?? id + "_big.png"}}",
          "placements": [ {{string.Join(", ", placements.Split(' ').Select(p => $"\"{p}\""))}} ] }
        """;

    /// <summary>
    /// The library is not initialised yet, so a test can still change settings before it calls
    /// Init.
    /// </summary>
    public static async Task<HouseAdGame> StartAsync(IEnumerable<string> ads, bool notice = false)
    {
        var folder = NewFolder();
        return new HouseAdGame(await StartServiceAsync(folder, ads, notice), folder);
    }

    /// <summary>
    /// A new identifier in each name keeps tests that run side by side out of each other's cache
    /// and database.
    /// </summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "nova-houseads-" + Guid.NewGuid().ToString("N"));

    /// <summary>The ad service on a free loopback port, its data, seed and pictures in the folder.</summary>
    public static async Task<ServiceHost> StartServiceAsync(string folder, IEnumerable<string> ads, bool notice = false)
    {
        var pictures = Path.Combine(folder, "ads");
        Directory.CreateDirectory(pictures);
        var png = await File.ReadAllBytesAsync(Path.Combine(RepoRoot(), "services", "ads", "lanternbay_icon.png"));
        // The ads are read twice below, for picture names and for the seed, so a lazy sequence is
        // run once and kept.
        var adList = ads.ToList();
        // Pictures named "missing…" are left out, so the service answers 404 for them.
        foreach (var name in adList.SelectMany(PictureNames).Append("notice.png").Distinct().Where(n => !n.StartsWith("missing")))
            await File.WriteAllBytesAsync(Path.Combine(pictures, name), name.EndsWith(".gif") ? GifFixtureFiles.Read("loop-three") : png);
        // The leading comma belongs to this piece, so the seed stays valid JSON with or without a
        // notice.
        var noticeJson = notice ? """, "notice": { "start": "2000-01-01 00:00:00", "end": "2100-01-01 00:00:00", "image": "notice.png" }""" : "";
        var seed = new StringBuilder();
        seed.Append($$"""{ "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "2.0.1"{{noticeJson}} } ], "coupons": [], "events": [], "notices": [], "ads": [ """);
        seed.Append(string.Join(",\n", adList)).Append("] }");
        var seedFile = Path.Combine(folder, "seed.json");
        await File.WriteAllTextAsync(seedFile, seed.ToString());
        return await ServiceHost.StartAsync(new ServiceOptions
        {
            Urls = ServiceHost.LoopbackAnyPort,
            DataDir = Path.Combine(folder, "data"),
            SeedFile = seedFile,
            AdImageDir = pictures,
            TimeZone = TimeZoneInfo.Utc,
            RateLimitPermits = 0,
        }, (_, _) => { });
    }

    /// <summary>A game whose ad service address answers nothing.</summary>
    public static HouseAdGame WithoutService(string url)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        // The constructor fills in a default address when there is no service; it is replaced
        // below, before Init can use it.
        var game = new HouseAdGame(null, folder);
        game.Lib.ServiceUrl = url;
        return game;
    }

    /// <summary>
    /// Finds the names by searching the text for the exact spacing that Ad writes. An ad written by
    /// hand must contain both keys in that form, because a missing key is not detected here.
    /// </summary>
    private static IEnumerable<string> PictureNames(string ad)
    {
        foreach (var key in new[] { "\"appImage\": \"", "\"appGraphicImage\": \"" })
        {
            var at = ad.IndexOf(key, StringComparison.Ordinal) + key.Length;
            yield return ad[at..ad.IndexOf('"', at)];
        }
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution file, so it works
        // at any build output depth inside the repository.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NovaHearts.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository was not found");
    }

    public void Init() => Lib.Init(LumoADLib.Brand._LUMO, LumoADLib.Orientation.Portrait, 720, 1280, SystemLanguage.English);

    /// <summary>Frames of about 2 ms of game time each, in step with the clock, until the condition holds.</summary>
    public bool Pump(Func<bool> condition, double realSeconds = 60)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            Host.Step(1, 0.002f);
            Thread.Sleep(2);
        }
        return true;
    }


    /// <summary>A tap a moment after whatever appeared last, as a player's would come: ads ignore hasty ones.</summary>
    public void Tap(Vector2 at)
    {
        Host.StepSeconds(LumoADCanvas.ArmDelay);
        Host.Tap(at);
        Host.Step(3, 0.002f);
    }

    /// <summary>View counts the service stored, as "appId/adType/action" → count.</summary>
    public Dictionary<string, long> Statistics()
    {
        // Keys have four parts, the last being the system, as in "M20/main/View/Android". An ad
        // with no stored row is absent, not 0.
        var result = new Dictionary<string, long>();
        // Read-only mode leaves the running service's data alone, and without pooling no
        // connection keeps the file open when the folder is deleted.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "data", "services.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT app_id, ad_type, action, os, SUM(count) FROM ad_statistics GROUP BY app_id, ad_type, action, os";
        using var reader = command.ExecuteReader();
        while (reader.Read()) result[$"{reader.GetString(0)}/{reader.GetString(1)}/{reader.GetString(2)}/{reader.GetString(3)}"] = reader.GetInt64(4);
        return result;
    }

    public async ValueTask DisposeAsync()
    {
        // The game stops first so it makes no more requests, then the service, so its files are
        // released before the folder goes. A folder that still cannot be deleted is left behind
        // and does not fail the test.
        Runtime.Shutdown();
        if (Service is not null) await Service.StopAsync();
        _sink.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
