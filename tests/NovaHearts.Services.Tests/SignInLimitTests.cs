/*
 * Checks two limits on signing in: how many sessions an account may hold, and how many attempts an
 * account and an address may make. The tests lower the limits through the start options and move
 * the service's clock by hand, so nothing waits in real time. The attempts alternate between two
 * instances to show that the counts are shared.
 */
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

public class SignInLimitTests
{
    private static KeyValuePair<string, string>[] Credentials(string name, string password = "correct horse") =>
        Form(("name", name), ("password", password));

    [Fact]
    public async Task AnAccountKeepsItsNewestFewSignInsAndTheOldestEnd()
    {
        await using var s = await StartAsync(o => o with { MaxSessionsPerAccount = 3 });
        var tokens = new List<string> { await s.SignInAsync("jorin") };
        for (var i = 0; i < 5; i++)
        {
            // Gives each sign-in a time of its own, so it is clear which session is the oldest.
            s.Time.Now += TimeSpan.FromSeconds(1);
            var (_, body) = await s.PostAsync("games/v1/signin", Credentials("jorin"));
            tokens.Add(body.GetProperty("data").GetProperty("token").GetString()!);
        }
        var statuses = new List<int>();
        foreach (var token in tokens) statuses.Add((await s.GetAsync("games/v1/me", token)).Status);

        // Six tokens in order of age with room for three: the first three have ended and the last
        // three work.
        Assert.Equal([401, 401, 401, 200, 200, 200], statuses);
        // Ended sessions are removed from the table, not merely refused.
        Assert.Equal(3L, s.Database.Read(c => Convert.ToInt64(ServiceDatabase.Scalar(c, "SELECT COUNT(*) FROM sessions"))));
    }

    [Fact]
    public async Task SignInsAreCountedPerAccountAndPerAddressAcrossInstances()
    {
        await using var s = await StartAsync(o => o with { SignInPermitsPerAccount = 4, SignInPermitsPerAddress = 7 });
        var other = await s.StartAnotherAsync();
        using var second = new HttpClient { BaseAddress = new Uri(other.BaseUrl) };
        await s.PostAsync("games/v1/accounts", Credentials("selwan"));
        await s.PostAsync("games/v1/accounts", Credentials("mikar"));

        async Task<int> SignIn(int i, string name, string password = "correct horse")
        {
            // Even attempts go to the first instance, odd ones to the second.
            using var response = await (i % 2 == 0 ? s.Client : second).PostAsync("games/v1/signin",
                new FormUrlEncodedContent(Credentials(name, password)));
            if ((int)response.StatusCode == 429)
            {
                Assert.Equal("TOO_MANY", Code(await ReadJsonAsync(response)));
                Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero);
            }
            return (int)response.StatusCode;
        }

        // Wrong passwords count too, on both instances together; then even the right one waits.
        var selwan = new List<int>();
        for (var i = 0; i < 3; i++) selwan.Add(await SignIn(i, "selwan", "wrong password"));
        selwan.Add(await SignIn(3, "selwan"));
        selwan.Add(await SignIn(4, "selwan"));
        // Three wrong passwords and one right one use the four permits, so the fifth attempt gets
        // 429 although its password is right.
        Assert.Equal([401, 401, 401, 200, 429], selwan);

        // Another account from the same address has its own count, until the address has used its seven.
        var mikar = new List<int>();
        for (var i = 0; i < 3; i++) mikar.Add(await SignIn(i, "mikar"));
        // Selwan's five attempts, the refused one included, and two of mikar's make seven. Mikar's
        // third is within the account's four but is the address's eighth.
        Assert.Equal([200, 200, 429], mikar);
        Assert.Equal(429, await SignIn(3, "nobody-at-all"));

        // A minute later both counts have room again.
        s.Time.Now += TimeSpan.FromMinutes(1);
        Assert.Equal(200, await SignIn(0, "selwan"));
    }
}
