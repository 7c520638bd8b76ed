/*
 * Keeps settings in a dictionary that tests can inspect through Values, with nothing written to
 * disk, so Flush just reports success and Dispose has nothing to release.
 */
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>The plain settings store in memory, so rotation runs can be read back key by key.</summary>
internal sealed class HouseAdSettings : IKeyValueStore
{
    public Dictionary<string, object> Values { get; } = new();
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    /// <summary>
    /// The stored type must match as well as the key: after SetInt("k", 5), GetString("k") gives
    /// the default while HasKey("k") is still true.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => Values[key] = value;
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => Values[key] = value;
    public float GetFloat(string key, float defaultValue = 0) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => Values[key] = value;
    public bool Flush() => true;
    public void Dispose() { }
}
