/*
 * Builds the HTTP calls for accounts, sign-in and saved games, and turns their answers into
 * SavedGameInfo. Each method starts a request and returns it at once; CloudSaveManager yields on
 * it and then passes open, commit and read answers to Info. A save needs Open first, because
 * Commit sends back the version that Open reported.
 */
using System.Globalization;
using System.Text.Json;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Data;

/// <summary>
/// The requests of the games service (accounts, sign-in, saved games by name); each returns the
/// running request, which routines yield on. The bearer token is passed in, never kept here.
/// </summary>
public static class GamesServiceClient
{
    public static WebOperation CreateAccount(string name, string password) =>
        WebRequests.Post(ServiceAddresses.GAMES_URL + "accounts", new Dictionary<string, string> { ["name"] = name, ["password"] = password });

    public static WebOperation SignIn(string name, string password) =>
        WebRequests.Post(ServiceAddresses.GAMES_URL + "signin", new Dictionary<string, string> { ["name"] = name, ["password"] = password });

    public static WebOperation SignOut(string token) =>
        WebRequests.Post(ServiceAddresses.GAMES_URL + "signout", null, Bearer(token));

    public static WebOperation Me(string token) => WebRequests.Get(ServiceAddresses.GAMES_URL + "me", Bearer(token));

    public static WebOperation Open(string token, string name) =>
        WebRequests.Post(SavePath(name) + "/open", null, Bearer(token));

    /// <summary>
    /// The version in basedOn goes out as baseVersion, so pass the info from the Open just before
    /// this commit. Binary data travels as Base64 text in the form, and a null or empty cover
    /// leaves its field out.
    /// </summary>
    public static WebOperation Commit(string token, string name, SavedGameInfo basedOn, long playedMs, string description,
        byte[] data, byte[]? coverPng)
    {
        var form = new Dictionary<string, string>
        {
            ["baseVersion"] = basedOn.Version.ToString(CultureInfo.InvariantCulture),
            ["playedMs"] = playedMs.ToString(CultureInfo.InvariantCulture),
            ["description"] = description,
            ["data"] = Convert.ToBase64String(data),
        };
        if (coverPng is { Length: > 0 }) form["cover"] = Convert.ToBase64String(coverPng);
        return WebRequests.Post(SavePath(name) + "/commit", form, Bearer(token));
    }

    public static WebOperation Read(string token, string name) => WebRequests.Get(SavePath(name), Bearer(token));

    /// <summary>What an open, commit or read answered about the saved game; null when it did not succeed.</summary>
    public static SavedGameInfo? Info(WebOperation request)
    {
        var answer = ServiceAnswer.Parse(request.Text);
        // KEPT counts as an answer too: the caller gets an info with KeptOther set, and
        // SaveProcess then does not mark its record as committed.
        if (request.Error is not null || answer is not { Code: "Y" or "KEPT" } || answer.Data is not { ValueKind: JsonValueKind.Object } data)
            return null;
        // An absent playedMs or version becomes 0. Data stays null when absent or not valid
        // Base64, which LoadProcess reports as a failed load, while zero bytes mean an empty save.
        return new SavedGameInfo(
            ServiceAnswer.String(data, "name"),
            ServiceAnswer.String(data, "description"),
            data.TryGetProperty("playedMs", out var played) && played.TryGetInt64(out var p) ? p : 0,
            data.TryGetProperty("version", out var version) && version.TryGetInt64(out var v) ? v : 0,
            data.TryGetProperty("data", out var bytes) && bytes.ValueKind == JsonValueKind.String && bytes.TryGetBytesFromBase64(out var b) ? b : null,
            answer.Code == "KEPT");
    }

    /// <summary>
    /// Escaping keeps the name a single path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    private static string SavePath(string name) => ServiceAddresses.GAMES_URL + "saves/" + Uri.EscapeDataString(name);

    private static Dictionary<string, string> Bearer(string token) => new() { ["Authorization"] = "Bearer " + token };
}
