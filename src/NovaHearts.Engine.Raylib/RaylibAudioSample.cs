using System.Runtime.InteropServices;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// A clip's encoded bytes in native memory (raylib's streams decode from them while they play), and
/// the decoded sound that effects play aliases of. Freed when disposed and no voice uses it.
/// </summary>
internal sealed unsafe class RaylibAudioSample : IAudioSample
{
    private byte* _data;
    private readonly int _size;
    private Sound _sound;
    private bool _soundLoaded;
    private bool _soundFailed;
    private int _users;

    private RaylibAudioSample(AudioClip clip)
    {
        Clip = clip;
        _size = clip.Data.Length;
        _data = (byte*)NativeMemory.Alloc((nuint)_size);
        clip.Data.CopyTo(new Span<byte>(_data, _size));
    }

    public AudioClip Clip { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>The sample, or null (logged) when raylib cannot decode the clip.</summary>
    public static RaylibAudioSample? Create(AudioClip clip)
    {
        var sample = new RaylibAudioSample(clip);
        // Opening a stream reads the header only; it tells whether raylib can decode this at all.
        if (sample.OpenStream() is { } probe)
        {
            sample.CloseStream(probe);
            return sample;
        }
        Log.Error($"audio clip '{clip.Name}' can't be decoded by the audio device");
        sample.Dispose();
        return null;
    }

    public Music? OpenStream()
    {
        if (IsDisposed) return null;
        Music music;
        fixed (byte* type = FileType)
            music = Rl.LoadMusicStreamFromMemory((sbyte*)type, _data, _size);
        if (!Rl.IsMusicValid(music)) return null;
        _users++;
        return music;
    }

    public void CloseStream(Music music)
    {
        Rl.UnloadMusicStream(music);
        Release();
    }

    /// <summary>An alias of the decoded sound, decoded on first use.</summary>
    public Sound? OpenAlias()
    {
        if (IsDisposed || _soundFailed) return null;
        if (!_soundLoaded)
        {
            Wave wave;
            fixed (byte* type = FileType)
                wave = Rl.LoadWaveFromMemory((sbyte*)type, _data, _size);
            if (Rl.IsWaveValid(wave))
            {
                _sound = Rl.LoadSoundFromWave(wave);
                Rl.UnloadWave(wave);
            }
            if (!Rl.IsSoundValid(_sound))
            {
                _soundFailed = true;
                Log.Error($"audio clip '{Clip.Name}' couldn't be decoded as a sound");
                return null;
            }
            _soundLoaded = true;
        }
        var alias = Rl.LoadSoundAlias(_sound);
        _users++;
        return alias;
    }

    public void CloseAlias(Sound alias)
    {
        Rl.UnloadSoundAlias(alias);
        Release();
    }

    public void Dispose()
    {
        IsDisposed = true;
        FreeWhenUnused();
    }

    private void Release()
    {
        _users--;
        FreeWhenUnused();
    }

    private void FreeWhenUnused()
    {
        if (!IsDisposed || _users > 0) return;
        if (_soundLoaded)
        {
            Rl.UnloadSound(_sound);
            _soundLoaded = false;
        }
        if (_data != null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }

    private ReadOnlySpan<byte> FileType => Clip.Format == AudioFormat.Ogg ? ".ogg\0"u8 : ".wav\0"u8;
}
