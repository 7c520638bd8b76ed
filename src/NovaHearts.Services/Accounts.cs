using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.WebUtilities;

namespace NovaHearts.Services;

/// <summary>
/// Accounts and sign-ins of the games service. Passwords are kept only as salted, slow hashes; a
/// sign-in hands out a random bearer token of which the service keeps only a digest, with an expiry.
/// </summary>
public static class Accounts
{
    private static readonly PasswordHasher<GameAccount> Hasher = new();

    // Compared against when the name is unknown, so a wrong name costs as long as a wrong password.
    private static readonly string DummyHash = Hasher.HashPassword(new GameAccount(0, ""), "not a password of anyone");

    public static string HashPassword(GameAccount account, string password) => Hasher.HashPassword(account, password);

    /// <summary>The account when the password is right; rehashes a hash made with weaker settings.</summary>
    public static async Task<GameAccount?> VerifyAsync(ServiceState s, string name, string password)
    {
        var found = await s.Database.ReadAsync(async c =>
        {
            await using var command = ServiceDatabase.Command(c, "SELECT id, name, password_hash FROM accounts WHERE lower(name) = lower(@n)", ("@n", name));
            await using var reader = await command.ExecuteReaderAsync();
            return await reader.ReadAsync() ? (new GameAccount(reader.GetInt64(0), reader.GetString(1)), reader.GetString(2)) : ((GameAccount, string)?)null;
        });
        if (found is not var (account, hash))
        {
            Hasher.VerifyHashedPassword(new GameAccount(0, name), DummyHash, password);
            return null;
        }
        var result = Hasher.VerifyHashedPassword(account, hash, password);
        if (result == PasswordVerificationResult.Failed) return null;
        if (result == PasswordVerificationResult.SuccessRehashNeeded)
            await s.Database.WriteAsync(async (c, _) => await ServiceDatabase.ExecuteAsync(c, "UPDATE accounts SET password_hash = @h WHERE id = @i",
                ("@h", Hasher.HashPassword(account, password)), ("@i", account.Id)));
        return account;
    }

    public static async Task<(string Token, DateTimeOffset Expires)> StartSessionAsync(ServiceState s, GameAccount account)
    {
        var token = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        var expires = s.UtcNow + s.Options.TokenLifetime;
        var now = s.UtcNow.ToUnixTimeSeconds();
        await s.Database.WriteAsync(async (c, _) =>
        {
            await ServiceDatabase.ExecuteAsync(c, "DELETE FROM sessions WHERE expires_at <= @now", ("@now", now));
            var digest = Digest(token);
            await ServiceDatabase.ExecuteAsync(c, "INSERT INTO sessions (token_hash, account_id, expires_at, created_at) VALUES (@t, @a, @e, @c)",
                ("@t", digest), ("@a", account.Id), ("@e", expires.ToUnixTimeSeconds()), ("@c", s.UtcNow.ToUnixTimeMilliseconds()));
            // A few devices signed in at once; the oldest sign-ins beyond them end.
            return await ServiceDatabase.ExecuteAsync(c, """
                DELETE FROM sessions WHERE account_id = @a AND token_hash <> @t AND token_hash NOT IN (
                    SELECT token_hash FROM sessions WHERE account_id = @a AND token_hash <> @t
                    ORDER BY created_at DESC, token_hash LIMIT @keep)
                """, ("@a", account.Id), ("@t", digest), ("@keep", (long)Math.Max(0, s.Options.MaxSessionsPerAccount - 1)));
        });
        return (token, expires);
    }

    public static Task EndSessionAsync(ServiceState s, string token) =>
        s.Database.WriteAsync(async (c, _) => await ServiceDatabase.ExecuteAsync(c, "DELETE FROM sessions WHERE token_hash = @t", ("@t", Digest(token))));

    /// <summary>The bearer token of the request, or null.</summary>
    public static string? Token(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[scheme.Length..].Trim();
        return token.Length is > 0 and <= 128 ? token : null;
    }

    /// <summary>The signed-in account of the request when its token is known and not expired.</summary>
    public static async Task<GameAccount?> AuthenticateAsync(HttpRequest request, ServiceState s)
    {
        if (Token(request) is not { } token) return null;
        var now = s.UtcNow.ToUnixTimeSeconds();
        return await s.Database.ReadAsync(async c =>
        {
            await using var command = ServiceDatabase.Command(c, """
                SELECT a.id, a.name FROM sessions s JOIN accounts a ON a.id = s.account_id
                WHERE s.token_hash = @t AND s.expires_at > @now
                """, ("@t", Digest(token)), ("@now", now));
            await using var reader = await command.ExecuteReaderAsync();
            return await reader.ReadAsync() ? new GameAccount(reader.GetInt64(0), reader.GetString(1)) : null;
        });
    }

    public static IResult SignInNeeded(HttpResponse response)
    {
        response.Headers.WWWAuthenticate = "Bearer";
        return Answers.Fail(StatusCodes.Status401Unauthorized, "SIGN_IN", "sign in first");
    }

    /// <summary>
    /// Counts a sign-in attempt against the address and the account name, in the shared store so that
    /// every instance counts together; the wait until the next try when either has used its allowance.
    /// Checked before the password hash, which is what a flood of sign-ins costs.
    /// </summary>
    public static Task<TimeSpan?> TakeSignInAttemptAsync(ServiceState s, string? address, string name)
    {
        var o = s.Options;
        if (o.SignInWindow <= TimeSpan.Zero) return Task.FromResult<TimeSpan?>(null);
        var now = s.UtcNow.ToUnixTimeMilliseconds();
        var window = (long)o.SignInWindow.TotalMilliseconds;
        return s.Database.WriteAsync(async (c, _) =>
        {
            foreach (var (bucket, permits) in new[] { ("address:" + (address ?? "unknown"), o.SignInPermitsPerAddress),
                         ("account:" + name.ToLowerInvariant(), o.SignInPermitsPerAccount) })
            {
                if (permits <= 0) continue;
                await using var command = ServiceDatabase.Command(c, """
                    INSERT INTO signin_attempts (bucket, window_start, count) VALUES (@b, @now, 1)
                    ON CONFLICT (bucket) DO UPDATE SET
                        count = CASE WHEN signin_attempts.window_start <= @expired THEN 1 ELSE signin_attempts.count + 1 END,
                        window_start = CASE WHEN signin_attempts.window_start <= @expired THEN @now ELSE signin_attempts.window_start END
                    RETURNING count, window_start
                    """, ("@b", bucket), ("@now", now), ("@expired", now - window));
                await using var reader = await command.ExecuteReaderAsync();
                await reader.ReadAsync();
                var (count, start) = (Convert.ToInt64(reader.GetValue(0)), Convert.ToInt64(reader.GetValue(1)));
                if (count > permits) return TimeSpan.FromMilliseconds(Math.Max(1000, start + window - now));
            }
            return (TimeSpan?)null;
        });
    }

    /// <summary>Forgets sign-in counts whose window has passed.</summary>
    public static Task ForgetOldSignInAttemptsAsync(ServiceState s) =>
        s.Database.WriteAsync(async (c, _) => await ServiceDatabase.ExecuteAsync(c, "DELETE FROM signin_attempts WHERE window_start <= @expired",
            ("@expired", (s.UtcNow - s.Options.SignInWindow).ToUnixTimeMilliseconds())));

    private static string Digest(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
