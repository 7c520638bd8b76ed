namespace NovaHearts.ContentBuilder;

/// <summary>One instrument of a score: its wave, envelope (seconds, sustain 0..1) and tone settings.</summary>
internal sealed record SynthVoice(string Wave, double Attack, double Decay, double Sustain, double Release)
{
    public static readonly IReadOnlySet<string> Waves = new HashSet<string>(StringComparer.Ordinal)
    {
        "sine", "triangle", "square", "saw", "noise", "fm", "piano", "pluck", "bell", "kick", "snare", "hat",
    };

    public double Gain { get; init; } = 1;

    /// <summary>Low-pass corner in Hz (two gentle poles); 0 leaves the tone open.</summary>
    public double Cutoff { get; init; }

    public double Highpass { get; init; }

    /// <summary>Three copies this many cents apart, for a wide, chorused tone.</summary>
    public double Detune { get; init; }

    public double VibratoRate { get; init; }
    public double VibratoCents { get; init; }

    /// <summary>Semitones the pitch slides over the held part of the note (negative falls).</summary>
    public double Bend { get; init; }

    public double Ratio { get; init; } = 1;
    public double Index { get; init; }

    /// <summary>Seconds for the FM brightness to fall to a third; 0 keeps it.</summary>
    public double IndexDecay { get; init; }

    /// <summary>How fast the upper partials of piano, pluck and bell die away, 1 being natural.</summary>
    public double Damping { get; init; } = 1;

    /// <summary>Seconds between the notes of a chord, for a strummed guitar.</summary>
    public double Strum { get; init; }

    public double ReverbSend { get; init; }
    public double EchoSend { get; init; }
}
