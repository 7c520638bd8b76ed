namespace NovaHearts.StoreSoak;

/// <param name="Cycles">Kill cycles run.</param>
/// <param name="InFlightLanded">Cycles where the frame being written when the kill came was found whole on disk.</param>
/// <param name="Failures">What went wrong, one line per failed cycle; empty when every cycle held.</param>
public sealed record SoakResult(int Cycles, int InFlightLanded, IReadOnlyList<string> Failures);
