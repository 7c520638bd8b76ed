/*
 * Sends bursts of simultaneous requests to two running instances and then checks both the answers
 * and the rows they left. StartTwoAsync writes the seed and starts the pair, UsersAsync registers
 * users before the burst, and FireAsync releases the requests together and returns their codes by
 * request number. Most bursts give user u the requests 2u and 2u + 1, which land on different
 * instances, so index arithmetic ties a code back to its user. Count reads the totals from the
 * shared store afterwards.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

/// <summary>
/// Two instances of the service on one store (the same PostgreSQL, or the same SQLite file), one in
/// the test and one in a process of its own, with requests for one reward fired at both at once: each
/// rule holds by what the database enforces, since the instances share nothing else. Both run on the
/// real clock, so the seed's event runs for decades.
/// </summary>
public class ManyInstancesTests
{
    /// <summary>
    /// Must stay even, since each user sends two requests: 200 requests make 100 users.
    /// </summary>
    private const int Requests = 200;

    /// <summary>
    /// The coupon's limit of 50 is half of the 100 users who ask for it, so it is sure to run out
    /// during the burst.
    /// </summary>
    private const string CrowdSeed = """
        { "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "1.0" } ],
          "coupons": [ { "code": "CROWD", "limit": 50, "rewards": [ { "compIdx": 0, "compCnt": 5, "compDesc": "5 stars" } ] } ],
          "events": [ { "evtId": "spring", "evtName": "Spring", "start": "2000-01-01 00:00:00", "end": "2100-01-01 00:00:00",
                        "rewards": [ { "compIdx": 0, "compCnt": 50, "compDesc": "50 stars" } ] } ],
          "offers": [ { "offerId": "crowd-offer", "title": { "EN": "Crowd" }, "description": { "EN": "Join in" }, "points": 25 } ] }
        """;

    /// <summary>
    /// Owns both instances, so a test has one thing to dispose.
    /// </summary>
    private sealed class Two(TestServices s, ServiceProcess other) : IAsyncDisposable
    {
        public TestServices S { get; } = s;
        public HttpClient[] Clients { get; } = [s.Client, new HttpClient { BaseAddress = new Uri(other.BaseUrl) }];

        public async ValueTask DisposeAsync()
        {
            // Clients[0] is the client of S and is left to it; only the one created here is
            // disposed. The other process works on the store of S, so it ends before S does.
            Clients[1].Dispose();
            await other.DisposeAsync();
            await S.DisposeAsync();
        }
    }

    private static async Task<Two> StartTwoAsync()
    {
        var seed = Path.Combine(Path.GetTempPath(), "nova-crowd-" + Guid.NewGuid().ToString("N") + ".json");
        await File.WriteAllTextAsync(seed, CrowdSeed);
        // The bursts all come from one address, and a refusal for rate would upset the expected
        // codes. The real clock is needed because a clock set in the test cannot reach the other
        // process.
        var s = await StartAsync(o => o with { RateLimitPermits = 0, SeedFile = seed, Time = TimeProvider.System, TimeZone = TimeZoneInfo.Local });
        try
        {
            return new Two(s, await ServiceProcess.StartAsync(s.Options));
        }
        catch
        {
            // No Two exists yet to own the first instance, so it is stopped here before the error
            // goes on.
            await s.DisposeAsync();
            throw;
        }
    }

    private static async Task<List<string>> UsersAsync(TestServices s, int count)
    {
        var users = new List<string>();
        for (var i = 0; i < count; i++) users.Add(await s.NewUserAsync());
        return users;
    }

    /// <summary>Sends every request at once, half to each instance; the answers' codes in request order.</summary>
    private static async Task<string[]> FireAsync(HttpClient[] clients, int count, Func<int, HttpRequestMessage> make)
    {
        // Holds the requests back. ToArray runs each lambda as far as its wait on this source, so
        // all the tasks exist before SetResult lets them go.
        var start = new TaskCompletionSource();
        var sends = Enumerable.Range(0, count).Select(async i =>
        {
            await start.Task;
            using var request = make(i);
            // Even requests go to the first instance and odd ones to the second.
            using var response = await clients[i % clients.Length].SendAsync(request);
            var body = await response.Content.ReadAsStringAsync();
            // Refusals below 500 pass, because they carry a code that the test wants to see.
            Assert.True((int)response.StatusCode < 500, $"{(int)response.StatusCode}: {body}");
            return JsonDocument.Parse(body).RootElement.GetProperty("code").GetString()!;
        }).ToArray();
        start.SetResult();
        // WhenAll keeps the order of the tasks, not of their completion, so codes[i] belongs to
        // request i.
        return await Task.WhenAll(sends);
    }

    /// <summary>
    /// The number type a store returns for a count or a sum varies with the database, so it is
    /// converted to long.
    /// </summary>
    private static long Count(TestServices s, string sql, params (string, object?)[] values) =>
        s.Database.Read(c => Convert.ToInt64(ServiceDatabase.Scalar(c, sql, values)));

    [Fact]
    public async Task ALimitedCouponIsGrantedExactlyItsLimitOncePerUser()
    {
        await using var two = await StartTwoAsync();
        var (s, clients) = (two.S, two.Clients);
        // Every user asks twice, the two asks on different instances.
        var users = await UsersAsync(s, Requests / 2);
        var codes = await FireAsync(clients, Requests, i => new HttpRequestMessage(HttpMethod.Get,
            $"sorrelCoupon/couponUs/excuteUseCoupon.ctv?userId={users[i / 2]}&packageNm={Package}&couponNum=CROWD&certFlag=Y"));

        // A holder may hear Y on both asks, so users are counted, not answers: 50 holders can
        // account for 100 Y codes.
        var granted = Enumerable.Range(0, Requests).Where(i => codes[i] == "Y").Select(i => users[i / 2]).Distinct().ToList();
        Assert.Equal(50, granted.Count);
        Assert.All(codes, c => Assert.Contains(c, new[] { "Y", "CUA" }));
        // A user's two asks agree: one that holds a redemption is never told that all are taken.
        for (var u = 0; u < users.Count; u++) Assert.True(codes[2 * u] == codes[2 * u + 1], $"user {u}: {codes[2 * u]} and {codes[2 * u + 1]}");
        // Three figures must agree. Rows equal to distinct users means nobody redeemed twice, and
        // the running count in coupon_counts must not have moved for a repeated ask.
        Assert.Equal(50, Count(s, "SELECT COUNT(*) FROM coupon_redemptions WHERE coupon = 'CROWD'"));
        Assert.Equal(50, Count(s, "SELECT COUNT(DISTINCT user_id) FROM coupon_redemptions WHERE coupon = 'CROWD'"));
        Assert.Equal(50, Count(s, "SELECT used FROM coupon_counts WHERE coupon = 'CROWD'"));
        foreach (var user in granted.Take(3))
            Assert.Equal("CTBU", Code((await s.GetAsync($"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm={Package}&couponNum=CROWD")).Body));
        Assert.Equal("CUA", Code((await s.GetAsync(
            $"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={await s.NewUserAsync()}&packageNm={Package}&couponNum=CROWD")).Body));
    }

    [Fact]
    public async Task AnEventIsConfirmedOncePerUserAndThenNoLongerDue()
    {
        await using var two = await StartTwoAsync();
        var (s, clients) = (two.S, two.Clients);
        var users = await UsersAsync(s, Requests / 2);
        var codes = await FireAsync(clients, Requests, i => new HttpRequestMessage(HttpMethod.Get,
            $"sorrelEventNew/evt/excuteConfEvtOne.ctv?userId={users[i / 2]}&appPackage={Package}&appId=NH0001&evtId=spring"));

        // A repeated confirmation also answers Ok, so the codes cannot show a duplicate; the row
        // count of 100 does.
        Assert.All(codes, c => Assert.Equal(EventEndpoints.Ok, c));
        Assert.Equal(Requests / 2, Count(s, "SELECT COUNT(*) FROM event_confirmations WHERE evt_id = 'spring'"));
        // The seeded event is still running, so only the confirmation can have taken it off the
        // user's list.
        foreach (var user in users.Take(5))
        {
            var due = (await s.GetAsync($"sorrelEventNew/evt/excuteGetEvt.ctv?userId={user}&appPackage={Package}")).Body.GetProperty("data");
            Assert.DoesNotContain(due.EnumerateArray(), e => e.GetProperty("evtId").GetString() == "spring");
        }
    }

    [Fact]
    public async Task AnOfferAndASignedCreditPayOnce()
    {
        await using var two = await StartTwoAsync();
        var (s, clients) = (two.S, two.Clients);
        // These ids are made up and not registered first, since the offerwall accepts them as they
        // come.
        var users = Enumerable.Range(0, Requests / 2).Select(i => $"crowd-user-{i}").ToList();
        var codes = await FireAsync(clients, Requests, i => new HttpRequestMessage(HttpMethod.Post, "offerwall/v1/complete")
        {
            Content = new FormUrlEncodedContent(Form(("userId", users[i / 2]), ("offerId", "crowd-offer"))),
        });
        // Either instance may win, so each pair is sorted before the comparison: one Y that pays
        // and one DONE that does not.
        for (var u = 0; u < users.Count; u++)
            Assert.Equal(new[] { "DONE", "Y" }, new[] { codes[2 * u], codes[2 * u + 1] }.Order());
        Assert.Equal(users.Count * 25L, Count(s, "SELECT SUM(balance) FROM offerwall_balances"));

        // The signature covers user, amount and transaction id, so all 200 requests below carry
        // the same valid credit.
        var signature = OfferwallEndpoints.Sign("test-secret", "crowd-user-0:40:tx-crowd");
        await FireAsync(clients, Requests, _ => new HttpRequestMessage(HttpMethod.Post, "offerwall/v1/credit")
        {
            Content = new FormUrlEncodedContent(Form(("userId", "crowd-user-0"), ("amount", "40"), ("transactionId", "tx-crowd"),
                ("signature", signature))),
        });
        // The offer's 25 plus the credit's 40 once, 65 in all; a second payment of either would
        // show here.
        Assert.Equal(25 + 40, Count(s, "SELECT balance FROM offerwall_balances WHERE user_id = 'crowd-user-0'"));
    }

    [Fact]
    public async Task CommitsArrivingTogetherKeepTheLongestPlay()
    {
        await using var two = await StartTwoAsync();
        var (s, clients) = (two.S, two.Clients);
        var token = await s.SignInAsync("crowdsaver");
        const string save = "games/v1/saves/LumoGamesSaveFile";
        var codes = await FireAsync(clients, 40, i =>
        {
            // Gives each request a different play time in scrambled order. 7919 shares no factor
            // with 40, so the remainders run through 0 to 39 once each: request 0 gets 1000 ms,
            // request 1 gets 1000 + 37 * 39 = 2443, request 2 gets 2406.
            var request = new HttpRequestMessage(HttpMethod.Post, save + "/commit")
            {
                Content = new FormUrlEncodedContent(Form(("baseVersion", "0"), ("playedMs", (1000 + 37 * ((i * 7919) % 40)).ToString()),
                    ("description", "d" + i), ("data", Convert.ToBase64String([(byte)i])))),
            };
            request.Headers.Authorization = new("Bearer", token);
            return request;
        });
        Assert.Contains("Y", codes);
        var read = (await s.GetAsync(save, token)).Body.GetProperty("data");
        Assert.Equal(1000 + 37 * 39, read.GetProperty("playedMs").GetInt64());
        // How many commits are accepted depends on the order of arrival, but each one raises the
        // version by exactly one from zero, so a lost update would leave the two numbers apart.
        Assert.Equal(codes.Count(c => c == "Y"), read.GetProperty("version").GetInt64());
    }
}
