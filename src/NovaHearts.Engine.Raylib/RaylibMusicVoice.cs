/*
 * Plays one sample as a raylib music stream, from Start until Stop. The owner has to call Feed
 * regularly, because raylib decodes only a little ahead and the sound runs dry without it. Stop
 * closes the stream through the sample; after that the other calls do nothing and Position is
 * null.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>A streamed voice (music, loops): its own decoder over the sample's bytes, fed every frame.</summary>
internal sealed class RaylibMusicVoice : IRaylibVoice
{
    private readonly RaylibAudioSample _sample;
    private Music _music;
    private bool _paused;
    private bool _stopped;

    private RaylibMusicVoice(RaylibAudioSample sample, Music music)
    {
        _sample = sample;
        _music = music;
    }

    public static RaylibMusicVoice? Start(RaylibAudioSample sample, bool loop, float volume)
    {
        if (sample.OpenStream() is not { } music) return null;
        // Music is a struct passed by value, so the flag must be set before the constructor stores
        // its copy, the one Feed hands to raylib.
        music.Looping = loop;
        Rl.SetMusicVolume(music, volume);
        Rl.PlayMusicStream(music);
        return new RaylibMusicVoice(sample, music);
    }

    /// <summary>
    /// A paused stream also counts as not playing in raylib, so the pause is ruled out first.
    /// </summary>
    public bool HasEnded => _stopped || (!_paused && !Rl.IsMusicStreamPlaying(_music));

    public double? Position => _stopped ? null : Rl.GetMusicTimePlayed(_music);

    public void Feed()
    {
        if (!_stopped) Rl.UpdateMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        if (!_stopped) Rl.SetMusicVolume(_music, volume);
    }

    public void Pause()
    {
        if (_stopped || _paused) return;
        _paused = true;
        Rl.PauseMusicStream(_music);
    }

    public void Resume()
    {
        if (_stopped || !_paused) return;
        _paused = false;
        Rl.ResumeMusicStream(_music);
    }

    public void Seek(double seconds)
    {
        if (!_stopped) Rl.SeekMusicStream(_music, (float)seconds);
    }

    public void Stop()
    {
        // The flag makes a second Stop harmless, so the stream is closed once.
        if (_stopped) return;
        _stopped = true;
        Rl.StopMusicStream(_music);
        _sample.CloseStream(_music);
    }
}
