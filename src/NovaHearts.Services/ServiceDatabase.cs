/*
 * Opens the SQLite file, creates its tables and gives the services a way to read and write it.
 * Read and WriteAsync each open a connection, pass it to the caller's function and close it
 * afterwards; inside that function the caller uses Command, Execute and Scalar. WriteAsync also
 * holds a semaphore and a transaction around the function. The constructor must finish before
 * other calls, and Dispose belongs after the last of them.
 */
using Microsoft.Data.Sqlite;

namespace NovaHearts.Services;

/// <summary>
/// The service's state in one SQLite file in write-ahead mode: readers never wait for the writer.
/// Writes run one at a time in an immediate transaction, so a check and the insert that depends on
/// it can never interleave with another request's, in this process or another one on the same file.
/// </summary>
public sealed class ServiceDatabase : IDisposable
{
    public const string FileName = "services.db";

    /// <summary>
    /// One permit, so writers of this process queue here asynchronously instead of blocking threads
    /// on SQLite's file lock. It does not hold back other processes; the immediate transaction does
    /// that.
    /// </summary>
    private readonly SemaphoreSlim _writer = new(1, 1);
    private readonly string _connectionString;

    public ServiceDatabase(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, FileName);
        // Foreign keys are enforced per connection in SQLite, so the setting belongs in the
        // connection string. The timeout is in seconds and covers waiting for another process's
        // lock.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = Open();
        // Write-ahead mode is stored in the database file, so setting it once here covers later
        // connections.
        Execute(connection, "PRAGMA journal_mode=WAL;");
        // Safe to repeat on each start because the statements skip what exists. For the same
        // reason, a column added to the schema text does not reach a table that is already there.
        Execute(connection, Schema);
    }

    public string Path { get; }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The connection closes as soon as the function returns, so the result must be fully read by
    /// then; a lazy query or an open reader would fail later. It takes no semaphore, so do
    /// dependent checks and writes in WriteAsync.
    /// </summary>
    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Open();
        return work(connection);
    }

    /// <summary>
    /// The function runs synchronously and must not wait for another WriteAsync: the semaphore is
    /// not re-entrant, so that would deadlock. If it throws, the transaction is disposed
    /// uncommitted, which rolls it back, and the exception reaches the caller.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        // Waits outside the try block, so the finally clause releases only a permit that was
        // obtained.
        await _writer.WaitAsync().ConfigureAwait(false);
        try
        {
            using var connection = Open();
            // Takes the write lock before the first read. If two requests want a coupon's last
            // redemption, the second starts after the first has committed and therefore counts its
            // row.
            using var transaction = connection.BeginTransaction(deferred: false);
            var result = work(connection, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            _writer.Release();
        }
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        // CreateCommand attaches the connection's current transaction, so commands made inside
        // WriteAsync take part in it without being told.
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // The provider rejects a parameter whose value is a plain null; DBNull is what stores SQL
        // NULL.
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>
    /// Gives the number of rows changed, so a caller can tell whether an insert or update took
    /// effect. Text with several statements runs them all, as the schema needs.
    /// </summary>
    public static int Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// No row and a NULL column both come back as null, so a caller cannot tell them apart. SQLite
    /// integers arrive as long, not int.
    /// </summary>
    public static object? Scalar(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public void Dispose()
    {
        _writer.Dispose();
        // Pooled connections keep the file open after they are closed. The pool is found by
        // connection string, so an unopened connection with the same string is enough to clear it.
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
    }

    /// <summary>
    /// The primary keys carry the once-only rules: one redemption per coupon and user, one
    /// confirmation per event and user, one credit per transaction id. Account names compare
    /// without regard to ASCII case, so "Ann" and "ann" collide. A table may reference accounts
    /// before it is created, because SQLite looks up the parent table when rows are written.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS users (
            user_id TEXT PRIMARY KEY,
            package TEXT NOT NULL,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS coupon_redemptions (
            coupon TEXT NOT NULL,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            used_at TEXT NOT NULL,
            confirmed_at TEXT,
            PRIMARY KEY (coupon, user_id));
        CREATE TABLE IF NOT EXISTS event_confirmations (
            evt_id TEXT NOT NULL,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            confirmed_at TEXT NOT NULL,
            PRIMARY KEY (evt_id, user_id));
        CREATE TABLE IF NOT EXISTS ad_statistics (
            day TEXT NOT NULL,
            app_id TEXT NOT NULL,
            ad_type TEXT NOT NULL,
            action TEXT NOT NULL,
            os TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (day, app_id, ad_type, action, os));
        CREATE TABLE IF NOT EXISTS analytics_events (
            id INTEGER PRIMARY KEY,
            at TEXT NOT NULL,
            user_id TEXT NOT NULL,
            account_id INTEGER REFERENCES accounts(id),
            name TEXT NOT NULL,
            kind TEXT NOT NULL,
            product TEXT,
            cost REAL);
        CREATE INDEX IF NOT EXISTS analytics_by_account ON analytics_events(account_id);
        CREATE TABLE IF NOT EXISTS analytics_received (
            user_id TEXT NOT NULL,
            event_id TEXT NOT NULL,
            client_at TEXT,
            at TEXT NOT NULL,
            PRIMARY KEY (user_id, event_id));
        CREATE TABLE IF NOT EXISTS offerwall_balances (
            user_id TEXT PRIMARY KEY,
            balance INTEGER NOT NULL CHECK (balance >= 0));
        CREATE TABLE IF NOT EXISTS offerwall_credits (
            transaction_id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL,
            amount INTEGER NOT NULL,
            at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts (
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash TEXT NOT NULL,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            expires_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS saved_games (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            name TEXT NOT NULL,
            version INTEGER NOT NULL,
            description TEXT NOT NULL,
            played_ms INTEGER NOT NULL,
            modified_at TEXT NOT NULL,
            data BLOB,
            cover BLOB,
            PRIMARY KEY (account_id, name));
        """;
}
