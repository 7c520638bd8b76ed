/*
 * Drives the account, sign-in and saved-game endpoints over HTTP, with a service started afresh
 * for each test. A test takes a bearer token from SignInAsync or from the sign-in endpoint and
 * sends it with its requests for a save. Saves go in as the form fields that Commit builds and are
 * read back through the Save path, so the checks rest on what the service stored, not on the
 * answer to the commit alone. The password test also reads the accounts table itself, because no
 * answer shows a hash.
 */
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

public class GamesServiceTests
{
    private const string Save = "games/v1/saves/LumoGamesSaveFile";

    /// <summary>
    /// Builds the form of one commit. The base version is the one the client believes it is
    /// replacing, and the play time settles the matter when that version is out of date; the data
    /// travels as Base64.
    /// </summary>
    private static KeyValuePair<string, string>[] Commit(long baseVersion, long playedMs, byte[] data, string description = "03/12/2025 12:00:00") =>
        Form(("baseVersion", baseVersion.ToString()), ("playedMs", playedMs.ToString()), ("description", description),
            ("data", Convert.ToBase64String(data)));

    [Fact]
    public async Task PasswordsAreKeptOnlyAsSaltedHashesAndNamesAreTakenOnce()
    {
        await using var s = await StartAsync();
        Assert.Equal(200, (await s.PostAsync("games/v1/accounts", Form(("name", "tali"), ("password", "correct horse")))).Status);
        Assert.Equal(200, (await s.PostAsync("games/v1/accounts", Form(("name", "jorin"), ("password", "correct horse")))).Status);
        // Differs from the first account in letter case alone, so the 409 shows that names are
        // compared without regard to case.
        var (status, body) = await s.PostAsync("games/v1/accounts", Form(("name", "TALI"), ("password", "another one")));
        Assert.Equal(409, status);
        Assert.Equal("NAME_TAKEN", Code(body));

        var hashes = s.Database.Read(c =>
        {
            using var command = ServiceDatabase.Command(c, "SELECT password_hash FROM accounts ORDER BY id");
            using var reader = command.ExecuteReader();
            var list = new List<string>();
            while (reader.Read()) list.Add(reader.GetString(0));
            return list;
        });
        // Two rows and not three: the refused name left nothing behind.
        Assert.Equal(2, hashes.Count);
        Assert.All(hashes, h => Assert.DoesNotContain("correct horse", h));
        Assert.NotEqual(hashes[0], hashes[1]); // same password, different salt

        // One letter's case is wrong in the password here, and one in the name on the next line:
        // case counts for passwords but not for names.
        Assert.Equal("BAD_LOGIN", Code((await s.PostAsync("games/v1/signin", Form(("name", "tali"), ("password", "correct horsE")))).Body));
        Assert.Equal("Y", Code((await s.PostAsync("games/v1/signin", Form(("name", "Tali"), ("password", "correct horse")))).Body));
    }

    [Fact]
    public async Task TokensExpireAndSigningOutEndsThem()
    {
        await using var s = await StartAsync(o => o with { TokenLifetime = TimeSpan.FromHours(1) });
        var token = await s.SignInAsync("selwan");
        Assert.Equal(200, (await s.GetAsync("games/v1/me", token)).Status);
        Assert.Equal(401, (await s.GetAsync("games/v1/me", token + "x")).Status);

        // One minute past the hour's lifetime. The service reads this clock, so the token expires
        // without any waiting.
        s.Time.Now += TimeSpan.FromMinutes(61);
        Assert.Equal(401, (await s.GetAsync("games/v1/me", token)).Status);

        // The account outlives its token, so the password still gives a new one. The clock then
        // stands still, which leaves signing out as the reason for the last 401.
        var fresh = (await s.PostAsync("games/v1/signin", Form(("name", "selwan"), ("password", "correct horse")))).Body
            .GetProperty("data").GetProperty("token").GetString()!;
        Assert.Equal(200, (await s.PostAsync("games/v1/signout", [], fresh)).Status);
        Assert.Equal(401, (await s.GetAsync("games/v1/me", fresh)).Status);
    }

    [Fact]
    public async Task AnAccountReachesOnlyItsOwnSavedGames()
    {
        await using var s = await StartAsync();
        var mikar = await s.SignInAsync("mikar");
        var odvin = await s.SignInAsync("odvin");
        await s.PostAsync(Save + "/open", [], mikar);
        Assert.Equal("Y", Code((await s.PostAsync(Save + "/commit", Commit(0, 5000, [1, 2, 3]), mikar)).Body));

        var (_, opened) = await s.PostAsync(Save + "/open", [], odvin);
        Assert.Equal(0, opened.GetProperty("data").GetProperty("size").GetInt64());
        Assert.Equal("", (await s.GetAsync(Save, odvin)).Body.GetProperty("data").GetProperty("data").GetString());
        // If the two accounts shared one save, this longer play time would replace the 5000 ms
        // copy, so the reads below would catch it.
        await s.PostAsync(Save + "/commit", Commit(0, 99999, [9]), odvin);

        var (_, mine) = await s.GetAsync(Save, mikar);
        Assert.Equal(Convert.ToBase64String([1, 2, 3]), mine.GetProperty("data").GetProperty("data").GetString());
        Assert.Equal(5000, mine.GetProperty("data").GetProperty("playedMs").GetInt64());
    }

    [Fact]
    public async Task AStaleCommitKeepsTheCopyWithTheLongerPlayTime()
    {
        await using var s = await StartAsync();
        var token = await s.SignInAsync("rusel");
        var version = (await s.PostAsync(Save + "/open", [], token)).Body.GetProperty("data").GetProperty("version").GetInt64();

        // Two computers opened the same version; the first commit wins the race.
        Assert.Equal("Y", Code((await s.PostAsync(Save + "/commit", Commit(version, 60_000, [1]), token)).Body));
        // The base version is one behind by now, and 30,000 ms is less than the stored 60,000, so
        // the stored bytes must stay.
        var (_, shorter) = await s.PostAsync(Save + "/commit", Commit(version, 30_000, [2]), token);
        Assert.Equal("KEPT", Code(shorter));
        Assert.Equal(Convert.ToBase64String([1]), (await s.GetAsync(Save, token)).Body.GetProperty("data").GetProperty("data").GetString());

        // Just as stale as the commit before it, but 90,000 ms beats 60,000, so it is taken.
        var (_, longer) = await s.PostAsync(Save + "/commit", Commit(version, 90_000, [3]), token);
        Assert.Equal("Y", Code(longer));
        // Each accepted commit adds one and the KEPT one adds nothing: three commits, two steps.
        Assert.Equal(version + 2, longer.GetProperty("data").GetProperty("version").GetInt64());
        Assert.Equal(Convert.ToBase64String([3]), (await s.GetAsync(Save, token)).Body.GetProperty("data").GetProperty("data").GetString());
    }

    [Fact]
    public async Task ACommitKeepsItsDescriptionAndCoverPicture()
    {
        await using var s = await StartAsync();
        var token = await s.SignInAsync("kesto");
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
        var fields = Commit(0, 1, [7], "12/01/2025 9:05:00").Append(new("cover", Convert.ToBase64String(png))).ToArray();
        Assert.Equal("Y", Code((await s.PostAsync(Save + "/commit", fields, token)).Body));

        var (_, read) = await s.GetAsync(Save, token);
        Assert.Equal("12/01/2025 9:05:00", read.GetProperty("data").GetProperty("description").GetString());
        Assert.True(read.GetProperty("data").GetProperty("hasCover").GetBoolean());
        // Sent by hand because the cover comes back as raw bytes with a content type, while the
        // GetAsync helper hands back JSON.
        using var request = new HttpRequestMessage(HttpMethod.Get, Save + "/cover");
        request.Headers.Authorization = new("Bearer", token);
        using var cover = await s.Client.SendAsync(request);
        Assert.Equal("image/png", cover.Content.Headers.ContentType?.MediaType);
        Assert.Equal(png, await cover.Content.ReadAsByteArrayAsync());
    }
}
