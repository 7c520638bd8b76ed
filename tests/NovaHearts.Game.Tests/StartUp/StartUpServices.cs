using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Services;

namespace NovaHearts.Game.Tests.StartUp;

/// <summary>
/// The maker's services on loopback with a clock of the test's choosing, and the game's addresses
/// pointed at them for as long as this lives.
/// </summary>
public sealed class StartUpServices : IDisposable
{
    private const string Seed = """
        { "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "1.0" } ],
          "coupons": [], "events": [], "ads": [], "notices": [] }
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nova-startup-" + Guid.NewGuid().ToString("N"));
    private readonly ServiceHost _host;

    public StartUpServices(DateTime serverNow)
    {
        Directory.CreateDirectory(_folder);
        var seed = Path.Combine(_folder, "seed.json");
        File.WriteAllText(seed, Seed);
        Clock = new ServerClock(new DateTimeOffset(serverNow, TimeSpan.Zero));
        _host = ServiceHost.Start(new ServiceOptions
        {
            DataDir = Path.Combine(_folder, "data"), SeedFile = seed, TimeZone = TimeZoneInfo.Utc, RateLimitPermits = 0, Time = Clock,
        }, (_, _) => { });
        BaseUrl = _host.BaseUrl.TrimEnd('/') + "/";
        Point(BaseUrl);
    }

    public ServerClock Clock { get; }

    public string BaseUrl { get; }

    /// <summary>A port nothing answers on: the services cannot be reached.</summary>
    public const string Nowhere = "http://127.0.0.1:9/";

    public static void Point(string baseUrl)
    {
        Strings.UseServiceBase(baseUrl);
        ServiceAddresses.UseServiceBase(baseUrl);
    }

    public void Dispose()
    {
        Point(Strings.DEFAULT_SERVICE_BASE);
        _host.StopAsync().GetAwaiter().GetResult();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
