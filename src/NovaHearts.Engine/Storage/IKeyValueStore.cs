namespace NovaHearts.Engine.Storage;

/// <summary>
/// The engine's plain settings store: typed values under text keys, no tamper check.
/// Writes are kept in memory and reach the disk in one transaction at <see cref="Flush"/>,
/// which the runtime calls at the end of every frame.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    void DeleteKey(string key);

    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    /// <summary>Removes every value (committed at the next flush).</summary>
    void DeleteAll() => throw new NotSupportedException($"{GetType().Name} cannot remove every value");

    /// <summary>Commits every write made since the last flush; returns false (and logs) when the disk refused.</summary>
    bool Flush();
}
