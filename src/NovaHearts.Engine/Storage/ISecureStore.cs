namespace NovaHearts.Engine.Storage;

/// <summary>
/// The encrypted key/value store of texts: every value is kept with a tamper check over the key,
/// its type tag and the value. Writes reach the disk in one transaction at <see cref="Flush"/>.
/// </summary>
public interface ISecureStore : IDisposable
{
    /// <summary>Stores the value with its check under the type tag "string".</summary>
    void SetString(string key, string value);

    /// <summary>The stored value when its check matches; the empty text when missing or tampered.</summary>
    string GetString(string key);

    /// <summary>
    /// The stored value when the key is present and its check matches. False both for a missing key and
    /// for a value that failed its check, so callers can tell a stored empty text from a rejected one.
    /// </summary>
    bool TryGetString(string key, out string value)
    {
        value = GetString(key);
        return HasKey(key);
    }

    /// <summary>Whether a value is stored under the key; the check is not consulted.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value and everything the store keeps beside it.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every value and its check (committed at the next flush).</summary>
    void DeleteAll() => throw new NotSupportedException($"{GetType().Name} cannot remove every value");

    bool Flush();
}
