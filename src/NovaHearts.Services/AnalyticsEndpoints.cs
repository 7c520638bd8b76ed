using System.Globalization;
using System.Text.Json;

namespace NovaHearts.Services;

/// <summary>
/// The analytics service: named events of the game (retention, first-time experience, purchase),
/// tied to the service user and, when the player is signed in, to the account, which alone may read
/// its own counts back.
/// </summary>
public static class AnalyticsEndpoints
{
    public const string Base = "/analytics/v1";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(Base + "/events", Record);
        app.MapPost(Base + "/batch", RecordBatch);
        app.MapGet(Base + "/mine", Mine);
    }

    private static async Task<IResult> Record(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var user = FormInput.Field(form, "userId");
        var name = FormInput.Field(form, "name");
        var kind = FormInput.Field(form, "kind");
        var product = FormInput.Field(form, "product");
        var costText = FormInput.Field(form, "cost");
        if (!InputRules.IsUserId(user) || !InputRules.IsEventId(name) || kind is not ("retention" or "first" or "purchase"))
            return Answers.BadRequest("userId, name and kind (retention, first or purchase) are needed");
        double? cost = null;
        if (kind == "purchase")
        {
            if (!InputRules.IsEventId(product) || !double.TryParse(costText, NumberStyles.Float, CultureInfo.InvariantCulture, out var c)
                || !double.IsFinite(c) || c < 0)
                return Answers.BadRequest("a purchase names its product and a cost of 0 or more");
            cost = c;
        }
        // A token that does not check out is no reason to lose the event; it is kept without the account.
        var account = await Accounts.AuthenticateAsync(request, s);
        await s.Database.WriteAsync(async (c, _) => await ServiceDatabase.ExecuteAsync(c, """
            INSERT INTO analytics_events (at, user_id, account_id, name, kind, product, cost) VALUES (@t, @u, @a, @n, @k, @p, @c)
            """, ("@t", s.Stamp), ("@u", user), ("@a", account?.Id), ("@n", name), ("@k", kind),
            ("@p", kind == "purchase" ? product : null), ("@c", cost)));
        return Answers.Code("Y", "recorded");
    }

    public const int MaxBatchEvents = 100;

    /// <summary>
    /// Several events of one user at once, as a JSON array in the form field "events", each with the id
    /// the game gave it. An id already recorded for that user is skipped, so a batch sent again after a
    /// lost answer counts once; events that do not check out are named in the answer and not kept.
    /// </summary>
    private static async Task<IResult> RecordBatch(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var user = FormInput.Field(form, "userId");
        if (!InputRules.IsUserId(user)) return Answers.BadRequest("a userId is needed");
        var events = FormInput.Field(form, "events");
        if (!HasOnlyReadableText(events)) return Answers.BadRequest("events holds text that is not valid Unicode");
        JsonElement list;
        try
        {
            using var document = JsonDocument.Parse(events);
            list = document.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return Answers.BadRequest("events is a JSON array of events");
        }
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is 0 or > MaxBatchEvents)
            return Answers.BadRequest($"events is a JSON array of 1 to {MaxBatchEvents} events");

        var good = new List<BatchEvent>();
        var refused = new List<string>();
        foreach (var item in list.EnumerateArray())
        {
            if (BatchEvent.From(item) is { } e) good.Add(e);
            else refused.Add(item.ValueKind == JsonValueKind.Object && item.TryGetProperty("id", out var id)
                && BatchEvent.TextOf(id) is { } text ? text : "");
        }
        var account = await Accounts.AuthenticateAsync(request, s);
        var recorded = await s.Database.WriteAsync(async (c, _) =>
        {
            var count = 0;
            foreach (var e in good)
            {
                if (await ServiceDatabase.ExecuteAsync(c, """
                        INSERT INTO analytics_received (user_id, event_id, client_at, at) VALUES (@u, @i, @ct, @t) ON CONFLICT DO NOTHING
                        """, ("@u", user), ("@i", e.Id), ("@ct", e.Time), ("@t", s.Stamp)) == 0)
                    continue;
                await ServiceDatabase.ExecuteAsync(c, """
                    INSERT INTO analytics_events (at, user_id, account_id, name, kind, product, cost) VALUES (@t, @u, @a, @n, @k, @p, @c)
                    """, ("@t", s.Stamp), ("@u", user), ("@a", account?.Id), ("@n", e.Name), ("@k", e.Kind), ("@p", e.Product), ("@c", e.Cost));
                count++;
            }
            return count;
        });
        return Answers.Code("Y", "recorded", new { recorded, duplicates = good.Count - recorded, refused });
    }

    /// <summary>
    /// False when a name or text of the JSON cannot become a string: an escaped lone surrogate ("\ud800")
    /// is valid JSON, yet no text can hold it. Malformed JSON is left to the parser's own refusal.
    /// </summary>
    private static bool HasOnlyReadableText(string json)
    {
        try
        {
            var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json));
            while (reader.Read())
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                    reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    private static async Task<IResult> Mine(HttpRequest request, ServiceState s)
    {
        if (await Accounts.AuthenticateAsync(request, s) is not { } account) return Accounts.SignInNeeded(request.HttpContext.Response);
        var counts = await s.Database.ReadAsync(async c =>
        {
            await using var command = ServiceDatabase.Command(c, """
                SELECT name, kind, COUNT(*) FROM analytics_events WHERE account_id = @a GROUP BY name, kind ORDER BY name, kind
                """, ("@a", account.Id));
            await using var reader = await command.ExecuteReaderAsync();
            var list = new List<object>();
            while (await reader.ReadAsync()) list.Add(new { name = reader.GetString(0), kind = reader.GetString(1), count = reader.GetInt64(2) });
            return list;
        });
        return Answers.Code("Y", "ok", counts);
    }
}
