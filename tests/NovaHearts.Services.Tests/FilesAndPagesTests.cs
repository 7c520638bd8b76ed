/*
 * Checks the endpoints that serve content files, HTML pages, ads, offerwall points and analytics
 * counts, each over HTTP against a service of its own. Most tests send a request and read the JSON
 * code or data through the helpers of TestServices. Those that need headers, raw bytes or HTML go
 * through s.Client instead. State lives in the service's content folder and database, so within a
 * test the order of calls matters: a balance or a count is the sum of the requests before it.
 */
using System.Net;
using System.Net.Http.Headers;
using Microsoft.Extensions.DependencyInjection;
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

public class FilesAndPagesTests
{
    [Fact]
    public async Task ContentIsServedWithEntityTagsAndRangesAndIs404WithoutItsFolder()
    {
        await using var s = await StartAsync();
        // Asked before the platform folder exists. The same path is answered further down once the
        // file is written, with no restart in between.
        Assert.Equal(404, (await s.GetAsync("content/version/Android/VersionData.xml")).Status);

        var platform = Path.Combine(s.ContentDir, "Android");
        Directory.CreateDirectory(platform);
        await File.WriteAllTextAsync(Path.Combine(platform, "VersionData.xml"), "<BundleVersions/>");
        // The cast keeps the low eight bits, so the values run from 0 to 255 and start again. A
        // slice taken from the wrong offset would therefore differ from the expected one.
        var package = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        await File.WriteAllBytesAsync(Path.Combine(platform, "Bgm.assetBundle"), package);

        // The content/version and content/Moonquill_Global paths both read from the one Android
        // folder written above.
        using var version = await s.Client.GetAsync("content/version/Android/VersionData.xml");
        Assert.Equal("<BundleVersions/>", await version.Content.ReadAsStringAsync());

        using var whole = await s.Client.GetAsync("content/Moonquill_Global/Android/Bgm.assetBundle");
        Assert.Equal(package, await whole.Content.ReadAsByteArrayAsync());
        var tag = whole.Headers.ETag!;

        using var part = new HttpRequestMessage(HttpMethod.Get, "content/Moonquill_Global/Android/Bgm.assetBundle");
        // Both ends of an HTTP range are inclusive, so 100 to 199 asks for 100 bytes. The C# slice
        // 100..200 below leaves out its end and names the same bytes.
        part.Headers.Range = new RangeHeaderValue(100, 199);
        using var partial = await s.Client.SendAsync(part);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        Assert.Equal(package[100..200], await partial.Content.ReadAsByteArrayAsync());

        using var again = new HttpRequestMessage(HttpMethod.Get, "content/Moonquill_Global/Android/Bgm.assetBundle");
        // Sends back the tag of the full download. As the file has not changed, the answer is 304
        // and the client keeps the copy it has.
        again.Headers.IfNoneMatch.Add(tag);
        using var unchanged = await s.Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);

        Assert.Equal(404, (await s.GetAsync("content/Moonquill_Global/Android/Missing.assetBundle")).Status);
    }

    /// <summary>
    /// The first notice's title has to arrive with its angle brackets escaped, or the browser would
    /// take them for a tag. The notice cases name no language in the query, yet notice 2 comes back
    /// marked zh-Hant-TW.
    /// </summary>
    [Theory]
    [InlineData("provision/provision.php?lang=en", "Terms of Service", "Privacy Policy")]
    [InlineData("provision/provision.php?lang=tw", "服務條款", "隱私權政策")]
    [InlineData("provision/provision.php?lang=en&doc=privacy", "Privacy Policy", "salted")]
    [InlineData("sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=1", "Crew &lt;handbook&gt;", "Pick a hero.")]
    [InlineData("sorrelNews_v1.0/api/notice/regView.ctv?appPackage=nova.hearts&noticeId=2", "工作人員手冊", "lang=\"zh-Hant-TW\"")]
    public async Task PagesAreHtmlInTheAskedLanguage(string path, string expected, string alsoExpected)
    {
        await using var s = await StartAsync();
        using var response = await s.Client.GetAsync(path);
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        Assert.StartsWith("<!DOCTYPE html>", html);
        Assert.Contains(expected, html);
        Assert.Contains(alsoExpected, html);
    }

    [Fact]
    public async Task TheAdListLeavesOutTheAskingAppAndCountsViews()
    {
        await using var s = await StartAsync();
        // The list is asked for in ZH-CHT and the ad's name comes back in Chinese, while the store
        // page, asked for without a language, shows the English name.
        var (status, body) = await s.PostAsync("lumoAd/excuteGetADList", Form(("appPackage", Package), ("appOs", "Android"),
            ("appOrientation", "Portrait"), ("appLanguag", "ZH-CHT")));
        Assert.Equal(200, status);
        var data = body.GetProperty("data");
        Assert.Equal("NH0001", data.GetProperty("appId").GetString());
        Assert.Equal("Y", data.GetProperty("appNotice").GetString());
        Assert.Equal("2025-03-12 12:00:00", data.GetProperty("serverTime").GetString());
        var main = data.GetProperty("mainAd");
        Assert.Equal(1, main.GetArrayLength());
        Assert.Equal("燈灣", main[0].GetProperty("appName").GetString());
        Assert.Equal(2, main[0].GetProperty("type").GetInt32());
        // Image and store links are absolute and built on the service's own base address, so the
        // link path can be fetched from the same service below.
        Assert.Equal(s.BaseUrl + "lumoAd/img/lb.png", main[0].GetProperty("appImageUrl").GetString());
        Assert.Equal(s.BaseUrl + "store/moonquill.lanternbay", main[0].GetProperty("urlLink").GetString());
        Assert.Equal(0, data.GetProperty("endAd").GetArrayLength());

        using var store = await s.Client.GetAsync("store/moonquill.lanternbay");
        Assert.Contains("Lantern Bay", await store.Content.ReadAsStringAsync());

        // The id list ends in a comma. Two posts with two ids each must give 4, so the empty piece
        // after the last comma may not be counted as an ad.
        for (var i = 0; i < 2; i++)
            Assert.Equal("Y", Code((await s.PostAsync("lumoAd/statistics",
                Form(("appId", "MQ0002,MQ0003,"), ("adType", "main"), ("actionType", "View"), ("os", "Android")))).Body));
        // Reads the table directly and sums the count column, so the check holds however the views
        // are spread over rows.
        var counts = s.Host.Services.GetRequiredService<ServiceDatabase>().Read(c =>
            Convert.ToInt64(ServiceDatabase.Scalar(c, "SELECT SUM(count) FROM ad_statistics WHERE ad_type = 'main'")));
        Assert.Equal(4, counts);
    }

    [Fact]
    public async Task OfferwallPointsAreCreditedOncePerSignedTransactionAndSpentNoFurtherThanTheBalance()
    {
        await using var s = await StartAsync();
        const string user = "5f0c2d1e-0000-4000-8000-000000000001";
        // The signature covers user, amount and transaction id joined by colons, so changing one
        // of them needs a new signature. Passing another secret gives a well-formed request whose
        // signature does not match.
        KeyValuePair<string, string>[] Credit(string amount, string tx, string secret = "test-secret") => Form(("userId", user),
            ("amount", amount), ("transactionId", tx), ("signature", OfferwallEndpoints.Sign(secret, $"{user}:{amount}:{tx}")));

        Assert.Equal(200, (await s.PostAsync("offerwall/v1/credit", Credit("120", "tx-1"))).Status);
        // A repeated transaction is answered with 200 like the first but adds nothing: the balance
        // read below is 120, not 240. The sender can thus repeat a credit whose answer got lost.
        Assert.Equal(200, (await s.PostAsync("offerwall/v1/credit", Credit("120", "tx-1"))).Status);
        Assert.Equal(403, (await s.PostAsync("offerwall/v1/credit", Credit("500", "tx-2", "guessed"))).Status);
        Assert.Equal(120, (await s.GetAsync($"offerwall/v1/balance?userId={user}")).Body.GetProperty("data").GetProperty("balance").GetInt64());

        // One point more than the balance is refused with N and takes nothing, which is why
        // spending exactly 120 still works next and leaves 0.
        Assert.Equal("N", Code((await s.PostAsync("offerwall/v1/spend", Form(("userId", user), ("amount", "121")))).Body));
        var (_, spent) = await s.PostAsync("offerwall/v1/spend", Form(("userId", user), ("amount", "120")));
        Assert.Equal(0, spent.GetProperty("data").GetProperty("balance").GetInt64());
    }

    [Fact]
    public async Task AnalyticsCountsAreReadBackByTheirAccountOnly()
    {
        await using var s = await StartAsync();
        var user = await s.NewUserAsync();
        var tali = await s.SignInAsync("tali");
        var jorin = await s.SignInAsync("jorin");
        await s.PostAsync("analytics/v1/events", Form(("userId", user), ("name", "1000"), ("kind", "retention")), tali);
        await s.PostAsync("analytics/v1/events", Form(("userId", user), ("name", "1000"), ("kind", "retention")), tali);
        // Sent without a session, so it belongs to neither account and must not show up in either
        // list below.
        await s.PostAsync("analytics/v1/events", Form(("userId", user), ("name", "set_12"), ("kind", "purchase"), ("product", "set_12"), ("cost", "300")));

        var (_, mine) = await s.GetAsync("analytics/v1/mine", tali);
        // Tali's two equal events come back as one row with a count of 2, not as two rows.
        Assert.Equal(1, mine.GetProperty("data").GetArrayLength());
        Assert.Equal(2, mine.GetProperty("data")[0].GetProperty("count").GetInt64());
        Assert.Equal(0, (await s.GetAsync("analytics/v1/mine", jorin)).Body.GetProperty("data").GetArrayLength());
        Assert.Equal(401, (await s.GetAsync("analytics/v1/mine")).Status);
    }
}
