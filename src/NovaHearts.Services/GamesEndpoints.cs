/*
 * Answers the account, session and saved-game requests of the desktop game from the database. The
 * saved-game handlers authenticate first, then check the save's name, and put the account's id in
 * their queries, which is what keeps one account out of another's saves. Open creates an empty row
 * at version 0, and a written commit raises the version by one; the client sends the version it
 * started from as baseVersion. Open and Commit read the metadata back inside the same database
 * write, so their answer describes the row as that write left it.
 */
using System.Globalization;
using System.Data.Common;

namespace NovaHearts.Services;

/// <summary>
/// The games service of the desktop: accounts, sign-in, and saved games by name, each account seeing
/// only its own. A commit names the version it was based on; when another commit got there first,
/// the copy with the longer play time is kept, the way the phone platform resolves conflicts.
/// </summary>
public static class GamesEndpoints
{
    public const string Base = "/games/v1";
    /// <summary>
    /// Commit compares the start of a cover with these eight bytes, so a picture shorter than that
    /// is refused too.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(Base + "/accounts", CreateAccount);
        app.MapPost(Base + "/signin", SignIn);
        app.MapPost(Base + "/signout", SignOut);
        app.MapGet(Base + "/me", Me);
        app.MapPost(Base + "/saves/{name}/open", Open);
        app.MapPost(Base + "/saves/{name}/commit", Commit);
        app.MapGet(Base + "/saves/{name}", Read);
        app.MapGet(Base + "/saves/{name}/cover", Cover);
    }

    private static async Task<IResult> CreateAccount(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var name = FormInput.Field(form, "name");
        var password = FormInput.Field(form, "password");
        if (!InputRules.IsAccountName(name))
            return Answers.BadRequest("the name has 3 to 32 letters, digits, dots, dashes or underscores", "BAD_NAME");
        if (!InputRules.IsPassword(password))
            return Answers.BadRequest($"the password has {InputRules.MinPasswordLength} to {InputRules.MaxPasswordLength} characters", "BAD_PASSWORD");

        // The account has no id before its row exists, so the hasher is given 0 along with the
        // name. Hashing here, ahead of the write, keeps that work out of the database call.
        var hash = Accounts.HashPassword(new GameAccount(0, name), password);
        // The name's unique key (whatever its case) decides between two instances creating it at once.
        var created = await s.Database.WriteAsync(async (c, _) =>
            await ServiceDatabase.ExecuteAsync(c, "INSERT INTO accounts (name, password_hash, created_at) VALUES (@n, @h, @t) ON CONFLICT DO NOTHING",
                ("@n", name), ("@h", hash), ("@t", s.Stamp)) == 1);
        // No inserted row means that the name already exists, which is reported as a conflict and
        // leaves the existing account as it was.
        return created
            ? Answers.Code("Y", "created")
            : Answers.Fail(StatusCodes.Status409Conflict, "NAME_TAKEN", "that name is taken");
    }

    private static async Task<IResult> SignIn(HttpRequest request, ServiceState s)
    {
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;
        var name = FormInput.Field(form, "name");
        var password = FormInput.Field(form, "password");
        // Input that breaks the format rules gets the same answer as a wrong password, and returns
        // before the attempt limit and the database are consulted.
        if (!InputRules.IsAccountName(name) || !InputRules.IsPassword(password))
            return Answers.Fail(StatusCodes.Status401Unauthorized, "BAD_LOGIN", "wrong name or password");
        // A returned wait means the attempt is refused. The test comes before VerifyAsync, so a
        // refused attempt never reaches the password check.
        if (await Accounts.TakeSignInAttemptAsync(s, request.HttpContext.Connection.RemoteIpAddress?.ToString(), name) is { } wait)
        {
            // The header carries whole seconds, rounded up so that the client does not come back
            // too early: a wait of 2.1 seconds is sent as 3.
            request.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            return Answers.Fail(StatusCodes.Status429TooManyRequests, "TOO_MANY", "too many sign-ins; try again shortly");
        }
        if (await Accounts.VerifyAsync(s, name, password) is not { } account)
            return Answers.Fail(StatusCodes.Status401Unauthorized, "BAD_LOGIN", "wrong name or password");
        var (token, expires) = await Accounts.StartSessionAsync(s, account);
        await Accounts.ForgetOldSignInAttemptsAsync(s);
        return Answers.Code("Y", "signed in", new
        {
            token,
            expiresAt = expires.ToString("O", CultureInfo.InvariantCulture),
            name = account.Name,
        });
    }

    private static async Task<IResult> SignOut(HttpRequest request, ServiceState s)
    {
        if (await Accounts.AuthenticateAsync(request, s) is null) return Accounts.SignInNeeded(request.HttpContext.Response);
        await Accounts.EndSessionAsync(s, Accounts.Token(request)!);
        return Answers.Code("Y", "signed out");
    }

    private static async Task<IResult> Me(HttpRequest request, ServiceState s) =>
        await Accounts.AuthenticateAsync(request, s) is { } account
            ? Answers.Code("Y", "signed in", new { name = account.Name })
            : Accounts.SignInNeeded(request.HttpContext.Response);

    private static async Task<IResult> Open(string name, HttpRequest request, ServiceState s)
    {
        if (await Accounts.AuthenticateAsync(request, s) is not { } account) return Accounts.SignInNeeded(request.HttpContext.Response);
        if (!InputRules.IsSaveName(name)) return Answers.BadRequest("a saved game's name has letters, digits, dots, dashes or underscores");
        var meta = await s.Database.WriteAsync(async (c, _) =>
        {
            // A first open creates the row with version 0 and no data, so its metadata shows size
            // 0 and no cover. For an existing save the insert does nothing and the stored game is
            // left alone; either way there is a row for the metadata query to find.
            await ServiceDatabase.ExecuteAsync(c, """
                INSERT INTO saved_games (account_id, name, version, description, played_ms, modified_at)
                VALUES (@a, @n, 0, '', 0, @t) ON CONFLICT DO NOTHING
                """, ("@a", account.Id), ("@n", name), ("@t", s.Stamp));
            return (await MetadataAsync(c, account.Id, name))!;
        });
        return Answers.Code("Y", "opened", meta);
    }

    private static async Task<IResult> Commit(string name, HttpRequest request, ServiceState s)
    {
        if (await Accounts.AuthenticateAsync(request, s) is not { } account) return Accounts.SignInNeeded(request.HttpContext.Response);
        if (!InputRules.IsSaveName(name)) return Answers.BadRequest("a saved game's name has letters, digits, dots, dashes or underscores");
        var (form, refusal) = await FormInput.ReadAsync(request);
        if (form is null) return refusal!;

        // NumberStyles.None accepts digits only, so an empty field, a sign, a space or a number
        // too large for a long is refused, and neither value can be negative further on.
        if (!long.TryParse(FormInput.Field(form, "baseVersion"), NumberStyles.None, CultureInfo.InvariantCulture, out var baseVersion)
            || !long.TryParse(FormInput.Field(form, "playedMs"), NumberStyles.None, CultureInfo.InvariantCulture, out var playedMs))
            return Answers.BadRequest("baseVersion and playedMs are whole numbers");
        var description = FormInput.Field(form, "description");
        if (!InputRules.IsText(description)) return Answers.BadRequest("the description is a short text");
        if (!TryBytes(FormInput.Field(form, "data"), s.Options.MaxSaveBytes, out var data))
            return Answers.BadRequest($"data is Base64 of at most {s.Options.MaxSaveBytes} bytes");
        // Stays null when no cover is sent. The update writes that null as well, so a commit
        // without a cover removes the one stored before.
        byte[]? cover = null;
        var coverText = FormInput.Field(form, "cover");
        if (coverText.Length > 0 && (!TryBytes(coverText, s.Options.MaxCoverBytes, out cover) || !cover.AsSpan().StartsWith(PngSignature)))
            return Answers.BadRequest($"cover is Base64 of a PNG picture of at most {s.Options.MaxCoverBytes} bytes");

        // Yields the metadata of the row as it now stands, and whether this commit's copy is the
        // one in it.
        var (meta, written) = await s.Database.WriteAsync(async (c, _) =>
        {
            (string, object?)[] values = [("@a", account.Id), ("@n", name), ("@d", description), ("@p", playedMs), ("@t", s.Stamp),
                ("@data", data), ("@cover", cover), ("@b", baseVersion)];
            // Written only over the version the game based it on, or over a copy played for less time;
            // the row lock makes the test and the write one step for commits arriving together.
            const string update = """
                UPDATE saved_games SET version = version + 1, description = @d, played_ms = @p, modified_at = @t, data = @data, cover = @cover
                WHERE account_id = @a AND name = @n AND (version = @b OR played_ms <= @p)
                """;
            // Suppose the row has version 5 and 1000 ms played. A commit based on 5 with 900 ms is
            // written and makes version 6; one based on 4 with 900 ms changes no row; one based on
            // 4 with 1000 ms is written, because equal play time favours the newcomer.
            if (await ServiceDatabase.ExecuteAsync(c, update, values) == 1) return ((await MetadataAsync(c, account.Id, name))!, true);
            // Nothing was updated although the row exists, so the stored copy won. Its metadata
            // goes back to the client, which learns from it the version to base its next commit
            // on.
            if (await MetadataAsync(c, account.Id, name) is { } kept) return (kept, false);
            // There is no row when the game commits without opening first. The save then starts at
            // version 1, and baseVersion plays no part.
            if (await ServiceDatabase.ExecuteAsync(c, """
                    INSERT INTO saved_games (account_id, name, version, description, played_ms, modified_at, data, cover)
                    VALUES (@a, @n, 1, @d, @p, @t, @data, @cover) ON CONFLICT DO NOTHING
                    """, values) == 1)
                return ((await MetadataAsync(c, account.Id, name))!, true);
            // Another commit created it meanwhile: the same rule against that one.
            return await ServiceDatabase.ExecuteAsync(c, update, values) == 1
                ? ((await MetadataAsync(c, account.Id, name))!, true)
                : ((await MetadataAsync(c, account.Id, name))!, false);
        });
        // A kept copy is no failure: it is answered with the normal status, and only the code KEPT
        // tells the client that its own data was not stored.
        return written
            ? Answers.Code("Y", "saved", meta)
            : Answers.Code("KEPT", "a game with a longer play time was saved meanwhile; it was kept", meta);
    }

    private static async Task<IResult> Read(string name, HttpRequest request, ServiceState s)
    {
        if (await Accounts.AuthenticateAsync(request, s) is not { } account) return Accounts.SignInNeeded(request.HttpContext.Response);
        if (!InputRules.IsSaveName(name)) return Answers.BadRequest("a saved game's name has letters, digits, dots, dashes or underscores");
        var found = await s.Database.ReadAsync(async c =>
        {
            var meta = await MetadataAsync(c, account.Id, name);
            if (meta is null) return null;
            // A save that was opened but never committed has no data; the cast turns the
            // database's null into null, and the answer then carries an empty text.
            var bytes = await ServiceDatabase.ScalarAsync(c, "SELECT data FROM saved_games WHERE account_id = @a AND name = @n",
                ("@a", account.Id), ("@n", name)) as byte[];
            return new { meta.name, meta.description, meta.playedMs, meta.modifiedAt, meta.version, meta.size, meta.hasCover,
                data = bytes is null ? "" : Convert.ToBase64String(bytes) };
        });
        return found is null ? Answers.NotFound("no saved game of that name; open it first") : Answers.Code("Y", "read", found);
    }

    private static async Task<IResult> Cover(string name, HttpRequest request, ServiceState s)
    {
        if (await Accounts.AuthenticateAsync(request, s) is not { } account) return Accounts.SignInNeeded(request.HttpContext.Response);
        if (!InputRules.IsSaveName(name)) return Answers.BadRequest("a saved game's name has letters, digits, dots, dashes or underscores");
        // A missing save and a save without a cover both come out of the cast as null, so both get
        // the same 404.
        var cover = await s.Database.ReadAsync(async c => await ServiceDatabase.ScalarAsync(c, "SELECT cover FROM saved_games WHERE account_id = @a AND name = @n",
            ("@a", account.Id), ("@n", name)) as byte[]);
        return cover is null ? Answers.NotFound("no cover picture") : Results.Bytes(cover, "image/png");
    }

    /// <summary>What a client learns about a saved game without its data.</summary>
    private sealed record SaveMetadata(string name, string description, long playedMs, string modifiedAt, long version, long size, bool hasCover);

    /// <summary>
    /// Takes the size from LENGTH in the database, so the saved data itself is not fetched. Returns
    /// null when the account has no save of that name, which Commit relies on to tell a lost
    /// conflict from a missing row.
    /// </summary>
    private static async Task<SaveMetadata?> MetadataAsync(DbConnection c, long account, string name)
    {
        await using var command = ServiceDatabase.Command(c, """
            SELECT name, description, played_ms, modified_at, version, CAST(COALESCE(LENGTH(data), 0) AS BIGINT),
                CASE WHEN cover IS NULL THEN 0 ELSE 1 END
            FROM saved_games WHERE account_id = @a AND name = @n
            """, ("@a", account), ("@n", name));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        // Convert.ToInt64 accepts whatever integer width the database driver returns for these
        // columns, where GetInt64 may insist on one.
        return new SaveMetadata(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2)), reader.GetString(3),
            Convert.ToInt64(reader.GetValue(4)), Convert.ToInt64(reader.GetValue(5)), Convert.ToInt64(reader.GetValue(6)) != 0);
    }

    /// <summary>
    /// Decodes Base64 of at most max bytes. On failure bytes is an empty array, not null; empty
    /// text succeeds and gives an empty array too.
    /// </summary>
    private static bool TryBytes(string base64, int max, out byte[] bytes)
    {
        bytes = [];
        // Refuses overlong text before a buffer is allocated. For a max of 10 the limit is 16
        // characters, which can hold 12 bytes, so the exact count still has to be tested after
        // decoding. White space, which the decoder skips, counts towards this length.
        if (base64.Length > (max + 2) / 3 * 4) return false;
        // Slightly larger than needed, so decoding cannot fail for lack of room: 16 characters get
        // 15 bytes for at most 12. The slice below cuts it to the bytes written.
        var buffer = new byte[base64.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(base64, buffer, out var written) || written > max) return false;
        bytes = buffer[..written];
        return true;
    }
}
