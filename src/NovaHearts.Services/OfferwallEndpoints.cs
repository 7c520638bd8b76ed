using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace NovaHearts.Services;

/// <summary>
/// The offerwall's points per offerwall user: the balance the game asks for after the wall closes,
/// the spend that takes exactly what the game paid out, and the operator's credit for a completed
/// offer, signed with a shared secret and counted once per transaction.
/// </summary>
public static class OfferwallEndpoints
{
    public const string Base = "/offerwall/v1";
    public const string Currency = "stars";
    private const int MaxAmount = 1_000_000;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(Base + "/balance", Balance);
        app.MapPost(Base + "/spend", Spend);
        app.MapPost(Base + "/credit", Credit);
    }

    private static IResult Balance(HttpRequest request, ServiceState s)
    {
        var user = request.Query["userId"].ToString();
        if (!InputRules.IsUserId(user)) return Answers.BadRequest("userId is needed");
        var balance = s.Database.Read(c => ServiceDatabase.Scalar(c, "SELECT balance FROM offerwall_balances WHERE user_id = $u", ("$u", user)));
        return Answers.Code("Y", "ok", new { currency = Currency, balance = Convert.ToInt64(balance ?? 0L) });
    }

    private static async Task<IResult> Spend(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var user = FormInput.Field(form, "userId");
        if (!InputRules.IsUserId(user) || !TryAmount(FormInput.Field(form, "amount"), out var amount))
            return Answers.BadRequest($"userId and an amount of 1 to {MaxAmount} are needed");
        var left = await s.Database.WriteAsync((c, _) =>
        {
            var changed = ServiceDatabase.Execute(c,
                "UPDATE offerwall_balances SET balance = balance - $n WHERE user_id = $u AND balance >= $n", ("$u", user), ("$n", amount));
            return changed == 1
                ? Convert.ToInt64(ServiceDatabase.Scalar(c, "SELECT balance FROM offerwall_balances WHERE user_id = $u", ("$u", user)))
                : -1L;
        });
        return left < 0
            ? Answers.Code("N", "the balance is smaller than that")
            : Answers.Code("Y", "spent", new { currency = Currency, balance = left });
    }

    private static async Task<IResult> Credit(HttpRequest request, ServiceState s)
    {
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
        if (!SignatureMatches(s.Options.OfferwallSecret, $"{user}:{amountText}:{transaction}", signature))
            return Answers.Fail(StatusCodes.Status403Forbidden, "BAD_SIGNATURE", "the signature does not match");

        var fresh = await s.Database.WriteAsync((c, _) =>
        {
            if (ServiceDatabase.Execute(c, "INSERT OR IGNORE INTO offerwall_credits (transaction_id, user_id, amount, at) VALUES ($x, $u, $n, $t)",
                    ("$x", transaction), ("$u", user), ("$n", amount), ("$t", s.Stamp)) == 0)
                return false;
            ServiceDatabase.Execute(c, """
                INSERT INTO offerwall_balances (user_id, balance) VALUES ($u, $n)
                ON CONFLICT (user_id) DO UPDATE SET balance = balance + $n
                """, ("$u", user), ("$n", amount));
            return true;
        });
        return Answers.Code("Y", fresh ? "credited" : "this transaction was credited before");
    }

    /// <summary>Lower-case hex of HMAC-SHA256 over "userId:amount:transactionId", compared in constant time.</summary>
    public static string Sign(string secret, string message) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(message))).ToLowerInvariant();

    private static bool SignatureMatches(string secret, string message, string signature) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(secret, message)), Encoding.ASCII.GetBytes(signature.ToLowerInvariant()));

    private static bool TryAmount(string text, out long amount) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out amount) && amount is >= 1 and <= MaxAmount;
}
