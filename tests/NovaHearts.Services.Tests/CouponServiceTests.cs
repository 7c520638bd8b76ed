/*
 * Runs the coupon endpoints over HTTP against a service instance that each test starts for itself,
 * with users created there. The outcome is read from the code in the JSON body. A coupon moves
 * through check, use and confirmation, and the tests pin what each call answers before and after
 * each of those steps, for the same user and for another one. The last test sends uses in parallel
 * to show that the redemption limit also holds under contention.
 */
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

public class CouponServiceTests
{
    /// <summary>
    /// The coupon is escaped so that it arrives exactly as typed: "  welcome " travels as
    /// "%20%20welcome%20". User and package are inserted as they are, so they must already be fit
    /// for a query string.
    /// </summary>
    private static string Query(string user, string coupon, string package = Package) =>
        $"userId={user}&packageNm={package}&couponNum={Uri.EscapeDataString(coupon)}";

    [Theory]
    [InlineData("WELCOME", "NUC")]
    [InlineData("  welcome ", "NUC")] // as typed: spaces around, any case
    [InlineData("TWO WORDS", "NUC")]
    [InlineData("NO-SUCH", "IC")]
    [InlineData("LATER", "NCT")]
    [InlineData("GONE", "CEA")]
    [InlineData("ELSEWHERE", "NCTU")]
    public async Task CheckAnswersTheCodeOfTheCouponsState(string coupon, string expected)
    {
        await using var s = await StartAsync();
        var user = await s.NewUserAsync();

        var (status, body) = await s.GetAsync("sorrelCoupon/couponUs/excuteChkCoupon.ctv?" + Query(user, coupon));

        // A refusal is also a 200; only the code tells the outcomes apart, and "data" comes with
        // "NUC" alone.
        Assert.Equal(200, status);
        Assert.Equal(expected, Code(body));
        Assert.Equal(expected == "NUC", body.TryGetProperty("data", out _));
    }

    [Fact]
    public async Task ACouponIsRedeemedOncePerUserAndItsLimitHoldsAcrossUsers()
    {
        await using var s = await StartAsync();
        var first = await s.NewUserAsync();
        var second = await s.NewUserAsync();

        var (_, check) = await s.GetAsync("sorrelCoupon/couponUs/excuteChkCoupon.ctv?" + Query(first, "ONE"));
        var rewards = check.GetProperty("data");
        Assert.Equal(2, rewards[0].GetProperty("compIdx").GetInt32());
        Assert.Equal("bundle", rewards[0].GetProperty("compDesc").GetString());

        Assert.Equal("Y", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteUseCoupon.ctv?" + Query(first, "ONE") + "&certFlag=Y")).Body));
        // The answer to a use may be lost; until the confirmation the same use answers "Y" again, without a second redemption.
        Assert.Equal("CTBU", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteChkCoupon.ctv?" + Query(first, "ONE"))).Body));
        Assert.Equal("Y", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteUseCoupon.ctv?" + Query(first, "ONE") + "&certFlag=Y")).Body));
        // The first user has used the coupon but not confirmed it, and the second is already
        // refused: the limit counts uses, not confirmations.
        Assert.Equal("CUA", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteChkCoupon.ctv?" + Query(second, "ONE"))).Body));
        Assert.Equal("CUA", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteUseCoupon.ctv?" + Query(second, "ONE") + "&certFlag=Y")).Body));

        Assert.Equal("Y", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteUseCouponConf.ctv?" + Query(first, "ONE"))).Body));
        Assert.Equal("CUBU", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteChkCoupon.ctv?" + Query(first, "ONE"))).Body));
        Assert.Equal("CUBU", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteUseCoupon.ctv?" + Query(first, "ONE") + "&certFlag=Y")).Body));
        // This user never redeemed the coupon, so there is no use to confirm.
        Assert.Equal("N", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteUseCouponConf.ctv?" + Query(second, "ONE"))).Body));
    }

    [Fact]
    public async Task TwentyClientsAtOnceRedeemExactlyTheAllowedNumber()
    {
        await using var s = await StartAsync();
        var users = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => s.NewUserAsync()));
        // Holds every task back until SetResult, so that the requests overlap instead of running
        // as they are created.
        var go = new TaskCompletionSource();

        async Task<string> Use(string user)
        {
            await go.Task;
            using var client = new HttpClient { BaseAddress = new Uri(s.BaseUrl) };
            using var response = await client.GetAsync("sorrelCoupon/couponUs/excuteUseCoupon.ctv?" + Query(user, "SEVEN") + "&certFlag=Y");
            return Code(await ReadJsonAsync(response));
        }

        var onePerUser = users.Select(u => Task.Run(() => Use(u))).ToArray();
        // The first user also sends the same use ten more times at once: still one redemption.
        var repeats = Enumerable.Range(0, 10).Select(_ => Task.Run(() => Use(users[0]))).ToArray();
        go.SetResult();
        var answers = await Task.WhenAll(onePerUser);
        var repeated = await Task.WhenAll(repeats);

        Assert.True(7 == answers.Count(a => a == "Y"), string.Join(",", answers) + " / " + string.Join(",", repeated));
        Assert.All(answers.Where(a => a != "Y"), a => Assert.Equal("CUA", a));
        // The first user may or may not be among the seven winners. The repeats must match that
        // user's own answer: all "Y" after a win, all "CUA" otherwise.
        Assert.All(repeated, a => Assert.Equal(answers[0], a));
        var outsider = await s.NewUserAsync();
        Assert.Equal("CUA", Code((await s.GetAsync("sorrelCoupon/couponUs/excuteChkCoupon.ctv?" + Query(outsider, "SEVEN"))).Body));
    }
}
