namespace NovaHearts.Engine.Audio;

/// <summary>
/// One play of an item: music or an effect. Its time runs on the game clock (paused with it) and,
/// when the device can tell, follows what the speakers actually play.
/// </summary>
public sealed class AudioTrack
{
    private readonly AudioToolkit _toolkit;
    private double _playedAtAnchor;
    private double _clockAtAnchor;
    private double _positionAtSeek;
    private double _playedAtSeek;
    private double _fadeFrom = 1, _fadeTo = 1, _fadeStart, _fadeSeconds;
    private bool _stopWhenFaded;
    private float _volume;
    private float _pushedVolume = -1;

    internal AudioTrack(AudioToolkit toolkit, AudioItem item, AudioClip clip, bool isMusic, float volume)
    {
        _toolkit = toolkit;
        Item = item;
        Clip = clip;
        IsMusic = isMusic;
        Loop = item.Loop;
        _volume = volume;
        _clockAtAnchor = toolkit.Now;
    }

    public AudioItem Item { get; }
    public string Id => Item.Id;
    public AudioCategory Category => Item.Category;
    public AudioClip Clip { get; }
    public bool IsMusic { get; }
    public bool Loop { get; }
    internal IAudioVoice? Voice { get; private set; }

    internal void AttachVoice(IAudioVoice? voice, float volumeSent)
    {
        Voice = voice;
        _pushedVolume = volumeSent;
    }

    public bool IsPaused { get; private set; }
    public bool IsStopped { get; private set; }

    /// <summary>Started, not stopped, not at the end of a clip that does not loop. A paused track is still playing.</summary>
    public bool IsPlaying => !IsStopped && !HasReachedEnd;

    /// <summary>True while the track fades towards silence to stop (a cross-fade's old music, a fading stop).</summary>
    public bool IsStopping => _stopWhenFaded && IsPlaying;

    /// <summary>Seconds of the clip.</summary>
    public double Length => Clip.Length;

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public double Time
    {
        get
        {
            if (DevicePosition is { } p) return Math.Clamp(p, 0, Length);
            var pos = _positionAtSeek + (Played - _playedAtSeek);
            if (Loop) return Length > 0 ? pos % Length : 0;
            return Math.Min(pos, Length);
        }
        set
        {
            var t = Math.Clamp(double.IsFinite(value) ? value : 0, 0, Length);
            _positionAtSeek = t;
            _playedAtSeek = Played;
            Voice?.Seek(t);
        }
    }

    public double TimeUntilEnd => Math.Max(0, Length - Time);

    /// <summary>The level asked by the caller (0 to 1), before the category and fades.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The fade's level now (1 when not fading).</summary>
    public float FadeLevel
    {
        get
        {
            if (_fadeSeconds <= 0) return (float)_fadeTo;
            var p = Math.Clamp((Played - _fadeStart) / _fadeSeconds, 0, 1);
            // Equal power: the sum of two crossing tracks stays as loud as one.
            var shaped = _fadeTo >= _fadeFrom ? Math.Sin(p * Math.PI / 2) : 1 - Math.Cos(p * Math.PI / 2);
            return (float)(_fadeFrom + (_fadeTo - _fadeFrom) * shaped);
        }
    }

    /// <summary>What the speakers get: volume x item x category x fade.</summary>
    public float EffectiveVolume => IsStopped ? 0f : _volume * Item.Volume * Category.Volume * FadeLevel;

    /// <summary>Seconds this track has been playing (not paused) since it started.</summary>
    private double Played => IsPaused ? _playedAtAnchor : _playedAtAnchor + (_toolkit.Now - _clockAtAnchor);

    private double? DevicePosition => _toolkit.Device.IsAudible && Voice is { } v ? v.Position : null;

    private bool HasReachedEnd
    {
        get
        {
            if (Loop) return false;
            if (_toolkit.Device.IsAudible && Voice is { } v) return v.HasEnded;
            return _positionAtSeek + (Played - _playedAtSeek) >= Length;
        }
    }

    private bool FadeDone => _fadeSeconds <= 0 || Played - _fadeStart >= _fadeSeconds;

    public void Pause()
    {
        if (IsPaused || IsStopped) return;
        _playedAtAnchor = Played;
        IsPaused = true;
        Voice?.Pause();
    }

    public void Resume()
    {
        if (!IsPaused || IsStopped) return;
        _clockAtAnchor = _toolkit.Now;
        IsPaused = false;
        Voice?.Resume();
    }

    /// <summary>Stops now, or fades to silence over <paramref name="fadeSeconds"/> first.</summary>
    public void Stop(float fadeSeconds = 0)
    {
        if (IsStopped) return;
        if (fadeSeconds > 0 && !IsPaused)
        {
            FadeTo(0, fadeSeconds);
            _stopWhenFaded = true;
            return;
        }
        IsStopped = true;
        Voice?.Stop();
        Voice = null;
    }

    internal void FadeTo(double level, double seconds)
    {
        _fadeFrom = FadeLevel;
        _fadeTo = level;
        _fadeStart = Played;
        _fadeSeconds = seconds;
        _stopWhenFaded = false;
    }

    /// <summary>Per frame: sends the level to the voice and ends what is over; false once the track is done.</summary>
    internal bool Tick()
    {
        if (!IsStopped && _stopWhenFaded && FadeDone) Stop();
        if (!IsStopped && HasReachedEnd) Stop();
        if (IsStopped) return false;
        var v = EffectiveVolume;
        if (Voice is { } voice && Math.Abs(v - _pushedVolume) > 1e-4f)
        {
            voice.SetVolume(v);
            _pushedVolume = v;
        }
        return true;
    }

    public override string ToString() => $"{Id} ({(IsMusic ? "music" : "effect")}, {Time:0.00}/{Length:0.00} s)";
}
