namespace NovaHearts.Engine.Audio;

/// <summary>One sound being played by a device.</summary>
public interface IAudioVoice
{
    /// <summary>True once the voice was stopped or, not looping, has played to its end.</summary>
    bool HasEnded { get; }

    /// <summary>Seconds into the clip as the device hears it; null when the device cannot tell.</summary>
    double? Position { get; }

    void SetVolume(float volume);
    void Pause();
    void Resume();
    void Seek(double seconds);
    void Stop();
}
