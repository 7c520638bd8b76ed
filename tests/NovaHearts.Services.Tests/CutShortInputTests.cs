/*
 * Sends broken request bodies to the services as raw bytes and checks both the status and the code
 * in the JSON answer. Two tests use fixed cases, a multipart body that stops early and JSON
 * escapes that form no character, and expect exactly 400. The third takes valid forms, encodes
 * each in one of two ways, damages the bytes and sends them through the same Post helper. Since
 * damage can leave a body acceptable, it only demands a status below 500 and a code that is not
 * empty.
 */
using System.Text;
using Xunit.Abstractions;
using static NovaHearts.Services.Tests.TestServices;

namespace NovaHearts.Services.Tests;

/// <summary>
/// Bodies cut short, texts no string can hold, and random damage to the forms and JSON the services
/// read: a 4xx with the JSON answer every time, never a 5xx.
/// </summary>
public class CutShortInputTests(ITestOutputHelper output)
{
    /// <summary>Every address that reads a posted form.</summary>
    public static TheoryData<string> FormAddresses => new()
    {
        "games/v1/accounts", "games/v1/signin", "games/v1/saves/LumoGamesSaveFile/commit", "lumoAd/excuteGetADList",
        "lumoAd/statistics", "offerwall/v1/spend", "offerwall/v1/credit", "offerwall/v1/complete", "analytics/v1/events",
        "analytics/v1/batch",
    };

    private const string Boundary = "nova-boundary";

    /// <summary>
    /// Takes bytes rather than text so that a body may hold sequences no encoder would write. The
    /// content type is added without validation and goes out as given, boundary included. A null
    /// token leaves the Authorization header off.
    /// </summary>
    private static HttpRequestMessage Post(string path, byte[] body, string contentType, string? token)
    {
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        if (token is not null) request.Headers.Authorization = new("Bearer", token);
        return request;
    }

    [Theory]
    [MemberData(nameof(FormAddresses))]
    public async Task AMultipartBodyWithoutItsEndIsRefusedWith400(string path)
    {
        await using var s = await StartAsync();
        // Only the saves address is signed in for, so that its answer concerns the body and not a
        // missing sign-in.
        var token = path.Contains("/saves/") ? await s.SignInAsync("cutshort") : null;
        // The part is opened and has a value, but the closing "--nova-boundary--" line never
        // comes.
        var body = Encoding.UTF8.GetBytes($"--{Boundary}\r\nContent-Disposition: form-data; name=\"userId\"\r\n\r\nabc");
        using var response = await s.Client.SendAsync(Post(path, body, $"multipart/form-data; boundary={Boundary}", token));

        Assert.Equal(400, (int)response.StatusCode);
        Assert.Equal("N", Code(await ReadJsonAsync(response)));
    }

    /// <summary>
    /// In raw string literals the backslashes stay as text, so the service's own JSON reader meets
    /// the escapes. The rows cover a high half alone as a value, a low half in a property name, and
    /// a high half between ordinary letters.
    /// </summary>
    [Theory]
    [InlineData("""[{"id":"\ud800","name":"first_open","kind":"first"}]""")]
    [InlineData("""[{"id":"e1","name":"first_open","kind":"first","\udfff":1}]""")]
    [InlineData("""[{"id":"e1","name":"x\uDBFFy","kind":"first"}]""")]
    public async Task ALoneSurrogateInABatchIsRefusedWith400(string events)
    {
        await using var s = await StartAsync();
        var user = await s.NewUserAsync();
        var (status, body) = await s.PostAsync("analytics/v1/batch", Form(("userId", user), ("events", events)));

        Assert.Equal(400, status);
        Assert.Equal("N", Code(body));
        // A pair of surrogates is a character like any other.
        var (fine, _) = await s.PostAsync("analytics/v1/batch", Form(("userId", user),
            ("events", """[{"id":"e2","name":"first_open","kind":"first","note":"\ud83c\udf1f"}]""")));
        Assert.Equal(200, fine);
    }

    /// <summary>
    /// Valid bodies of each kind, damaged at random: cut, bytes changed, bytes inserted. The seed is
    /// new each run and printed, so a failure can be replayed with NOVA_FUZZ_SEED.
    /// </summary>
    [Fact]
    public async Task RandomlyDamagedFormsAndJsonNeverGetA5xx()
    {
        // A missing or unreadable variable makes TryParse fail, and a random seed is taken
        // instead.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("NOVA_FUZZ_SEED"), out var given) ? given : Random.Shared.Next();
        output.WriteLine($"fuzz seed {seed} (NOVA_FUZZ_SEED={seed} replays it)");
        var random = new Random(seed);
        // A request turned away by a rate limit would pass the checks below without its body being
        // read, so both limits are set to zero for the 400 rounds.
        await using var s = await StartAsync(o => o with { RateLimitPermits = 0, SignInWindow = TimeSpan.Zero });
        var user = await s.NewUserAsync();
        var token = await s.SignInAsync("fuzzer");
        var batch = Uri.EscapeDataString("""[{"id":"e1","name":"first_open","kind":"first","time":"2025-03-12T12:00:00Z"},""" +
                                          """{"id":"e2","name":"buy","kind":"purchase","product":"p1","cost":1.5}]""");
        (string Path, string Body)[] forms =
        [
            ("analytics/v1/batch", $"userId={user}&events={batch}"),
            ("analytics/v1/events", $"userId={user}&name=buy&kind=purchase&product=p1&cost=2.5"),
            ("games/v1/saves/LumoGamesSaveFile/commit", "baseVersion=0&playedMs=10&description=d&data=AAECAwQ%3D"),
            ("lumoAd/excuteGetADList", "appPackage=nova.hearts&appOs=Android&appOrientation=Portrait&appLanguag=EN"),
            ("offerwall/v1/complete", $"userId={user}&offerId=crowd-offer"),
            ("games/v1/signin", "name=fuzzer&password=correct+horse"),
        ];
        // Picks what to insert: one random byte, a short run of syntax characters, the six
        // characters of a surrogate escape, or three bytes that are not valid UTF-8. The run
        // starts at index 0 to 2 and is 1 to 3 bytes long, so the slice stays inside the literal.
        byte[] Noise() => random.Next(4) switch
        {
            0 => [(byte)random.Next(256)],
            1 => "%\\u\"--\r\n[{:,&="u8.ToArray()[random.Next(3)..][..random.Next(1, 4)],
            2 => "\\ud800"u8.ToArray(),
            _ => [0xED, 0xA0, 0x80],
        };
        // Applies one to three hits to a copy, leaving the input as it was. A cut at position 0
        // empties the body, and the loop then ends, because there is no byte left to index. A
        // changed byte may happen to get its old value, so the result can equal the input.
        byte[] Damage(byte[] body)
        {
            var bytes = body.ToList();
            for (var n = random.Next(1, 4); n > 0 && bytes.Count > 0; n--)
            {
                var at = random.Next(bytes.Count);
                switch (random.Next(3))
                {
                    case 0: bytes.RemoveRange(at, bytes.Count - at); break;
                    case 1: bytes[at] = (byte)random.Next(256); break;
                    default: bytes.InsertRange(at, Noise()); break;
                }
            }
            return bytes.ToArray();
        }

        for (var round = 0; round < 400; round++)
        {
            // Form, encoding and damage all draw from the one seeded generator. Adding, removing
            // or reordering a draw changes what an already printed seed replays.
            var (path, form) = forms[random.Next(forms.Length)];
            byte[] body;
            string type;
            if (random.Next(2) == 0)
            {
                body = Encoding.UTF8.GetBytes(form);
                type = "application/x-www-form-urlencoded";
            }
            else
            {
                var parts = new StringBuilder();
                foreach (var field in form.Split('&'))
                {
                    // Splitting at the first "=" only keeps any later one in the value. Multipart
                    // values are not percent-encoded, so they are unescaped here:
                    // "data=AAECAwQ%3D" becomes the field "data" with the value "AAECAwQ=".
                    var pair = field.Split('=', 2);
                    parts.Append($"--{Boundary}\r\nContent-Disposition: form-data; name=\"{pair[0]}\"\r\n\r\n{Uri.UnescapeDataString(pair[1])}\r\n");
                }
                body = Encoding.UTF8.GetBytes(parts.Append($"--{Boundary}--\r\n").ToString());
                type = $"multipart/form-data; boundary={Boundary}";
            }
            var damaged = Damage(body);
            using var response = await s.Client.SendAsync(Post(path, damaged, type, token));
            var text = await response.Content.ReadAsStringAsync();
            // The damaged body may not be printable, so the failure message carries it as Base64,
            // along with the round in which it was sent.
            Assert.True((int)response.StatusCode < 500,
                $"seed {seed}, round {round}: {(int)response.StatusCode} for {path} with {Convert.ToBase64String(damaged)}: {text}");
            // Checked for accepted bodies too: every answer must parse as JSON and carry a code.
            Assert.False(string.IsNullOrEmpty(Code(await ReadJsonAsync(response))));
        }
    }
}
