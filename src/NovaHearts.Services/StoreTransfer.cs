/*
 * Copies the rows of a fixed list of tables between a database and a text with one JSON object per
 * line. Export writes a header line, then for each table a line with its name and columns,
 * followed by its row lines; Import expects that sequence and turns each row back into an insert.
 * Both go by the Tables list, so its names, column order and kinds are the contract of the file.
 * Each direction works inside one transaction, and the caller opens and closes the reader or
 * writer.
 */
using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace NovaHearts.Services;

/// <summary>
/// Moves an operator's state from one store to another (SQLite to PostgreSQL, or back): an export
/// into one file of JSON lines, and an import of that file into a store that holds nothing yet. The
/// file carries the seed file's text beside the rows, so one file is the whole move.
/// </summary>
public static class StoreTransfer
{
    /// <summary>
    /// Written into the header and compared exactly by Import, so changing it makes every export
    /// written before the change unreadable.
    /// </summary>
    public const string Format = "nova-hearts-services";

    /// <summary>
    /// How a value travels through JSON: a string, a whole number, a floating-point number, or
    /// base64 text for bytes. Both switches handle Bytes in their default arm, so a new kind needs
    /// an arm of its own in Export and in Import.
    /// </summary>
    private enum Kind { Text, Integer, Real, Bytes }

    /// <summary>
    /// Rows carry values without names, so the position in Columns is what ties a value to its
    /// column. Name, OrderBy and the column names are pasted into SQL as they stand.
    /// </summary>
    private sealed record Table(string Name, string OrderBy, params (string Column, Kind Kind)[] Columns);

    // In the order the foreign keys need. Sign-in counts are not moved; redemption counters are
    // counted again from the redemptions.
    private static readonly Table[] Tables =
    [
        new("users", "user_id", ("user_id", Kind.Text), ("package", Kind.Text), ("created_at", Kind.Text)),
        new("accounts", "id", ("id", Kind.Integer), ("name", Kind.Text), ("password_hash", Kind.Text), ("created_at", Kind.Text)),
        new("coupon_redemptions", "coupon, user_id", ("coupon", Kind.Text), ("user_id", Kind.Text), ("used_at", Kind.Text),
            ("confirmed_at", Kind.Text)),
        new("event_confirmations", "evt_id, user_id", ("evt_id", Kind.Text), ("user_id", Kind.Text), ("confirmed_at", Kind.Text)),
        new("ad_statistics", "day, app_id, ad_type, action, os", ("day", Kind.Text), ("app_id", Kind.Text), ("ad_type", Kind.Text),
            ("action", Kind.Text), ("os", Kind.Text), ("count", Kind.Integer)),
        new("analytics_events", "id", ("id", Kind.Integer), ("at", Kind.Text), ("user_id", Kind.Text), ("account_id", Kind.Integer),
            ("name", Kind.Text), ("kind", Kind.Text), ("product", Kind.Text), ("cost", Kind.Real)),
        new("analytics_received", "user_id, event_id", ("user_id", Kind.Text), ("event_id", Kind.Text), ("client_at", Kind.Text),
            ("at", Kind.Text)),
        new("offerwall_balances", "user_id", ("user_id", Kind.Text), ("balance", Kind.Integer)),
        new("offerwall_credits", "transaction_id", ("transaction_id", Kind.Text), ("user_id", Kind.Text), ("amount", Kind.Integer),
            ("at", Kind.Text)),
        new("sessions", "token_hash", ("token_hash", Kind.Text), ("account_id", Kind.Integer), ("expires_at", Kind.Integer),
            ("created_at", Kind.Integer)),
        new("saved_games", "account_id, name", ("account_id", Kind.Integer), ("name", Kind.Text), ("version", Kind.Integer),
            ("description", Kind.Text), ("played_ms", Kind.Integer), ("modified_at", Kind.Text), ("data", Kind.Bytes),
            ("cover", Kind.Bytes)),
    ];

    /// <summary>Writes every row of the store, and the seed's text when given; the number of rows written per table.</summary>
    public static Dictionary<string, long> Export(ServiceDatabase database, string? seedText, TextWriter output)
    {
        var counts = new Dictionary<string, long>();
        using var connection = database.Open();
        // One snapshot of everything, so a running service cannot tear the export.
        using var transaction = connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        // The header goes first because Import judges the file by it before it opens the store. A
        // null seed is written as JSON null and comes back as null.
        WriteLine(output, new JsonObject
        {
            ["format"] = Format,
            ["schema"] = Migrations.Version(connection),
            ["seed"] = seedText,
        });
        foreach (var table in Tables)
        {
            // Written for an empty table too, which then counts 0 rows on both sides.
            WriteLine(output, new JsonObject { ["table"] = table.Name, ["columns"] = new JsonArray(table.Columns.Select(c => (JsonNode)c.Column).ToArray()) });
            using var command = ServiceDatabase.Command(connection,
                $"SELECT {string.Join(", ", table.Columns.Select(c => c.Column))} FROM {table.Name} ORDER BY {table.OrderBy}");
            // Reader and command are disposed at the end of each pass, before the next table's
            // query runs on the same connection.
            using var reader = command.ExecuteReader();
            long count = 0;
            while (reader.Read())
            {
                // A balance of 250 for user u1 becomes {"row":["u1",250]}.
                var row = new JsonArray();
                // NULL is tested first because the typed getters fail on it. Convert accepts
                // whichever numeric width the provider hands back.
                for (var i = 0; i < table.Columns.Length; i++)
                    row.Add(reader.IsDBNull(i) ? null : table.Columns[i].Kind switch
                    {
                        Kind.Text => JsonValue.Create(reader.GetString(i)),
                        Kind.Integer => JsonValue.Create(Convert.ToInt64(reader.GetValue(i))),
                        Kind.Real => JsonValue.Create(Convert.ToDouble(reader.GetValue(i))),
                        _ => JsonValue.Create(Convert.ToBase64String((byte[])reader.GetValue(i))),
                    });
                WriteLine(output, new JsonObject { ["row"] = row });
                count++;
            }
            counts[table.Name] = count;
        }
        // Nothing was changed in the store; this only ends the snapshot. If a step above throws,
        // the lines already written stay in the output.
        transaction.Commit();
        return counts;
    }

    /// <summary>
    /// Reads an export into a store that has no users and no accounts yet, in one transaction; the seed's
    /// text of the export (or null), and the rows per table.
    /// </summary>
    public static (string? Seed, Dictionary<string, long> Counts) Import(ServiceDatabase database, TextReader input)
    {
        var header = ReadLine(input) ?? throw new InvalidDataException("the file is empty");
        if (header["format"]?.GetValue<string>() != Format) throw new InvalidDataException("this is not an export of the services");
        // A header without a schema counts as version 0. Older versions pass here, and the column
        // check at each table line then decides whether the rows still fit.
        var schema = header["schema"]?.GetValue<int>() ?? 0;
        if (schema > Migrations.Latest)
            throw new InvalidDataException($"the export has schema version {schema}, newer than this program's {Migrations.Latest}");
        var seed = header["seed"]?.GetValue<string>();

        var counts = new Dictionary<string, long>();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // The sum is above zero as soon as either table has a row: 0 users and 1 account give 1,
        // and the import stops before any insert.
        if (Convert.ToInt64(ServiceDatabase.Scalar(connection, "SELECT (SELECT COUNT(*) FROM users) + (SELECT COUNT(*) FROM accounts)")) > 0)
            throw new InvalidDataException("the target store already holds users or accounts; import into an empty one");

        // The current table and its insert carry over from a table line to the row lines that
        // follow it.
        Table? table = null;
        DbCommand? insert = null;
        try
        {
            while (ReadLine(input) is { } line)
            {
                if (line["table"] is { } name)
                {
                    // Only a name found in Tables gets through, so the SQL built below never
                    // contains a name the list doesn't have.
                    table = Tables.FirstOrDefault(t => t.Name == name.GetValue<string>())
                            ?? throw new InvalidDataException($"unknown table {name}");
                    var columns = line["columns"]!.AsArray().Select(c => c!.GetValue<string>()).ToArray();
                    // Order matters as well as names: "balance, user_id" is refused where the list
                    // has "user_id, balance", since values are matched by position.
                    if (!columns.SequenceEqual(table.Columns.Select(c => c.Column)))
                        throw new InvalidDataException($"the columns of {table.Name} are not the ones this program knows");
                    insert?.Dispose();
                    insert = ServiceDatabase.Command(connection,
                        $"INSERT INTO {table.Name} ({string.Join(", ", columns)}) VALUES ({string.Join(", ", columns.Select((_, i) => "@p" + i))})",
                        columns.Select((_, i) => ("@p" + i, (object?)null)).ToArray());
                    counts[table.Name] = 0;
                    continue;
                }
                // Also catches an object that has neither "table" nor "row".
                if (table is null || insert is null || line["row"] is not JsonArray row || row.Count != table.Columns.Length)
                    throw new InvalidDataException("a row outside a table, or with the wrong number of values");
                // JSON null goes back to a database NULL. A value of the wrong JSON type throws,
                // which ends the import uncommitted.
                for (var i = 0; i < row.Count; i++)
                    insert.Parameters[i].Value = row[i] is not { } value ? DBNull.Value : table.Columns[i].Kind switch
                    {
                        Kind.Text => value.GetValue<string>(),
                        Kind.Integer => value.GetValue<long>(),
                        Kind.Real => value.GetValue<double>(),
                        _ => Convert.FromBase64String(value.GetValue<string>()),
                    };
                insert.ExecuteNonQuery();
                counts[table.Name]++;
            }
        }
        finally
        {
            insert?.Dispose();
        }

        // Emptied first so that the counters come from the imported redemptions alone: three
        // redemptions of a coupon give it a used count of 3.
        ServiceDatabase.Execute(connection, "DELETE FROM coupon_counts");
        ServiceDatabase.Execute(connection,
            "INSERT INTO coupon_counts (coupon, used) SELECT coupon, COUNT(*) FROM coupon_redemptions GROUP BY coupon");
        // Inserting explicit ids doesn't advance a PostgreSQL sequence, so the next generated id
        // would collide with an imported one. With false as the last argument the sequence hands
        // out the given number itself: a highest id of 41 leads to 42, an empty table to 1.
        if (ServiceDatabase.IsPostgres(connection))
            foreach (var identity in new[] { "accounts", "analytics_events" })
                ServiceDatabase.Execute(connection,
                    $"SELECT setval(pg_get_serial_sequence('{identity}', 'id'), COALESCE((SELECT MAX(id) FROM {identity}), 0) + 1, false)");
        // The only commit, so an exception anywhere above leaves the store as it was.
        transaction.Commit();
        return (seed, counts);
    }

    /// <summary>
    /// ToJsonString doesn't indent and escapes line breaks inside strings, so even a seed text of
    /// many lines stays on one line, as ReadLine needs.
    /// </summary>
    private static void WriteLine(TextWriter output, JsonObject line) => output.WriteLine(line.ToJsonString());

    /// <summary>
    /// Returns the next object, skipping empty lines; null means the end of the input and nothing
    /// else.
    /// </summary>
    private static JsonObject? ReadLine(TextReader input)
    {
        while (input.ReadLine() is { } text)
        {
            if (text.Length == 0) continue;
            try
            {
                // An array, a bare value or the literal null parses as JSON but is refused here.
                // The catch below takes only JsonException, so this exception passes through it
                // unchanged.
                return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("a line is not a JSON object");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException("a line is not JSON: " + e.Message);
            }
        }
        return null;
    }
}
