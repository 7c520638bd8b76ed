/*
 * Maps the offerwall's HTTP routes and keeps its points in two tables: offerwall_credits holds the
 * counted transactions, offerwall_balances the running total per user. Complete and Credit both
 * end in CreditOnce, which inserts the transaction first and touches the balance only if that row
 * was new, so a repeat adds nothing. Complete derives its transaction id from offer and user,
 * while Credit takes the operator's id after checking its signature. Spend lowers a balance in one
 * conditional update; Balance and Offers only read.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace NovaHearts.Services;

/// <summary>
/// The offerwall's points per offerwall user: the balance the game asks for after the wall closes,
/// the spend that takes exactly what the game paid out, and the operator's credit for a completed
/// offer, signed with a shared secret and counted once per transaction. The desktop offerwall lists
/// the seeded offers and completes them here; the service credits those itself, once per offer and user.
/// </summary>
public static class OfferwallEndpoints
{
    public const string Base = "/offerwall/v1";
    public const string Currency = "stars";
    /// <summary>
    /// Bounds one spend or one operator credit through TryAmount; an offer's points come from the
    /// seed and do not pass that check.
    /// </summary>
    public const int MaxAmount = 1_000_000;

    /// <summary>The rate-limit policy of offer completions.</summary>
    public const string CompletePolicy = "offer-complete";

    // Completed offers sit beside the operator's transactions; a colon never appears in theirs.
    private const string OfferTransaction = "offer:";

    public static void Map(IEndpointRouteBuilder app, bool rateLimited)
    {
        app.MapGet(Base + "/balance", Balance);
        app.MapPost(Base + "/spend", Spend);
        app.MapPost(Base + "/credit", Credit);
        app.MapGet(Base + "/offers", Offers);
        var complete = app.MapPost(Base + "/complete", Complete);
        if (rateLimited) complete.RequireRateLimiting(CompletePolicy);
    }

    private static async Task<IResult> Offers(HttpRequest request, ServiceState s)
    {
        var user = request.Query["userId"].ToString();
        // Upper-cased to match keys written like the "EN" fallback in Localised, so "en" finds
        // "EN"; a missing parameter ends at that fallback too.
        var language = request.Query["lang"].ToString().ToUpperInvariant();
        if (!InputRules.IsUserId(user)) return Answers.BadRequest("userId is needed");
        var done = await s.Database.ReadAsync(async c =>
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            // The prefix keeps the operator's transactions out of the set, which then holds whole
            // ids such as "offer:o1:u7" for the lookup below.
            await using var command = ServiceDatabase.Command(c,
                "SELECT transaction_id FROM offerwall_credits WHERE user_id = @u AND transaction_id LIKE 'offer:%'", ("@u", user));
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync()) ids.Add(reader.GetString(0));
            return ids;
        });
        var offers = s.Seed.Offers.Select(o => new
        {
            offerId = o.OfferId,
            title = Localised(o.Title, language),
            description = Localised(o.Description, language),
            points = o.Points,
            completed = done.Contains(OfferTransactionId(o.OfferId, user)),
        }).ToList();
        return Answers.Code("Y", "ok", new { currency = Currency, offers });
    }

    private static async Task<IResult> Complete(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var user = FormInput.Field(form, "userId");
        var offerId = FormInput.Field(form, "offerId");
        if (!InputRules.IsUserId(user) || !InputRules.IsEventId(offerId)) return Answers.BadRequest("userId and offerId are needed");
        if (s.Seed.FindOffer(offerId) is not { } offer) return Answers.NotFound("no such offer");
        // The points come from the seed and not from the form, so a client cannot choose its
        // reward. A repeat answers DONE with the same points, though nothing was added.
        var fresh = await CreditOnce(s, user, OfferTransactionId(offerId, user), offer.Points);
        return Answers.Code(fresh ? "Y" : "DONE", fresh ? "credited" : "this offer was completed before",
            new { currency = Currency, points = offer.Points });
    }

    /// <summary>
    /// Offer "o1" and user "u7" give "offer:o1:u7". Including the user lets each user complete the
    /// same offer once. IsUserId and IsEventId both reject colons, so two different pairs cannot
    /// produce the same id, nor can an operator's transaction match one. Changing this format would
    /// make stored completions count as new.
    /// </summary>
    private static string OfferTransactionId(string offerId, string user) => OfferTransaction + offerId + ":" + user;

    private static string Localised(Dictionary<string, string> texts, string language) =>
        texts.GetValueOrDefault(language) ?? texts.GetValueOrDefault("EN") ?? "";

    private static async Task<IResult> Balance(HttpRequest request, ServiceState s)
    {
        var user = request.Query["userId"].ToString();
        if (!InputRules.IsUserId(user)) return Answers.BadRequest("userId is needed");
        // A user without a row yields null, which is reported as 0.
        var balance = await s.Database.ReadAsync(async c => await ServiceDatabase.ScalarAsync(c, "SELECT balance FROM offerwall_balances WHERE user_id = @u", ("@u", user)));
        return Answers.Code("Y", "ok", new { currency = Currency, balance = Convert.ToInt64(balance ?? 0L) });
    }

    private static async Task<IResult> Spend(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var user = FormInput.Field(form, "userId");
        if (!InputRules.IsUserId(user) || !TryAmount(FormInput.Field(form, "amount"), out var amount))
            return Answers.BadRequest($"userId and an amount of 1 to {MaxAmount} are needed");
        var left = await s.Database.WriteAsync(async (c, _) =>
        {
            // Test and subtraction are one statement, so no other spend can slip in between them
            // and take the balance below zero. With a balance of 30, a spend of 50 changes no row,
            // gives -1 and is answered with N; an unknown user ends the same way.
            var changed = await ServiceDatabase.ExecuteAsync(c,
                "UPDATE offerwall_balances SET balance = balance - @n WHERE user_id = @u AND balance >= @n", ("@u", user), ("@n", amount));
            // A successful spend leaves at least 0, so -1 is free to mean refusal.
            return changed == 1
                ? Convert.ToInt64(await ServiceDatabase.ScalarAsync(c, "SELECT balance FROM offerwall_balances WHERE user_id = @u", ("@u", user)))
                : -1L;
        });
        return left < 0
            ? Answers.Code("N", "the balance is smaller than that")
            : Answers.Code("Y", "spent", new { currency = Currency, balance = left });
    }

    private static async Task<IResult> Credit(HttpRequest request, ServiceState s)
    {
        // Without a secret there is nothing to verify against, so credits are refused before the
        // form is read.
        if (string.IsNullOrEmpty(s.Options.OfferwallSecret))
            return Answers.Fail(StatusCodes.Status403Forbidden, "DISABLED", "credits are switched off: no offerwall secret is set");
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var user = FormInput.Field(form, "userId");
        var transaction = FormInput.Field(form, "transactionId");
        var amountText = FormInput.Field(form, "amount");
        var signature = FormInput.Field(form, "signature");
        if (!InputRules.IsUserId(user) || !InputRules.IsEventId(transaction) || !TryAmount(amountText, out var amount))
            return Answers.BadRequest("userId, transactionId and an amount are needed");
        // The message uses the amount as it was sent, not the parsed number: "050" must be signed
        // as "050". For user "u7", amount "50" and transaction "t1" it is "u7:50:t1". None of the
        // validated fields can contain a colon, so the parts cannot be shifted against each other.
        if (!SignatureMatches(s.Options.OfferwallSecret, $"{user}:{amountText}:{transaction}", signature))
            return Answers.Fail(StatusCodes.Status403Forbidden, "BAD_SIGNATURE", "the signature does not match");

        // A repeated transaction still answers Y, so a sender that retries sees success; the
        // amount of the repeat is ignored.
        var fresh = await CreditOnce(s, user, transaction, amount);
        return Answers.Code("Y", fresh ? "credited" : "this transaction was credited before");
    }

    /// <summary>Adds the amount to the user's balance unless the transaction was counted before; true when it was new.</summary>
    private static Task<bool> CreditOnce(ServiceState s, string user, string transaction, long amount) =>
        s.Database.WriteAsync(async (c, _) =>
        {
            // The insert decides whether the transaction is new: a conflict affects 0 rows and
            // returns before the balance is touched. Both statements must take effect together,
            // because a credit row kept without its balance change would make a retry return false
            // and leave the points missing.
            if (await ServiceDatabase.ExecuteAsync(c, "INSERT INTO offerwall_credits (transaction_id, user_id, amount, at) VALUES (@x, @u, @n, @t) ON CONFLICT DO NOTHING",
                    ("@x", transaction), ("@u", user), ("@n", amount), ("@t", s.Stamp)) == 0)
                return false;
            // The first credit creates the balance row; later ones add to it, with excluded naming
            // the values that failed to insert. A balance of 30 and a credit of 50 give 80.
            await ServiceDatabase.ExecuteAsync(c, """
                INSERT INTO offerwall_balances (user_id, balance) VALUES (@u, @n)
                ON CONFLICT (user_id) DO UPDATE SET balance = offerwall_balances.balance + excluded.balance
                """, ("@u", user), ("@n", amount));
            return true;
        });

    /// <summary>Lower-case hex of HMAC-SHA256 over "userId:amount:transactionId", compared in constant time.</summary>
    public static string Sign(string secret, string message) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(message))).ToLowerInvariant();

    /// <summary>
    /// Lower-casing the received signature lets upper-case hex match as well. A signature of
    /// another length, including an empty one, compares as false without throwing.
    /// </summary>
    private static bool SignatureMatches(string secret, string message, string signature) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(secret, message)), Encoding.ASCII.GetBytes(signature.ToLowerInvariant()));

    /// <summary>
    /// NumberStyles.None refuses signs, spaces and separators, so "+5", "-5" and "1,000" fail, as
    /// do empty text and numbers too large for a long. Zero parses but falls below the range; 1 and
    /// 1000000 are both accepted.
    /// </summary>
    private static bool TryAmount(string text, out long amount) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out amount) && amount is >= 1 and <= MaxAmount;
}
