using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Audio;

/// <summary>
/// A named group of sounds sharing one volume ("Bgm", "SoundFX"). The volume is kept in the
/// settings store under "audio.volume.{name}" whenever the toolkit has one.
/// </summary>
public sealed class AudioCategory
{
    public const string VolumeKeyPrefix = "audio.volume.";

    private readonly Func<IKeyValueStore?> _settings;
    private readonly List<AudioItem> _items = new();
    private IKeyValueStore? _readFrom;
    private float _volume = 1f;

    internal AudioCategory(string name, Func<IKeyValueStore?> settings)
    {
        Name = name;
        _settings = settings;
    }

    public string Name { get; }
    public IReadOnlyList<AudioItem> Items => _items;
    public string VolumeKey => VolumeKeyPrefix + Name;

    /// <summary>0 to 1; changes reach the sounds of this category that are playing.</summary>
    public float Volume
    {
        get
        {
            ReadStored();
            return _volume;
        }
        set
        {
            ReadStored();
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            _volume = v;
            _settings()?.SetFloat(VolumeKey, v);
        }
    }

    /// <summary>A store may be given to the runtime after the category exists; its saved volume wins.</summary>
    private void ReadStored()
    {
        var store = _settings();
        if (store is null || ReferenceEquals(store, _readFrom)) return;
        _readFrom = store;
        if (store.HasKey(VolumeKey))
        {
            var v = store.GetFloat(VolumeKey, 1f);
            _volume = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
    }

    internal void Add(AudioItem item) => _items.Add(item);
    internal void Remove(AudioItem item) => _items.Remove(item);

    public override string ToString() => Name;
}
