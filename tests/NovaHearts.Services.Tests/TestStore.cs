using Npgsql;

namespace NovaHearts.Services.Tests;

/// <summary>
/// The store the tests run on: SQLite in the test's folder, or, when NOVA_TEST_STORE is "postgres", a
/// schema of its own on the private PostgreSQL server that `./nova test` starts (NOVA_TEST_POSTGRES),
/// dropped at the end.
/// </summary>
public sealed class TestStore : IAsyncDisposable
{
    private readonly string? _schema;

    private TestStore(string? connection, string? schema)
    {
        Connection = connection;
        _schema = schema;
    }

    public static bool OnPostgres => Environment.GetEnvironmentVariable("NOVA_TEST_STORE") == "postgres";

    /// <summary>The private server's connection string; the test fails when PostgreSQL was asked for and is missing.</summary>
    public static string Server =>
        Environment.GetEnvironmentVariable("NOVA_TEST_POSTGRES") is { Length: > 0 } server
            ? server
            : throw new InvalidOperationException("NOVA_TEST_STORE=postgres needs NOVA_TEST_POSTGRES, the private server that ./nova test starts");

    /// <summary>The connection string for <see cref="ServiceOptions.Database"/>; null on SQLite.</summary>
    public string? Connection { get; }

    public static Task<TestStore> CreateAsync() => OnPostgres ? CreatePostgresAsync(Server) : Task.FromResult(new TestStore(null, null));

    public static async Task<TestStore> CreatePostgresAsync(string server)
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }
        // Few connections per instance, so that many tests with two instances each stay far below the server's limit.
        var builder = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema, MaxPoolSize = 30 };
        return new TestStore(builder.ConnectionString, schema);
    }

    public async ValueTask DisposeAsync()
    {
        if (_schema is null) return;
        await using var connection = new NpgsqlConnection(Server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", connection);
        await command.ExecuteNonQueryAsync();
    }
}
