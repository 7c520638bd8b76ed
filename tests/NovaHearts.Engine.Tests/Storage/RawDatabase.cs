/*
 * Runs SQL on a SQLite file over a separate connection, so tests can inspect, alter or lock what
 * is on disk without going through a store. Execute and Scalar close their connection before
 * returning; a caller of Open must dispose the one it gets.
 */
using Microsoft.Data.Sqlite;

namespace NovaHearts.Engine.Tests.Storage;

/// <summary>Direct SQL on a store file, the way someone editing it by hand would.</summary>
internal static class RawDatabase
{
    public static void Execute(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row. SQLite integers arrive as long, so callers compare
    /// counts with 0L or 1L.
    /// </summary>
    public static object? Scalar(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }

    public static SqliteConnection Open(string path)
    {
        // Without pooling, Dispose really closes the file. A pooled connection would stay open and
        // could hold the file into the next step of a test.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
