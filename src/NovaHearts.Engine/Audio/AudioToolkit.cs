using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Audio;

/// <summary>
/// Music and effects by id. Items live in named categories whose volumes persist; one music plays at
/// a time and a new one cross-fades over <see cref="CrossFadeSeconds"/>; effects overlap up to
/// <see cref="MaxEffects"/>. Without an audible device everything behaves the same, only silent.
/// </summary>
public sealed class AudioToolkit
{
    private readonly Func<double> _clock;
    private readonly Func<IKeyValueStore?> _settings;
    private readonly Random _random;
    private readonly Dictionary<string, AudioCategory> _categories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, IAudioSample?> _samples = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioTrack> _music = new();
    private readonly List<AudioTrack> _effects = new();
    private AudioTrack? _current;

    /// <param name="device">Where the sound goes.</param>
    /// <param name="clock">Game seconds; every fade and silent play time runs on it.</param>
    /// <param name="settings">The settings store, when there is one (read each time, so it may come later).</param>
    /// <param name="random">Picks among an item's clips.</param>
    public AudioToolkit(IAudioDevice device, Func<double> clock, Func<IKeyValueStore?>? settings = null, Random? random = null)
    {
        Device = device;
        _clock = clock;
        _settings = settings ?? (static () => null);
        _random = random ?? new Random();
    }

    public IAudioDevice Device { get; }

    /// <summary>Seconds over which a new music replaces the old one; 0 switches at once.</summary>
    public float CrossFadeSeconds { get; set; } = 1f;

    /// <summary>Effects that may sound at once; the oldest gives way to a new one.</summary>
    public int MaxEffects { get; set; } = 8;

    internal double Now => _clock();

    public IEnumerable<AudioCategory> Categories => _categories.Values;

    // ---- categories and items -----------------------------------------------------------

    /// <summary>The category of that name, created (with its saved volume, if any) when missing.</summary>
    public AudioCategory Category(string name)
    {
        if (!_categories.TryGetValue(name, out var category))
        {
            category = new AudioCategory(name, _settings);
            _categories.Add(name, category);
        }
        return category;
    }

    public AudioCategory? FindCategory(string name) => _categories.GetValueOrDefault(name);

    public float GetCategoryVolume(string name) => Category(name).Volume;

    public void SetCategoryVolume(string name, float volume) => Category(name).Volume = volume;

    public AudioItem? FindItem(string id) => _items.GetValueOrDefault(id);

    /// <summary>Registers (or replaces) the item <paramref name="id"/> in a category; tracks already playing keep their clip.</summary>
    public AudioItem AddItem(string category, string id, IEnumerable<AudioClip> clips, bool loop = false, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        var cat = Category(category);
        var item = new AudioItem(id, cat, clips, loop, Math.Clamp(volume, 0f, 1f));
        var replaced = _items.Remove(id, out var old);
        if (replaced) old!.Category.Remove(old);
        _items.Add(id, item);
        cat.Add(item);
        if (replaced) ForgetClips(old!);
        return item;
    }

    public AudioItem AddItem(string category, string id, AudioClip clip, bool loop = false, float volume = 1f) =>
        AddItem(category, id, new[] { clip }, loop, volume);

    /// <summary>Registers a sound from encoded bytes (WAV, Ogg Vorbis) under its own name; null, logged, when unreadable.</summary>
    public AudioItem? AddClip(string category, string id, byte[] data, bool loop = false)
    {
        var clip = AudioClip.FromBytes(id, data);
        return clip is null ? null : AddItem(category, id, clip, loop);
    }

    public bool RemoveItem(string id)
    {
        if (!_items.Remove(id, out var item)) return false;
        item.Category.Remove(item);
        ForgetClips(item);
        return true;
    }

    /// <summary>Lets the device drop clips no item plays any more (a voice still sounding keeps its own hold).</summary>
    private void ForgetClips(AudioItem item)
    {
        foreach (var clip in item.Clips)
        {
            if (_items.Values.Any(i => i.Clips.Contains(clip))) continue;
            if (_samples.Remove(clip, out var sample)) sample?.Dispose();
        }
    }

    // ---- music ------------------------------------------------------------------------------

    /// <summary>The music playing (or paused) now; a track fading out after a switch is not it.</summary>
    public AudioTrack? CurrentMusic => _current is { IsPlaying: true, IsStopping: false } c ? c : null;

    public string? CurrentMusicId => CurrentMusic?.Id;

    /// <summary>Music is sounding: current, not paused.</summary>
    public bool IsMusicPlaying => CurrentMusic is { IsPaused: false };

    public bool IsMusicPaused => CurrentMusic is { IsPaused: true };

    /// <summary>Seconds into the current music (0 without music); setting it seeks.</summary>
    public double MusicTime
    {
        get => CurrentMusic?.Time ?? 0;
        set { if (CurrentMusic is { } m) m.Time = value; }
    }

    public double MusicLength => CurrentMusic?.Length ?? 0;

    /// <summary>
    /// Plays <paramref name="id"/> as the music. The same id, already current (also paused), is left
    /// as it is; another one cross-fades in. Unknown ids are logged and ignored.
    /// </summary>
    public AudioTrack? PlayMusic(string id, float volume = 1f, double startTime = 0)
    {
        if (CurrentMusic is { } current && current.Id == id) return current;
        var item = Resolve(id);
        if (item is null) return null;

        var fade = 0f;
        if (CurrentMusic is { } old)
        {
            if (old.IsPaused || CrossFadeSeconds <= 0) old.Stop();
            else
            {
                old.Stop(CrossFadeSeconds);
                fade = CrossFadeSeconds;
            }
        }
        var track = new AudioTrack(this, item, item.PickClip(_random), isMusic: true, volume);
        if (fade > 0) track.FadeTo(0, 0);
        Start(track, streamed: true);
        if (fade > 0) track.FadeTo(1, fade);
        if (startTime > 0) track.Time = startTime;
        _music.Add(track);
        _current = track;
        return track;
    }

    /// <summary>Stops every music, at once or fading over <paramref name="fadeSeconds"/>.</summary>
    public void StopMusic(float fadeSeconds = 0)
    {
        foreach (var m in _music.ToArray()) m.Stop(fadeSeconds);
        if (fadeSeconds <= 0) _music.Clear();
        _current = null;
    }

    /// <summary>Pauses the current music; a track still fading out ends at once.</summary>
    public void PauseMusic()
    {
        foreach (var m in _music.ToArray())
        {
            if (m == CurrentMusic) m.Pause();
            else m.Stop();
        }
    }

    public void ResumeMusic() => CurrentMusic?.Resume();

    // ---- effects ----------------------------------------------------------------------------

    /// <summary>Plays <paramref name="id"/> once more, over whatever sounds already. Unknown ids are logged and ignored.</summary>
    public AudioTrack? PlayEffect(string id, float volume = 1f)
    {
        var item = Resolve(id);
        if (item is null) return null;
        _effects.RemoveAll(e => !e.IsPlaying);
        while (MaxEffects > 0 && _effects.Count >= MaxEffects)
        {
            _effects[0].Stop();
            _effects.RemoveAt(0);
        }
        var track = new AudioTrack(this, item, item.PickClip(_random), isMusic: false, volume);
        Start(track, streamed: item.Loop);
        _effects.Add(track);
        return track;
    }

    /// <summary>Effects sounding now, oldest first.</summary>
    public IReadOnlyList<AudioTrack> Effects
    {
        get
        {
            _effects.RemoveAll(e => !e.IsPlaying);
            return _effects;
        }
    }

    public void StopEffects()
    {
        foreach (var e in _effects) e.Stop();
        _effects.Clear();
    }

    public void StopAll()
    {
        StopMusic();
        StopEffects();
    }

    // ---- frame --------------------------------------------------------------------------------

    /// <summary>Once per frame: levels to the voices, finished tracks let go, the device fed.</summary>
    public void Tick()
    {
        _music.RemoveAll(m => !m.Tick());
        if (_current is { IsStopped: true }) _current = null;
        _effects.RemoveAll(e => !e.Tick());
        try
        {
            Device.Update();
        }
        catch (Exception e)
        {
            Log.Error($"audio device update failed: {e.Message}");
        }
    }

    private AudioItem? Resolve(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (_items.TryGetValue(id, out var item)) return item;
        Log.Warning($"audio id '{id}' is not registered");
        return null;
    }

    private void Start(AudioTrack track, bool streamed)
    {
        if (!_samples.TryGetValue(track.Clip, out var sample))
        {
            sample = SafeDevice(() => Device.Load(track.Clip), $"loading '{track.Clip.Name}'");
            _samples[track.Clip] = sample;
        }
        if (sample is null)
        {
            // Not decodable here: the track still runs on the clock, so the game goes on the same.
            track.AttachVoice(null, 0);
            return;
        }
        var volume = track.EffectiveVolume;
        var voice = SafeDevice(() => Device.Play(sample, streamed, track.Loop, volume), $"playing '{track.Id}'");
        track.AttachVoice(voice, volume);
    }

    private static T? SafeDevice<T>(Func<T?> call, string what) where T : class
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            Log.Error($"audio device failed {what}: {e.Message}");
            return null;
        }
    }
}
