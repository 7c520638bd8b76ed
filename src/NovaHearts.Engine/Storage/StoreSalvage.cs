using Microsoft.Data.Sqlite;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// Reads every row that can still be reached in a damaged store file. A scan stops at the first broken
/// page, so the rows past it are looked for from the other end, through the key index and by row id;
/// what SQLite cannot reach at all (a lost schema row, a lost interior page) is read off the table's
/// leaf pages directly.
/// </summary>
internal static class StoreSalvage
{
    private const int RowIdProbeMargin = 256;
    // A flipped bit can make a row id look huge; probing stops here so salvage stays quick.
    private const long RowIdProbeLimit = 100_000;

    /// <summary>
    /// Reads from a copy, so the damaged file stays exactly as it was found (SQLite would otherwise
    /// replay or drop its WAL on open).
    /// </summary>
    public static List<StoredRow> ReadWhatRemains(string path, Func<StoredRow, bool> keep)
    {
        var copy = path + ".salvage";
        try
        {
            File.Copy(path, copy, overwrite: true);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal", overwrite: true);
            SqliteFileHeader.RepairForSalvage(copy);
            return Read(copy, keep);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        finally
        {
            foreach (var file in new[] { copy, copy + "-wal", copy + "-shm" })
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static List<StoredRow> Read(string path, Func<StoredRow, bool> keep)
    {
        var found = new Dictionary<string, StoredRow>(StringComparer.Ordinal);
        long highestRowId = 0;
        // Read before SQLite opens the copy, which may fold the WAL into it or drop it.
        var onPages = StorePageScan.Read(path);
        var complete = false;
        try
        {
            using var connection = StoreDatabase.Connect(path, configure: false);
            complete = Scan(connection, "ORDER BY rowid", found, keep, ref highestRowId);
            if (!complete)
            {
                Scan(connection, "ORDER BY rowid DESC", found, keep, ref highestRowId);
                ProbeByIndex(connection, found, keep, ref highestRowId);
                ProbeByRowId(connection, found, keep, Math.Min(highestRowId + RowIdProbeMargin, RowIdProbeLimit));
            }
        }
        catch (Exception e) when (StoreDatabase.IsStorageFault(e))
        {
            // SQLite cannot open the file at all: the pages are all there is.
        }
        // Rows SQLite read come first; the pages only add keys it could not reach.
        if (!complete)
        {
            foreach (var row in onPages)
                if (!found.ContainsKey(row.Key) && keep(row)) found[row.Key] = row;
        }
        return found.Values.ToList();
    }

    /// <summary>True when the scan reached the end of the table.</summary>
    private static bool Scan(SqliteConnection connection, string order, Dictionary<string, StoredRow> found,
        Func<StoredRow, bool> keep, ref long highestRowId)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT key, type, value, mac, rowid FROM entries {order}";
            using var reader = command.ExecuteReader();
            while (reader.Read()) Take(reader, found, keep, ref highestRowId);
            return true;
        }
        catch (Exception e) when (StoreDatabase.IsStorageFault(e))
        {
            return false;
        }
    }

    private static void ProbeByIndex(SqliteConnection connection, Dictionary<string, StoredRow> found,
        Func<StoredRow, bool> keep, ref long highestRowId)
    {
        var keys = new List<string>();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key FROM entries INDEXED BY sqlite_autoindex_entries_1";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string key && !found.ContainsKey(key)) keys.Add(key);
            }
        }
        catch (Exception e) when (StoreDatabase.IsStorageFault(e)) { }

        foreach (var key in keys)
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT key, type, value, mac, rowid FROM entries WHERE key = $key";
                command.Parameters.AddWithValue("$key", key);
                using var reader = command.ExecuteReader();
                if (reader.Read()) Take(reader, found, keep, ref highestRowId);
            }
            catch (Exception e) when (StoreDatabase.IsStorageFault(e)) { }
        }
    }

    private static void ProbeByRowId(SqliteConnection connection, Dictionary<string, StoredRow> found,
        Func<StoredRow, bool> keep, long lastRowId)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value, mac, rowid FROM entries WHERE rowid = $id";
        var id = command.Parameters.Add("$id", SqliteType.Integer);
        long ignored = 0;
        for (long rowId = 1; rowId <= lastRowId; rowId++)
        {
            try
            {
                id.Value = rowId;
                using var reader = command.ExecuteReader();
                if (reader.Read()) Take(reader, found, keep, ref ignored);
            }
            catch (Exception e) when (StoreDatabase.IsStorageFault(e)) { }
        }
    }

    private static void Take(SqliteDataReader reader, Dictionary<string, StoredRow> found,
        Func<StoredRow, bool> keep, ref long highestRowId)
    {
        if (reader.GetValue(4) is long rowId) highestRowId = Math.Max(highestRowId, rowId);
        if (StoreDatabase.TryReadRow(reader) is { } row && !found.ContainsKey(row.Key) && keep(row))
            found[row.Key] = row;
    }
}
