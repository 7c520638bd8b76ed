namespace NovaHearts.Engine.Audio;

/// <summary>A clip as one device holds it, ready for any number of voices.</summary>
public interface IAudioSample : IDisposable
{
    AudioClip Clip { get; }
}
