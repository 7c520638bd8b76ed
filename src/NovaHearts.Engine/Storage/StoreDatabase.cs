using Microsoft.Data.Sqlite;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// One store file: a SQLite database in WAL mode with full sync, holding one table of rows.
/// Opening never fails: a file that cannot be read or fails its check is moved aside and replaced by a
/// fresh one holding what could be salvaged; when not even a fresh file can be made the store runs from memory.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value TEXT NOT NULL, mac BLOB)";
    internal const string SelectRows = "SELECT key, type, value, mac FROM entries";
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;

    private readonly string _name;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private bool _reportedNoDisk;

    private StoreDatabase(string path, SqliteConnection? connection)
    {
        _name = Path.GetFileName(path);
        _connection = connection;
        if (connection is null) return;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO entries (key, type, value, mac) VALUES ($key, $type, $value, $mac) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value, mac = excluded.mac";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Parameters.Add("$mac", SqliteType.Blob);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM entries WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <param name="path">The database file.</param>
    /// <param name="salvage">Which rows of a damaged file are worth keeping.</param>
    /// <param name="rows">Every row the store holds after opening.</param>
    public static StoreDatabase Open(string path, Func<StoredRow, bool> salvage, out List<StoredRow> rows)
    {
        var name = Path.GetFileName(path);
        SqliteConnection? connection = null;
        string problem;
        try
        {
            // SQLite is not shown a file that does not even start like a database: it may drop the WAL
            // beside it, which then could not be looked at any more.
            // SQLite takes an empty file for a new database; a store file is never empty once made, so it was emptied.
            problem = File.Exists(path) && new FileInfo(path).Length == 0 ? "the file is empty (0 bytes)" : SqliteFileHeader.Problem(path);
            if (problem.Length == 0)
            {
                // Looked at before it is set up for this store, which would change a foreign file's header.
                connection = Connect(path, configure: false);
                problem = QuickCheck(connection);
                if (problem.Length == 0) problem = OtherTables(connection);
                if (problem.Length == 0)
                {
                    Configure(connection);
                    Execute(connection, Schema);
                    rows = ReadAll(connection);
                    return new StoreDatabase(path, connection);
                }
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED)
        {
            // Another process (a second copy of the game) holds the file: it is not damaged, so leave it be.
            connection?.Dispose();
            Log.Error($"{name} is in use by another process; this run's progress is kept in memory only.");
            rows = [];
            return new StoreDatabase(path, null);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            problem = e.Message;
        }
        connection?.Dispose();

        var movedTo = DamagedFiles.MoveAside(path);
        if (movedTo is null && File.Exists(path))
        {
            Log.Error($"{name} is damaged ({problem}) and cannot be moved aside; this run's progress is kept in memory only.");
            rows = [];
            return new StoreDatabase(path, null);
        }
        rows = movedTo is null ? [] : StoreSalvage.ReadWhatRemains(movedTo, salvage);
        Log.Warning(movedTo is null
            ? $"{name} could not be opened ({problem})."
            : $"{name} was damaged ({problem}); moved aside as {Path.GetFileName(movedTo)}, {rows.Count} values salvaged.");

        try
        {
            connection = Connect(path);
            Execute(connection, Schema);
            var store = new StoreDatabase(path, connection);
            if (rows.Count > 0 && !store.Commit(rows.Select(r => new KeyValuePair<string, StoredRow?>(r.Key, r))))
                throw new IOException("the salvaged values could not be written");
            return store;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            connection?.Dispose();
            Log.Error($"{name} cannot be written ({e.Message}); this run's progress is kept in memory only.");
            return new StoreDatabase(path, null);
        }
    }

    /// <summary>Writes the batch in one transaction: a row is stored, null deletes the key.</summary>
    public bool Commit(IEnumerable<KeyValuePair<string, StoredRow?>> batch)
    {
        if (_connection is null || _upsert is null || _delete is null)
        {
            if (!_reportedNoDisk) Log.Error($"{_name} is not on disk; values cannot be saved.");
            _reportedNoDisk = true;
            return false;
        }

        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            _upsert.Transaction = transaction;
            _delete.Transaction = transaction;
            foreach (var (key, row) in batch)
            {
                if (row is { } r)
                {
                    _upsert.Parameters[0].Value = r.Key;
                    _upsert.Parameters[1].Value = r.Type;
                    _upsert.Parameters[2].Value = r.Value;
                    _upsert.Parameters[3].Value = (object?)r.Mac ?? DBNull.Value;
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
            return true;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            try { transaction?.Rollback(); }
            catch (Exception rollback) when (IsStorageFault(rollback)) { }
            Log.Error($"{_name} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            transaction?.Dispose();
            _upsert.Transaction = null;
            _delete.Transaction = null;
        }
    }

    /// <summary>Writes a consistent copy of the whole file (what its WAL holds included) to <paramref name="target"/>; false when it cannot.</summary>
    public bool CopyTo(string target)
    {
        if (_connection is null) return false;
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "VACUUM INTO $target";
            command.Parameters.AddWithValue("$target", target);
            command.ExecuteNonQuery();
            return true;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Log.Error($"{_name} could not be copied to {Path.GetFileName(target)}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_connection is null) return;
        try
        {
            // Folding the WAL back into the file on a clean close leaves one self-contained file behind.
            Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Log.Warning($"{_name} could not be checkpointed on close: {e.Message}");
        }
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection.Dispose();
        _connection = null;
    }

    internal static SqliteConnection Connect(string path, bool configure = true)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be movable.
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            if (configure) Configure(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Configure(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");
    }

    internal static bool IsStorageFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidCastException;

    /// <summary>
    /// The empty text when the file is this store's or a new one; else the tables it holds instead, since
    /// a database put in the store's place is not to be written into.
    /// </summary>
    private static string OtherTables(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name";
        using var reader = command.ExecuteReader();
        var tables = new List<string>();
        while (reader.Read()) tables.Add(reader.IsDBNull(0) ? "?" : reader.GetString(0));
        if (tables.Count == 0 || tables.Contains("entries")) return "";
        return $"it is another database, holding the tables {string.Join(", ", tables.Take(5))}";
    }

    /// <summary>The empty text when the file's structure is sound, else what the check found.</summary>
    private static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var findings = new List<string>();
        while (reader.Read() && findings.Count < 3) findings.Add(reader.IsDBNull(0) ? "?" : reader.GetString(0));
        return findings is ["ok"] ? "" : "quick_check: " + string.Join("; ", findings).ReplaceLineEndings(" ");
    }

    private static List<StoredRow> ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectRows;
        using var reader = command.ExecuteReader();
        var rows = new List<StoredRow>();
        while (reader.Read())
        {
            // Every row is written with these column types; any other shape means the file was damaged.
            rows.Add(TryReadRow(reader) ?? throw new InvalidDataException("a row has an unexpected shape"));
        }
        return rows;
    }

    /// <summary>Reads key, type, value and mac from the first four columns; null for a row of the wrong shape.</summary>
    internal static StoredRow? TryReadRow(SqliteDataReader reader)
    {
        if (reader.GetValue(0) is not string key || reader.GetValue(1) is not string type || reader.GetValue(2) is not string value)
            return null;
        var mac = reader.GetValue(3);
        if (mac is not (byte[] or DBNull)) return null;
        return new StoredRow(key, type, value, mac as byte[]);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read()) { }
    }
}
