/*
 * Wraps another store and passes each call through, recording keys in Changed on the way.
 */
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Tests;

/// <summary>The progress store, noting every key whose value a write or a delete changed.</summary>
internal sealed class WatchedStore(ISecureStore inner) : ISecureStore
{
    public HashSet<string> Changed { get; } = new(StringComparer.Ordinal);

    public void SetString(string key, string value)
    {
        // Compared before the write, while the old value is still there; rewriting an equal value
        // records nothing.
        if (!inner.HasKey(key) || inner.GetString(key) != value) Changed.Add(key);
        inner.SetString(key, value);
    }

    public string GetString(string key) => inner.GetString(key);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        if (inner.HasKey(key)) Changed.Add(key);
        inner.DeleteKey(key);
    }

    public bool Flush() => inner.Flush();

    /// <summary>
    /// The inner store stays open, left to whoever created it.
    /// </summary>
    public void Dispose() { }
}
