using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// An opened content package: its entries unpacked and checked in memory, looked up by asset name (the
/// entry's file name without extension). Sounds are read on first use and kept; pictures are decoded on
/// first use and kept while something holds them.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, string> _files;
    private readonly Dictionary<string, byte[]> _bytes;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<ITexture>> _pictures = new(StringComparer.Ordinal);

    internal AssetBundle(string address, Dictionary<string, byte[]> bytesByFile)
    {
        Address = address;
        _bytes = bytesByFile;
        UnpackedBytes = bytesByFile.Values.Sum(b => (long)b.Length);
        _files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in bytesByFile.Keys.OrderBy(f => f, StringComparer.Ordinal))
            _files.TryAdd(Path.GetFileNameWithoutExtension(file), file);
    }

    /// <summary>The full address the package was fetched from; its key in the pool and the cache.</summary>
    public string Address { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>What its entries take in memory, counted against the limit on all packages together.</summary>
    public long UnpackedBytes { get; }

    public IEnumerable<string> GetAllAssetNames() => _files.Keys;

    public bool Contains(string name) => _files.ContainsKey(name);

    /// <summary>The asset's bytes as packed, or null when the package holds no such asset.</summary>
    public byte[]? LoadBytes(string name) => _files.TryGetValue(name, out var file) ? _bytes.GetValueOrDefault(file) : null;

    /// <summary>The asset as <paramref name="type"/> (<see cref="ITexture"/>, <see cref="AudioClip"/> or byte[]), or null.</summary>
    public object? LoadAsset(string name, Type type, IRenderer? renderer)
    {
        var key = KeyOf(name, type);
        if (_loaded.TryGetValue(key, out var kept)) return kept;
        // A picture is kept only while a screen holds it: once none does, its pixels go at the next release
        // of unused assets and a later screen decodes it again from the packed bytes.
        if (_pictures.TryGetValue(key, out var weak) && weak.TryGetTarget(out var alive) && !alive.IsDisposed) return alive;
        if (!_files.TryGetValue(name, out var file) || !_bytes.TryGetValue(file, out var bytes)) return null;
        if (type == typeof(ITexture))
        {
            if (!IsPicture(file) || renderer?.LoadTexture(bytes) is not { } texture) return null;
            _pictures[key] = new WeakReference<ITexture>(texture);
            return texture;
        }
        object? asset = null;
        if (type == typeof(byte[])) asset = bytes;
        else if (type == typeof(AudioClip) && IsSound(file)) asset = AudioClip.FromBytes(name, bytes);
        if (asset is not null) _loaded[key] = asset;
        return asset;
    }

    public AudioClip? LoadAudioClip(string name) => LoadAsset(name, typeof(AudioClip), null) as AudioClip;

    public ITexture? LoadTexture(string name, IRenderer renderer) => LoadAsset(name, typeof(ITexture), renderer) as ITexture;

    /// <summary>Drops the packed bytes; with <paramref name="unloadAllLoadedObjects"/> also the decoded assets.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsUnloaded = true;
        _bytes.Clear();
        if (!unloadAllLoadedObjects) return;
        foreach (var asset in _loaded.Values) (asset as IDisposable)?.Dispose();
        foreach (var picture in _pictures.Values)
            if (picture.TryGetTarget(out var texture)) texture.Dispose();
        _loaded.Clear();
        _pictures.Clear();
    }

    internal static bool IsSound(string file) =>
        file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    internal static bool IsPicture(string file) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase);

    private static string KeyOf(string name, Type type) => type.Name + ":" + name;
}
