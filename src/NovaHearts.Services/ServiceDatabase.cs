using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace NovaHearts.Services;

/// <summary>Which database keeps the service's state.</summary>
public enum StoreKind
{
    /// <summary>One file beside the program: a player's machine, a small operator.</summary>
    Sqlite,

    /// <summary>A shared server that several instances of the service use at once.</summary>
    Postgres,
}

/// <summary>
/// The service's state, in SQLite (one file in write-ahead mode) or in PostgreSQL. Every rule that must
/// hold with many requests at once is written as a unique key or a conditional update, which both
/// databases enforce themselves, so it holds with any number of instances on one PostgreSQL. SQLite
/// writes additionally run one at a time per process in an immediate transaction, which only spares
/// them waiting on SQLite's file lock.
/// </summary>
public sealed class ServiceDatabase : IDisposable
{
    public const string FileName = "services.db";

    private const int MaxAttempts = 5;

    private readonly SemaphoreSlim? _writer;
    private readonly string? _sqlite;
    private readonly NpgsqlDataSource? _postgres;

    /// <summary>SQLite in <paramref name="dataDir"/>.</summary>
    public ServiceDatabase(string dataDir) : this(dataDir, null) { }

    /// <summary>PostgreSQL when <paramref name="postgres"/> is a connection string, else SQLite in <paramref name="dataDir"/>.</summary>
    public ServiceDatabase(string dataDir, string? postgres)
    {
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            Kind = StoreKind.Postgres;
            var builder = new NpgsqlConnectionStringBuilder(postgres);
            if (string.IsNullOrEmpty(builder.ApplicationName)) builder.ApplicationName = "nova-hearts-services";
            Where = $"PostgreSQL database {builder.Database ?? builder.Username} on {builder.Host}";
            _postgres = NpgsqlDataSource.Create(builder.ConnectionString);
        }
        else
        {
            Kind = StoreKind.Sqlite;
            Directory.CreateDirectory(dataDir);
            Path = System.IO.Path.Combine(dataDir, FileName);
            Where = "SQLite file " + Path;
            _writer = new SemaphoreSlim(1, 1);
            _sqlite = new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                ForeignKeys = true,
                Pooling = true,
                DefaultTimeout = 30,
            }.ToString();
            using var connection = Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
        }
        Migrations.Apply(this);
    }

    public StoreKind Kind { get; }

    /// <summary>The SQLite file; null on PostgreSQL.</summary>
    public string? Path { get; }

    /// <summary>Where the state is, for log lines: never the password.</summary>
    public string Where { get; }

    /// <summary>True when a connection is a PostgreSQL one, for the few statements the two write differently.</summary>
    public static bool IsPostgres(DbConnection connection) => connection is NpgsqlConnection;

    public DbConnection Open()
    {
        if (_postgres is not null) return _postgres.OpenConnection();
        var connection = new SqliteConnection(_sqlite);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// A connection without holding a thread while the pool has none free: requests that wait for one
    /// must leave the threads to those that give theirs back.
    /// </summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (_postgres is not null) return await _postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return Open();
    }

    /// <summary>For tests and tools: reads on a connection of its own.</summary>
    public T Read<T>(Func<DbConnection, T> work)
    {
        using var connection = Open();
        return work(connection);
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        await using var connection = await OpenAsync().ConfigureAwait(false);
        return await work(connection).ConfigureAwait(false);
    }

    /// <summary>
    /// One transaction: SQLite's immediate one, PostgreSQL's read-committed one, in which every conditional
    /// update waits for the rows it touches and tests its condition again on their newest values.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        if (_writer is null)
        {
            // A deadlock, a serialization failure or a server out of connections says nothing about the
            // request: the work is the database's alone, so it runs again on a fresh transaction.
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    return await WriteOnceAsync(work, IsolationLevel.ReadCommitted).ConfigureAwait(false);
                }
                catch (PostgresException e) when (e.SqlState is "40001" or "40P01" or "53300" && attempt < MaxAttempts)
                {
                    await Task.Delay(Random.Shared.Next(5, 20) * attempt).ConfigureAwait(false);
                }
            }
        }
        await _writer.WaitAsync().ConfigureAwait(false);
        try
        {
            return await WriteOnceAsync(work, IsolationLevel.Unspecified).ConfigureAwait(false);
        }
        finally
        {
            _writer.Release();
        }
    }

    /// <summary>For tests and tools: <see cref="WriteAsync{T}"/> with work that never waits.</summary>
    public Task<T> Write<T>(Func<DbConnection, DbTransaction, T> work) => WriteAsync((c, t) => Task.FromResult(work(c, t)));

    private async Task<T> WriteOnceAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, IsolationLevel isolation)
    {
        await using var connection = await OpenAsync().ConfigureAwait(false);
        await using var transaction = connection is SqliteConnection sqlite
            ? sqlite.BeginTransaction(deferred: false)
            : await connection.BeginTransactionAsync(isolation).ConfigureAwait(false);
        var result = await work(connection, transaction).ConfigureAwait(false);
        await transaction.CommitAsync().ConfigureAwait(false);
        return result;
    }

    /// <summary>Answers when the store takes a query.</summary>
    public async Task<bool> IsReadyAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1";
            return Convert.ToInt64(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false)) == 1;
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <summary>A command with named parameters ("@name" in the text).</summary>
    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static int Execute(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public static async Task<int> ExecuteAsync(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    public static async Task<object?> ScalarAsync(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        var value = await command.ExecuteScalarAsync().ConfigureAwait(false);
        return value is DBNull ? null : value;
    }

    public void Dispose()
    {
        _writer?.Dispose();
        if (_sqlite is not null) SqliteConnection.ClearPool(new SqliteConnection(_sqlite));
        _postgres?.Dispose();
    }
}
