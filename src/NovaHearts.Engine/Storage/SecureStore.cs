using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// The progress store: texts under keys, each with an HMAC-SHA256 check under a per-install key kept in a
/// file beside the database. Reads come from memory; writes wait in a batch until <see cref="Flush"/>.
/// Values are not hidden from someone who can read the data folder (the key sits there too); the check
/// makes sure an edited or damaged value reads as missing instead of as something the game never wrote.
/// Used from the main thread only.
/// </summary>
public sealed class SecureStore : ISecureStore
{
    public const string DefaultFileName = "progress.db";
    internal const string TypeTag = "string";

    private readonly StoreDatabase _database;
    private readonly ValueMac _mac;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredRow?> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly string _name;
    private bool _disposed;

    /// <summary>Opens (or creates) the store file and its key file in <paramref name="folder"/>.</summary>
    public SecureStore(string folder, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        KeyFilePath = Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName) + ".key");
        _name = fileName;

        var key = StoreKeyFile.TryRead(KeyFilePath);
        bool hadKey = key is not null;
        key ??= StoreKeyFile.Create(KeyFilePath);
        _mac = new ValueMac(key);

        if (hadKey && !File.Exists(FilePath))
        {
            // The key is made together with the first save, so a key without its save means the save was removed.
            Log.Warning($"{_name} is missing although {Path.GetFileName(KeyFilePath)} shows a game was saved in this folder; a fresh game starts.");
            if (DamagedFiles.MoveAside(FilePath) is { } leftovers)
                Log.Warning($"what was left of {_name} was moved aside as {Path.GetFileName(leftovers)}.");
        }
        _database = StoreDatabase.Open(FilePath, IsGenuine, out var rows);
        if (hadKey && rows.Count > 0 && !rows.Any(IsGenuine))
        {
            // Another save put in this one's place (or another key beside it): its values read as missing and the
            // game will write over them, so a copy of it as it came is kept first.
            var copy = DamagedFiles.FreeName(FilePath, "replaced");
            Log.Warning($"none of the {rows.Count} values in {_name} passes its check under {Path.GetFileName(KeyFilePath)}: " +
                "it is another save put in its place, or the key was replaced; they read as missing" +
                (_database.CopyTo(copy) ? $", and a copy is kept as {Path.GetFileName(copy)}." : "."));
        }
        foreach (var row in rows) _entries[row.Key] = new Entry(row.Value, IsGenuine(row));

        if (!hadKey && rows.Count > 0)
        {
            Log.Warning($"{Path.GetFileName(KeyFilePath)} was missing; the {rows.Count} values in {_name} cannot be verified and read as missing.");
        }
    }

    public string FilePath { get; }
    public string KeyFilePath { get; }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var row = new StoredRow(key, TypeTag, value, _mac.Compute(key, TypeTag, value));
        _entries[key] = new Entry(value, true);
        _pending[key] = row;
        _reportedFailures.Remove(key);
    }

    public string GetString(string key) => TryGetString(key, out var value) ? value : "";

    public bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = "";
        if (!_entries.TryGetValue(key, out var entry)) return false;
        if (!entry.Genuine)
        {
            if (_reportedFailures.Add(key)) Log.Warning($"The stored value of '{key}' failed its tamper check and reads as missing.");
            return false;
        }
        value = entry.Value;
        return true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>Removes the row, which holds the value together with its check.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _entries.Remove(key);
        _pending[key] = null;
        _reportedFailures.Remove(key);
    }

    public void DeleteAll()
    {
        foreach (var key in _entries.Keys.ToArray()) DeleteKey(key);
    }

    public bool Flush()
    {
        if (_disposed) return false;
        if (_pending.Count == 0) return true;
        if (!_database.Commit(_pending)) return false;
        _pending.Clear();
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        _database.Dispose();
        _mac.Dispose();
    }

    private bool IsGenuine(StoredRow row) => row.Type == TypeTag && _mac.Matches(row);

    private readonly record struct Entry(string Value, bool Genuine);
}
