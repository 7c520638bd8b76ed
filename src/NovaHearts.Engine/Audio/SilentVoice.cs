namespace NovaHearts.Engine.Audio;

/// <summary>A voice of the silent device: it keeps its settings so tests can read what the speakers would get.</summary>
public sealed class SilentVoice : IAudioVoice
{
    internal SilentVoice(AudioClip clip, bool streamed, bool loop, float volume)
    {
        Clip = clip;
        Streamed = streamed;
        Loop = loop;
        Volume = volume;
    }

    public AudioClip Clip { get; }
    public bool Streamed { get; }
    public bool Loop { get; }
    public float Volume { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The last position the voice was sought to.</summary>
    public double SoughtTo { get; private set; }

    public bool HasEnded { get; private set; }

    public double? Position => null;

    public void SetVolume(float volume) => Volume = volume;
    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;
    public void Seek(double seconds) => SoughtTo = seconds;
    public void Stop() => HasEnded = true;
}
