/*
 * Selects the curve ToneSynth's oscillator evaluates, with sine as its fallback.
 */
namespace NovaHearts.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
}
