/*
 * Sends requests that break a rule over HTTP and checks that each refusal has its proper status
 * and a JSON body carrying a code. Tables of cases feed the theories, and two further tests cover
 * saves and the rate limit, which need a signed-in user or special options. Each test starts its
 * own service with StartAsync and disposes it at the end, so users, saves and request counts made
 * by one case don't reach another. Several tests finish with an ordinary request, to show that the
 * service still works after the refusal.
 */
using System.Net;
using System.Text;
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

/// <summary>Malformed, injected, oversized and missing input: always a 4xx with a JSON body, never a 5xx.</summary>
public class BadInputTests
{
    /// <summary>
    /// If this were pasted into a quoted SQL string, its first quote would end the string and the
    /// rest would make the condition true for every row.
    /// </summary>
    private const string Injection = "x' OR '1'='1";
    /// <summary>
    /// Pasted into SQL, this would end the statement, run a second one and turn what follows into a
    /// comment.
    /// </summary>
    private const string Drop = "1; DROP TABLE users; --";

    /// <summary>
    /// The Drop row expects 200: as a bound value it is merely a coupon number that matches
    /// nothing. The 20-digit noticeId is larger than a 64-bit integer can hold. NaN is text that
    /// .NET's floating-point parsers accept, so it needs refusing in its own right. The slashes in
    /// the ..%2F rows are escaped so that the client doesn't collapse the path before sending it. A
    /// POST with a null form has no content type, hence 415.
    /// </summary>
    public static TheoryData<string, string, string?, int> Requests => new()
    {
        // method, path and query ({user} is a real user id), form body (key=value&...) or null, status
        { "GET", "sorrelCoupon/init/excuteGenerateUser.ctv", null, 400 },
        { "GET", "sorrelCoupon/init/excuteGenerateUser.ctv?packageNm=", null, 400 },
        { "GET", "sorrelCoupon/init/excuteGenerateUser.ctv?packageNm=" + Uri.EscapeDataString(Injection), null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm=nova.hearts", null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId=" + Uri.EscapeDataString(Injection) + "&packageNm=nova.hearts&couponNum=WELCOME", null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm=nova.hearts&couponNum=" + new string('A', 65), null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm=nova.hearts&couponNum=%00A", null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm=nova.hearts&couponNum=" + Uri.EscapeDataString(Drop), null, 200 },
        { "GET", "sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&userId=other&packageNm=nova.hearts&couponNum=WELCOME", null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteUseCoupon.ctv?userId={user}&packageNm=nova.hearts&couponNum=WELCOME", null, 400 },
        { "GET", "sorrelCoupon/couponUs/excuteUseCoupon.ctv?userId={user}&packageNm=nova.hearts&couponNum=WELCOME&certFlag=" + new string('Y', 3000), null, 414 },
        { "GET", "sorrelEventNew/evt/excuteGetEvt.ctv?userId={user}", null, 400 },
        { "GET", "sorrelEventNew/evt/excuteConfEvtOne.ctv?userId={user}&appPackage=nova.hearts&appId=NH0001&evtId=" + Uri.EscapeDataString(Injection), null, 400 },
        { "GET", "sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=1%20OR%201=1", null, 400 },
        { "GET", "sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=99999999999999999999", null, 400 },
        { "GET", "sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=7", null, 404 },
        { "GET", "provision/provision.php?lang=en&doc=" + Uri.EscapeDataString("<script>"), null, 400 },
        { "POST", "lumoAd/excuteGetADList", "appPackage=nova.hearts&appOs=Android&appOrientation=Sideways&appLanguag=EN", 400 },
        { "POST", "lumoAd/excuteGetADList", null, 415 },
        { "GET", "lumoAd/excuteGetADList", null, 405 },
        { "POST", "lumoAd/statistics", "appId=" + Uri.EscapeDataString(Injection) + "&adType=front&actionType=View&os=Android", 400 },
        { "GET", "lumoAd/img/..%2Fseed.json", null, 404 },
        { "GET", "lumoAd/img/.hidden", null, 404 },
        { "GET", "content/version/..%2F..%2Fetc/VersionData.xml", null, 404 },
        { "GET", "content/Moonquill_Global/Android/..%2F..%2Fseed.json", null, 404 },
        { "POST", "games/v1/accounts", "name=ab&password=longenough", 400 },
        { "POST", "games/v1/accounts", "name=" + Uri.EscapeDataString(Injection) + "&password=longenough", 400 },
        { "POST", "games/v1/accounts", "name=newcomer&password=short", 400 },
        { "POST", "games/v1/signin", "name=nobody&password=whatever1", 401 },
        { "POST", "games/v1/signin", "name=" + Uri.EscapeDataString(Injection) + "&password=" + Uri.EscapeDataString(Injection), 401 },
        { "GET", "games/v1/saves/LumoGamesSaveFile", null, 401 },
        { "POST", "games/v1/saves/LumoGamesSaveFile/commit", "baseVersion=0&playedMs=1&description=d&data=AAAA", 401 },
        { "GET", "offerwall/v1/balance", null, 400 },
        { "POST", "offerwall/v1/spend", "userId=abc&amount=-5", 400 },
        { "POST", "offerwall/v1/credit", "userId=abc&amount=5&transactionId=t1&signature=00", 403 },
        { "POST", "analytics/v1/events", "userId={user}&name=1000&kind=bragging", 400 },
        { "POST", "analytics/v1/events", "userId={user}&name=buy&kind=purchase&product=p1&cost=NaN", 400 },
        { "GET", "no/such/page", null, 404 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task BadRequestsGetA4xxWithAJsonBody(string method, string path, string? form, int status)
    {
        await using var s = await StartAsync();
        // A real user makes the {user} rows fail for the fault they are about and not for an
        // unknown id.
        var user = await s.NewUserAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), path.Replace("{user}", user));
        // A null form leaves the request without any content, which is what the 415 row depends
        // on.
        if (form is not null)
            request.Content = new StringContent(form.Replace("{user}", user), Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await s.Client.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        var body = await ReadJsonAsync(response);
        // Holds for 404, 405 and 414 too, where a web server's own answer often has an empty body:
        // the client can rely on finding a code.
        Assert.False(string.IsNullOrEmpty(Code(body)));
        // Nothing was spliced into SQL: the users are all still there and new ones can be made.
        Assert.Equal("NUC", Code((await s.GetAsync($"sorrelCoupon/couponUs/excuteChkCoupon.ctv?userId={user}&packageNm=nova.hearts&couponNum=WELCOME")).Body));
        await s.NewUserAsync();
    }

    /// <summary>
    /// 300 * 1024 makes a value of 307,200 characters. The last two rows are small in bytes and
    /// break the limits on the number of fields and on the length of a name instead.
    /// </summary>
    public static TheoryData<string, string> OversizedBodies => new()
    {
        { "lumoAd/statistics", "appId=" + new string('a', 300 * 1024) },
        { "games/v1/accounts", "name=bulky&password=" + new string('p', 300 * 1024) },
        { "games/v1/accounts", string.Join("&", Enumerable.Range(0, 200).Select(i => $"k{i}=v")) }, // too many fields
        { "games/v1/accounts", "name=bulky&" + new string('k', 100) + "=v" }, // field name too long
    };

    [Theory]
    [MemberData(nameof(OversizedBodies))]
    public async Task OversizedBodiesAreRefusedWithoutReachingTheStore(string path, string form)
    {
        await using var s = await StartAsync();
        using var response = await s.Client.PostAsync(path, new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded"));

        // The rows break different limits, so a range is asserted and not one status; a success or
        // a 5xx fails.
        Assert.InRange((int)response.StatusCode, 400, 499);
        Assert.False(string.IsNullOrEmpty(Code(await ReadJsonAsync(response))));
    }

    /// <summary>
    /// The size counts the filler characters, so a body is 5 longer for "name=" and a query 2
    /// longer for "x=". The chunked row sends no Content-Length, so its size can't be refused from
    /// the headers and has to be noticed while the body is read. Both query sizes must get the same
    /// answer, though one is far longer than the other.
    /// </summary>
    public static TheoryData<string, int, bool, int, string> OverTheLimits => new()
    {
        // path, size of the body (or of the query for a GET), body without a declared length, status, error
        { "analytics/v1/events", 5_000_000, false, 413, "request_too_large" },
        { "games/v1/accounts", 5_000_000, true, 413, "request_too_large" },
        { "games/v1/saves/LumoGamesSaveFile/commit", 20_000_000, false, 413, "request_too_large" },
        { "sorrelCoupon/init/getCurrentTime.ctv?x=", 3_000, false, 414, "query_too_long" },
        { "sorrelCoupon/init/getCurrentTime.ctv?x=", 200_000, false, 414, "query_too_long" },
    };

    /// <summary>The client sends all of its body before it reads: the refusal must survive that, not end in a broken pipe.</summary>
    [Theory]
    [MemberData(nameof(OverTheLimits))]
    public async Task RequestsOverTheLimitsGetTheirStatusWithAJsonError(string path, int size, bool chunked, int status, string error)
    {
        await using var s = await StartAsync();
        HttpResponseMessage response;
        // A path that ends in "=" marks the GET rows, where the filler goes into the query instead
        // of a body.
        if (path.EndsWith('='))
        {
            response = await s.Client.GetAsync(path + new string('b', size));
        }
        else
        {
            // No token is sent. The save commit answers 401 to a small body without one, so the
            // 413 expected here shows that size is judged before sign-in.
            var content = new StringContent("name=" + new string('a', size), Encoding.UTF8, "application/x-www-form-urlencoded");
            // Disposed at the end of this block, before the response is read. That works because
            // SendAsync by default returns once the whole response has been buffered.
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
            // Makes the client send the body in chunks and leave out its length.
            if (chunked) request.Headers.TransferEncodingChunked = true;
            response = await s.Client.SendAsync(request);
        }
        // Both branches assign the response, so it is disposed here and not where it is declared.
        using (response)
        {
            Assert.Equal(status, (int)response.StatusCode);
            var body = await ReadJsonAsync(response);
            Assert.Equal(error, body.GetProperty("error").GetString());
            Assert.Equal("N", Code(body));
        }
        // Nothing of it was kept, and the service goes on answering.
        Assert.Equal(200, (await s.GetAsync("sorrelCoupon/init/getCurrentTime.ctv")).Status);
    }

    [Fact]
    public async Task OversizedSavesAndCoversAreRefused()
    {
        await using var s = await StartAsync();
        // Signing in first means that a 400 below comes from the fields and not from a missing
        // token.
        var token = await s.SignInAsync("bigsaver");
        // 65,537 bytes, one more than 64 KB. As base64 that is 87,384 characters, and the expected
        // answer is 400, not the 413 of a request that is too large as a whole.
        var tooBig = Convert.ToBase64String(new byte[64 * 1024 + 1]);
        // Valid base64 whose content starts like a GIF, so it is the image check that has to
        // refuse it and not the decoding.
        var notPng = Convert.ToBase64String(Encoding.ASCII.GetBytes("GIF89a not a png"));
        // Each form differs from an acceptable one in a single respect: data too big, data not
        // base64, a cover that is no PNG, a negative version, a description of 300 characters.
        // Keep it so when adding a case, or the refusal no longer tells which rule caused it.
        foreach (var fields in new[]
                 {
                     Form(("baseVersion", "0"), ("playedMs", "1"), ("description", "d"), ("data", tooBig)),
                     Form(("baseVersion", "0"), ("playedMs", "1"), ("description", "d"), ("data", "%%%not base64")),
                     Form(("baseVersion", "0"), ("playedMs", "1"), ("description", "d"), ("data", "AAAA"), ("cover", notPng)),
                     Form(("baseVersion", "-1"), ("playedMs", "1"), ("description", "d"), ("data", "AAAA")),
                     Form(("baseVersion", "0"), ("playedMs", "1"), ("description", new string('d', 300)), ("data", "AAAA")),
                 })
        {
            var (status, _) = await s.PostAsync("games/v1/saves/LumoGamesSaveFile/commit", fields, token);
            Assert.Equal(400, status);
        }
        // One read after the loop covers all five attempts: had any of them been stored, a save
        // would be found.
        var (_, read) = await s.GetAsync("games/v1/saves/LumoGamesSaveFile", token);
        Assert.Equal("NOT_FOUND", Code(read));
    }

    [Fact]
    public async Task TooManyRequestsFromOneClientGet429()
    {
        // The window is far longer than the test runs, so no permits come back halfway through.
        await using var s = await StartAsync(o => o with { RateLimitPermits = 5, RateLimitWindow = TimeSpan.FromMinutes(5) });
        var statuses = new List<HttpStatusCode>();
        // Requests go out one after another, so the order of the statuses is fixed: five pass,
        // then two are refused.
        for (var i = 0; i < 7; i++)
        {
            using var response = await s.Client.GetAsync("sorrelCoupon/init/getCurrentTime.ctv");
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.Equal("TOO_MANY", Code(await ReadJsonAsync(response)));
                // Comparing a null with > gives false, so a missing Retry-After header fails here,
                // as does one that holds a date instead of a delay.
                Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero);
            }
        }
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 5).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), statuses);
    }
}
