using System.Globalization;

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
        var account = Accounts.Authenticate(request, s);
        await s.Database.WriteAsync((c, _) => ServiceDatabase.Execute(c, """
            INSERT INTO analytics_events (at, user_id, account_id, name, kind, product, cost) VALUES ($t, $u, $a, $n, $k, $p, $c)
            """, ("$t", s.Stamp), ("$u", user), ("$a", account?.Id), ("$n", name), ("$k", kind),
            ("$p", kind == "purchase" ? product : null), ("$c", cost)));
        return Answers.Code("Y", "recorded");
    }

    private static IResult Mine(HttpRequest request, ServiceState s)
    {
        if (Accounts.Authenticate(request, s) is not { } account) return Accounts.SignInNeeded(request.HttpContext.Response);
        var counts = s.Database.Read(c =>
        {
            using var command = ServiceDatabase.Command(c, """
                SELECT name, kind, COUNT(*) FROM analytics_events WHERE account_id = $a GROUP BY name, kind ORDER BY name, kind
                """, ("$a", account.Id));
            using var reader = command.ExecuteReader();
            var list = new List<object>();
            while (reader.Read()) list.Add(new { name = reader.GetString(0), kind = reader.GetString(1), count = reader.GetInt64(2) });
            return list;
        });
        return Answers.Code("Y", "ok", counts);
    }
}
