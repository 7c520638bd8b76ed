/*
 * Checks the offer list, the payment for completing an offer and the limit on completions, using a
 * seed of two offers in place of the shared one. Each test starts its service through
 * StartWithOffersAsync, posts completions for made-up user ids, then reads the balance or the list
 * to see what was recorded.
 */
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

public class OfferwallOfferTests
{
    /// <summary>
    /// "bake" has a TW title and "fold" has only an EN one, so a list asked for in TW shows both a
    /// translated title and a fallback.
    /// </summary>
    private const string Seed = """
        { "apps": [ { "package": "nova.hearts", "appId": "NH0001", "appVersion": "1.0" } ],
          "offers": [
            { "offerId": "bake", "title": { "EN": "Bake", "TW": "烘焙" }, "description": { "EN": "A loaf" }, "points": 120 },
            { "offerId": "fold", "title": { "EN": "Fold" }, "description": { "EN": "A cat" }, "points": 30 } ] }
        """;

    /// <summary>
    /// permits sets how many completions are let through before refusal. The general rate limit is
    /// set to 600 so that it doesn't get in the way of the one under test.
    /// </summary>
    private static async Task<TestServices> StartWithOffersAsync(int permits = 10)
    {
        // Kept outside the service's folder, which doesn't exist until StartAsync makes it; the
        // adjustment below then points SeedFile here.
        var seed = Path.Combine(Path.GetTempPath(), "nh-offers-" + Guid.NewGuid().ToString("N") + ".json");
        await File.WriteAllTextAsync(seed, Seed);
        return await StartAsync(o => o with { SeedFile = seed, RateLimitPermits = 600, OfferCompletePermits = permits });
    }

    private static KeyValuePair<string, string>[] Completion(string user, string offer) => Form(("userId", user), ("offerId", offer));

    [Fact]
    public async Task OffersAreListedWithEachUsersProgressAndPayOncePerUser()
    {
        await using var s = await StartWithOffersAsync();
        const string user = "5f0c2d1e-0000-4000-8000-000000000001";
        const string other = "5f0c2d1e-0000-4000-8000-000000000002";

        Assert.Equal("Y", Code((await s.PostAsync("offerwall/v1/complete", Completion(user, "bake"))).Body));
        Assert.Equal("DONE", Code((await s.PostAsync("offerwall/v1/complete", Completion(user, "bake"))).Body));
        Assert.Equal(404, (await s.PostAsync("offerwall/v1/complete", Completion(user, "nothing"))).Status);
        // The offer exists, so the 400 comes from the space in the user id.
        Assert.Equal(400, (await s.PostAsync("offerwall/v1/complete", Completion("a b", "bake"))).Status);
        // 120 and not 240: the repeated completion answered DONE and paid nothing.
        Assert.Equal(120, (await s.GetAsync($"offerwall/v1/balance?userId={user}")).Body.GetProperty("data").GetProperty("balance").GetInt64());

        // Flattens the list to "title:points:completed", so that one comparison covers order,
        // language and progress.
        string Listed((int, System.Text.Json.JsonElement Body) answer) => string.Join(" ", answer.Body.GetProperty("data").GetProperty("offers")
            .EnumerateArray().Select(o => $"{o.GetProperty("title").GetString()}:{o.GetProperty("points").GetInt32()}:{o.GetProperty("completed").GetBoolean()}"));
        // The lower-case "tw" still finds the TW title, and "fold" falls back to its EN one.
        Assert.Equal("烘焙:120:True Fold:30:False", Listed(await s.GetAsync($"offerwall/v1/offers?userId={user}&lang=tw")));
        Assert.Equal("Bake:120:False Fold:30:False", Listed(await s.GetAsync($"offerwall/v1/offers?userId={other}&lang=EN")));
    }

    [Fact]
    public async Task CompletingOffersIsLimitedPerClient()
    {
        await using var s = await StartWithOffersAsync(permits: 2);
        var statuses = new List<int>();
        foreach (var user in new[] { "u1", "u2", "u3" }) statuses.Add((await s.PostAsync("offerwall/v1/complete", Completion(user, "fold"))).Status);
        // Three different users share one client, and the third is refused with two permits, so
        // the count is not kept per user id.
        Assert.Equal([200, 200, 429], statuses);
        // The refused user can still read the list, so spent completion permits don't block
        // reading.
        Assert.Equal(200, (await s.GetAsync("offerwall/v1/offers?userId=u3")).Status);
    }
}
