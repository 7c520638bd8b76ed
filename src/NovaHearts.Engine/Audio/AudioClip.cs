using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Audio;

/// <summary>
/// An encoded sound (WAV or Ogg Vorbis) with what its header says: rate, channels and length.
/// The bytes stay encoded; each device decodes them its own way.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] data, AudioFormat format, int sampleRate, int channels, long frames)
    {
        Name = name;
        Data = data;
        Format = format;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
    }

    public string Name { get; }
    public byte[] Data { get; }
    public AudioFormat Format { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public long Frames { get; }

    /// <summary>Seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The clip, or null with the reason logged when the bytes are no sound we can play.</summary>
    public static AudioClip? FromBytes(string name, byte[] data)
    {
        if (TryRead(name, data, out var clip, out var problem)) return clip;
        Log.Error($"audio clip '{name}' couldn't be read: {problem}");
        return null;
    }

    public static bool TryRead(string name, byte[] data, out AudioClip? clip, out string problem)
    {
        clip = null;
        problem = "";
        ArgumentNullException.ThrowIfNull(data);
        if (AudioHeaders.IsWav(data))
        {
            if (!AudioHeaders.TryReadWav(data, out var rate, out var channels, out var frames, out problem)) return false;
            clip = new AudioClip(name, data, AudioFormat.Wav, rate, channels, frames);
            return true;
        }
        if (AudioHeaders.IsOgg(data))
        {
            if (!AudioHeaders.TryReadOgg(data, out var rate, out var channels, out var frames, out problem)) return false;
            clip = new AudioClip(name, data, AudioFormat.Ogg, rate, channels, frames);
            return true;
        }
        problem = "not a WAV or Ogg file";
        return false;
    }

    public override string ToString() => $"{Name} ({Format}, {Length:0.###} s)";
}
