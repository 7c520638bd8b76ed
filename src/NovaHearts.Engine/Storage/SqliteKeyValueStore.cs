/*
 * Keeps typed settings as text rows in two dictionaries over a StoreDatabase: one holds the
 * current rows, the other the changes not yet committed. The constructor loads the rows, the typed
 * setters go through Set and the getters through Find, which compares the type tag. A change is
 * visible to reads at once but reaches the database only through Flush, which Dispose also calls.
 */
using System.Globalization;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// The plain settings store: texts, integers and floats under keys, without tamper check.
/// Reads come from memory; writes wait in a batch until <see cref="Flush"/>. A value read as another
/// type than it was written with gives the default, as the engine's settings store always has.
/// Used from the main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "settings.db";

    private const string StringType = "string";
    private const string IntType = "int";
    private const string FloatType = "float";

    private readonly StoreDatabase _database;
    private readonly Dictionary<string, StoredRow> _entries = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds one entry per key, so the last change before a flush wins; a null row stands for a
    /// delete.
    /// </summary>
    private readonly Dictionary<string, StoredRow?> _pending = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Opens (or creates) the settings file in <paramref name="folder"/>.</summary>
    public SqliteKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        // IsWellFormed only picks rows out of a damaged file. Rows of a sound file load
        // unfiltered, so the getters still have to parse.
        _database = StoreDatabase.Open(FilePath, IsWellFormed, out var rows);
        foreach (var row in rows) _entries[row.Key] = row;
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _entries.Remove(key);
        _pending[key] = null;
    }

    public string GetString(string key, string defaultValue = "") =>
        Find(key, StringType) is { } row ? row.Value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StringType, value);
    }

    /// <summary>
    /// The tag must match before the text is parsed: after SetFloat(key, 1f) the row holds "1"
    /// tagged "float", and GetInt still gives the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, IntType) is { } row && TryParseInt(row.Value, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Set(key, IntType, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, FloatType) is { } row && TryParseFloat(row.Value, out var value) ? value : defaultValue;

    public void SetFloat(string key, float value) => Set(key, FloatType, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteAll()
    {
        // The keys are copied first because DeleteKey removes entries from the dictionary being
        // walked.
        foreach (var key in _entries.Keys.ToArray()) DeleteKey(key);
    }

    public bool Flush()
    {
        if (_disposed) return false;
        if (_pending.Count == 0) return true;
        // A failed commit keeps the batch, so the next flush tries it again together with newer
        // changes.
        if (!_database.Commit(_pending)) return false;
        _pending.Clear();
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Must run before _disposed is set, since Flush does nothing after that, and before the
        // database closes.
        Flush();
        _disposed = true;
        _database.Dispose();
    }

    private StoredRow? Find(string key, string type)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var row) && row.Type == type ? row : null;
    }

    private void Set(string key, string type, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The check column stays null, as this store computes none.
        var row = new StoredRow(key, type, value, null);
        _entries[key] = row;
        _pending[key] = row;
    }

    private static bool IsWellFormed(StoredRow row) => row.Type switch
    {
        StringType => true,
        IntType => TryParseInt(row.Value, out _),
        FloatType => TryParseFloat(row.Value, out _),
        _ => false,
    };

    /// <summary>
    /// Accepts "-5" but rejects " 5" and "1,000", whatever the system's culture.
    /// </summary>
    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
