namespace NovaHearts.ContentBuilder;

/// <summary>A note as the score places it: start and held length in beats, frequency 0 for a pitchless hit.</summary>
internal sealed record SynthNote(double Beat, SynthVoice Voice, double Frequency, double HeldBeats, double Velocity, double Delay);
