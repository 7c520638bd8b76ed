using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;

namespace NovaHearts.Engine.Tests.Audio;

/// <summary>A headless runtime with two looping musics of 2 s, a 0.25 s effect, and the silent device to read.</summary>
public sealed class AudioStage
{
    public const float Frame = 0.125f;

    public AudioStage()
    {
        Host.Step();
        Audio.AddItem("Bgm", "a", Clip("a.wav", 2.0), loop: true);
        Audio.AddItem("Bgm", "b", Clip("b.wav", 2.0), loop: true);
        Audio.AddItem("SoundFX", "tick", Clip("tick.wav", 0.25));
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public AudioToolkit Audio => Runtime.Audio;
    public SilentAudioDevice Device => Host.Backend.SilentAudio;

    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.FromBytes(name, ToneSynth.Beep(440, seconds)) ?? throw new InvalidOperationException("synth made no clip");

    public void Step(int frames) => Host.Step(frames, Frame);

    /// <summary>The voice playing a clip now.</summary>
    public SilentVoice Voice(string clipName) => Device.Voices.Single(v => v.Clip.Name == clipName && !v.HasEnded);
}
