namespace NovaHearts.Engine.Audio;

/// <summary>
/// Makes small WAV files (16-bit PCM) in code: beeps and seamless pad and arpeggio loops, for tests
/// and developer screens. The game's own music comes from the content builder.
/// </summary>
public static class ToneSynth
{
    public const int DefaultRate = 22050;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A short tone with a soft start and end, so it does not click.</summary>
    public static byte[] Beep(double frequency, double seconds, Waveform wave = Waveform.Sine, float level = 0.5f, int sampleRate = DefaultRate)
    {
        var frames = FrameCount(seconds, sampleRate);
        var samples = new float[frames];
        var attack = Math.Min(frames / 4, (int)(0.005 * sampleRate));
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / sampleRate;
            var envelope = i < attack ? (double)i / attack : Math.Pow(1 - (double)(i - attack) / Math.Max(1, frames - attack), 2);
            samples[i] = (float)(level * envelope * Oscillator(wave, frequency * t));
        }
        return Wav(samples, sampleRate);
    }

    /// <summary>
    /// A sustained chord that loops without a seam: every partial and the slow swell complete whole
    /// cycles within <paramref name="seconds"/>.
    /// </summary>
    public static byte[] ChordPad(IReadOnlyList<double> frequencies, double seconds, float level = 0.4f, int sampleRate = DefaultRate)
    {
        var frames = FrameCount(seconds, sampleRate);
        var length = (double)frames / sampleRate;
        var cycles = frequencies.Select(f => Math.Max(1, Math.Round(f * length))).ToArray();
        var samples = new float[frames];
        var gain = level / Math.Max(1, frequencies.Count);
        for (var i = 0; i < frames; i++)
        {
            var phase = (double)i / frames;
            var swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 2 * phase);
            double sum = 0;
            for (var k = 0; k < cycles.Length; k++)
            {
                var p = cycles[k] * phase;
                // A little of the octave above warms the tone; whole cycles keep the loop seamless.
                sum += 0.8 * Oscillator(Waveform.Triangle, p) + 0.2 * Oscillator(Waveform.Sine, 2 * p);
            }
            samples[i] = (float)(gain * swell * sum);
        }
        return Wav(samples, sampleRate);
    }

    /// <summary>
    /// Plucked notes one after another, over and over; each note's tail wraps round to the loop's
    /// start so the loop point cannot be heard.
    /// </summary>
    public static byte[] Arpeggio(IReadOnlyList<double> frequencies, double noteSeconds, int rounds = 2, float level = 0.45f, int sampleRate = DefaultRate)
    {
        var noteFrames = FrameCount(noteSeconds, sampleRate);
        var frames = noteFrames * frequencies.Count * Math.Max(1, rounds);
        var samples = new double[frames];
        var tail = noteFrames * 3;
        var start = 0;
        for (var r = 0; r < Math.Max(1, rounds); r++)
        {
            foreach (var f in frequencies)
            {
                for (var i = 0; i < tail; i++)
                {
                    var t = (double)i / sampleRate;
                    var attack = Math.Min(1, i / (0.004 * sampleRate));
                    var decay = Math.Exp(-3.0 * i / noteFrames);
                    var tone = 0.7 * Oscillator(Waveform.Sine, f * t) + 0.3 * Oscillator(Waveform.Triangle, 2 * f * t);
                    samples[(start + i) % frames] += attack * decay * tone;
                }
                start += noteFrames;
            }
        }
        var peak = samples.Max(Math.Abs);
        var scale = peak > 0 ? level / peak : 0;
        return Wav(samples.Select(s => (float)(s * scale)).ToArray(), sampleRate);
    }

    /// <summary>Encodes samples in [-1, 1] (interleaved when there are several channels) as 16-bit PCM WAV.</summary>
    public static byte[] Wav(ReadOnlySpan<float> samples, int sampleRate = DefaultRate, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("samples do not fill the last frame");
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }

    private static int FrameCount(double seconds, int sampleRate)
    {
        if (!(seconds > 0) || sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        return Math.Max(1, (int)Math.Round(seconds * sampleRate));
    }

    /// <summary>One period per unit of <paramref name="cycles"/>, in [-1, 1].</summary>
    private static double Oscillator(Waveform wave, double cycles)
    {
        var frac = cycles - Math.Floor(cycles);
        return wave switch
        {
            Waveform.Triangle => 1 - 4 * Math.Abs(frac - 0.5),
            _ => Math.Sin(2 * Math.PI * frac),
        };
    }
}
