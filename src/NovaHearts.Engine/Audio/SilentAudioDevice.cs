namespace NovaHearts.Engine.Audio;

/// <summary>
/// A device with no speakers (the headless host, or a machine where no audio device opens). Voices
/// only remember what they were told, so the game's state and timing stay the same without sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> _voices = new();

    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public IReadOnlyList<SilentVoice> Voices => _voices;

    public IAudioSample? Load(AudioClip clip) => new Sample(clip);

    public IAudioVoice? Play(IAudioSample sample, bool streamed, bool loop, float volume)
    {
        var voice = new SilentVoice(sample.Clip, streamed, loop, volume);
        _voices.Add(voice);
        return voice;
    }

    public void Update() => _voices.RemoveAll(v => v.HasEnded);

    public void Dispose() => _voices.Clear();

    private sealed class Sample(AudioClip clip) : IAudioSample
    {
        public AudioClip Clip { get; } = clip;
        public void Dispose() { }
    }
}
