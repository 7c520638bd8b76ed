/*
 * Times two service requests over HTTP, singly and in batches of 32, against a host that runs in
 * this process on a temporary folder. Setup seeds one app and one coupon, starts the host, then
 * asks it for a user, because the coupon check address needs a user id. The benchmarks then only
 * send ready-made addresses through one shared client.
 */
using BenchmarkDotNet.Attributes;
using NovaHearts.Services;

namespace NovaHearts.Benchmarks;

/// <summary>
/// The two requests every start and every coupon screen make, against the real services on
/// loopback: one client waiting for each answer, and 32 clients at once (requests per second is
/// one over the reported time per request).
/// </summary>
[MemoryDiagnoser]
public class ServiceBenchmarks
{
    private const int Parallel = 32;
    private string _folder = "";
    private ServiceHost _host = null!;
    private HttpClient _client = null!;
    private string _check = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "nh-bench-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var seed = Path.Combine(_folder, "seed.json");
        // The package name and coupon code must match the ones in the request addresses below.
        File.WriteAllText(seed, """
            { "apps": [ { "package": "nova.hearts", "appId": "NH0001" } ],
              "coupons": [ { "code": "NOVAWELCOME", "limit": 1000,
                             "rewards": [ { "compIdx": 0, "compCnt": 100, "compDesc": "100 stars" } ] } ] }
            """);
        _host = ServiceHost.Start(new ServiceOptions { DataDir = Path.Combine(_folder, "data"), SeedFile = seed, RateLimitPermits = 0 },
            (_, _) => { });
        _client = new HttpClient { BaseAddress = new Uri(_host.BaseUrl) };
        var user = _client.GetStringAsync("sorrelCoupon/init/excuteGenerateUser.ctv?packageNm=nova.hearts").GetAwaiter().GetResult();
        // The generated user's id is the "desc" property of the JSON answer.
        var id = System.Text.Json.JsonDocument.Parse(user).RootElement.GetProperty("desc").GetString();
        _check = $"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={id}&packageNm=nova.hearts&couponNum=NOVAWELCOME";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The folder is deleted last because the host keeps its data inside it.
        _client.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public Task<string> ServerTime() => _client.GetStringAsync("sorrelCoupon/init/getCurrentTime.ctv");

    [Benchmark]
    public Task<string> CouponCheck() => _client.GetStringAsync(_check);

    /// <summary>
    /// The batch time is divided by 32: a batch of 3.2 ms is reported as 0.1 ms, or 10,000 requests
    /// per second.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Parallel)]
    public Task ServerTimeParallel() => Task.WhenAll(Enumerable.Range(0, Parallel).Select(_ => _client.GetStringAsync("sorrelCoupon/init/getCurrentTime.ctv")));

    [Benchmark(OperationsPerInvoke = Parallel)]
    public Task CouponCheckParallel() => Task.WhenAll(Enumerable.Range(0, Parallel).Select(_ => _client.GetStringAsync(_check)));
}
