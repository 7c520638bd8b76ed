using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>An effect: an alias of the decoded sound, so the same effect can sound several times at once.</summary>
internal sealed class RaylibSoundVoice : IRaylibVoice
{
    private readonly RaylibAudioSample _sample;
    private readonly Sound _alias;
    private bool _paused;
    private bool _stopped;

    private RaylibSoundVoice(RaylibAudioSample sample, Sound alias)
    {
        _sample = sample;
        _alias = alias;
    }

    public static RaylibSoundVoice? Start(RaylibAudioSample sample, float volume)
    {
        if (sample.OpenAlias() is not { } alias) return null;
        Rl.SetSoundVolume(alias, volume);
        Rl.PlaySound(alias);
        return new RaylibSoundVoice(sample, alias);
    }

    public bool HasEnded => _stopped || (!_paused && !Rl.IsSoundPlaying(_alias));

    // raylib does not report where a sound is; the toolkit times it on the game clock.
    public double? Position => null;

    public void Feed() { }

    public void SetVolume(float volume)
    {
        if (!_stopped) Rl.SetSoundVolume(_alias, volume);
    }

    public void Pause()
    {
        if (_stopped || _paused) return;
        _paused = true;
        Rl.PauseSound(_alias);
    }

    public void Resume()
    {
        if (_stopped || !_paused) return;
        _paused = false;
        Rl.ResumeSound(_alias);
    }

    public void Seek(double seconds) { }

    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        Rl.StopSound(_alias);
        _sample.CloseAlias(_alias);
    }
}
