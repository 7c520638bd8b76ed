namespace NovaHearts.Engine.Audio;

public enum AudioFormat
{
    /// <summary>RIFF WAVE with PCM or float samples.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    Ogg,
}
