using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// The speakers through raylib's audio. When no audio device opens (a machine without sound, Xvfb)
/// it says so once in the log and acts as the silent device, so the game runs the same without sound.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice? _silent;
    private readonly Action? _close;
    private readonly List<RaylibAudioSample> _samples = new();
    private readonly List<IRaylibVoice> _voices = new();
    private bool _disposed;

    public RaylibAudioDevice() : this(OpenNative, Rl.CloseAudioDevice) { }

    /// <param name="open">Opens the device; false or an exception means there is none.</param>
    /// <param name="close">Closes what <paramref name="open"/> opened.</param>
    internal RaylibAudioDevice(Func<bool> open, Action close)
    {
        string? problem;
        try
        {
            problem = open() ? null : "no audio device could be opened";
        }
        catch (Exception e)
        {
            problem = $"the audio device failed to open ({e.GetType().Name}: {e.Message})";
        }
        if (problem is null)
        {
            _close = close;
            Log.Info("audio device open");
            return;
        }
        Log.Warning($"{problem}; the game runs without sound");
        _silent = new SilentAudioDevice();
    }

    /// <summary>True when raylib's device opened.</summary>
    public bool IsOpen => _silent is null;

    public bool IsAudible => _silent is null && !_disposed;

    public IAudioSample? Load(AudioClip clip)
    {
        if (_silent is not null) return _silent.Load(clip);
        if (_disposed) return null;
        var sample = RaylibAudioSample.Create(clip);
        if (sample is null) return null;
        _samples.Add(sample);
        return sample;
    }

    public IAudioVoice? Play(IAudioSample sample, bool streamed, bool loop, float volume)
    {
        if (_silent is not null) return _silent.Play(sample, streamed, loop, volume);
        if (_disposed || sample is not RaylibAudioSample own || own.IsDisposed) return null;
        // raylib's sounds cannot loop by themselves; a looping voice is always a stream.
        IRaylibVoice? voice = streamed || loop
            ? RaylibMusicVoice.Start(own, loop, volume)
            : RaylibSoundVoice.Start(own, volume);
        if (voice is not null) _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (_silent is not null)
        {
            _silent.Update();
            return;
        }
        if (_disposed) return;
        _samples.RemoveAll(s => s.IsDisposed);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.HasEnded)
            {
                v.Stop();
                _voices.RemoveAt(i);
            }
            else v.Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _silent?.Dispose();
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
        foreach (var s in _samples) s.Dispose();
        _samples.Clear();
        _close?.Invoke();
    }

    private static bool OpenNative() => AlsaMessages.Hushed(() =>
    {
        Rl.InitAudioDevice();
        return Rl.IsAudioDeviceReady();
    });
}
