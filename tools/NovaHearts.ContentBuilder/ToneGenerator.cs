/*
 * Renders a single note into a buffer the caller owns, overwriting the slots it uses. Render first
 * works out what stays fixed for the note, such as partial levels, decay factors and filter
 * coefficients, then loops over the samples. Each one goes from the wave's source through the
 * low-pass and the high-pass, and is multiplied by Envelope last. Phases and filter states are
 * locals that carry over from one sample to the next, so samples must be made in order, while
 * notes do not affect one another.
 */
namespace NovaHearts.ContentBuilder;

/// <summary>
/// Makes the samples of one note. Saw and square are band-limited (polyBLEP) so high notes do not
/// alias at our low sample rate; piano, pluck and bell are sums of partials whose upper ones die
/// first, which is what makes them sound struck rather than switched on.
/// </summary>
internal static class ToneGenerator
{
    private static readonly double[] BellRatios = [1, 2.76, 5.40, 8.93];
    private static readonly double[] BellLevels = [1, 0.42, 0.2, 0.09];
    private static readonly double[] BellDecays = [0.9, 2.4, 5, 8];

    /// <summary>Writes the note's samples (envelope, velocity and gain applied) into the first <paramref name="count"/> slots.</summary>
    public static void Render(SynthNote note, double held, int rate, uint seed, double[] output, int count)
    {
        var v = note.Voice;
        var noise = new NoiseSource(seed);
        // A pitchless hit still needs a base above zero: kick and snare sound at it, and the
        // cutoff that follows a bend divides by it.
        var baseFrequency = note.Frequency > 0 ? note.Frequency : v.Wave switch { "kick" => 52, "snare" => 190, _ => 440 };
        var copies = v.Detune > 0 ? 3 : 1;
        Span<double> phases = stackalloc double[3];
        // Detuned copies start a third of a cycle apart, so they do not begin as one loud, aligned
        // wave.
        for (var c = 0; c < copies; c++) phases[c] = c / 3.0;
        // Sixteen slots must cover the largest partial count SetUpPartials can return, now 14.
        Span<double> partials = stackalloc double[16];
        Span<double> partialPhases = stackalloc double[16];
        Span<double> partialFall = stackalloc double[16];
        Span<double> partialRatios = stackalloc double[16];
        Span<double> turnRe = stackalloc double[16];
        Span<double> turnIm = stackalloc double[16];
        Span<double> re = stackalloc double[16];
        Span<double> im = stackalloc double[16];
        var partialCount = SetUpPartials(v, baseFrequency, rate, partials);
        partialPhases.Clear();
        // Each partial dies away exponentially: one multiplication a sample instead of an exp. At a steady
        // pitch a partial is a point turning and shrinking by the same step each sample, with no sine at all.
        var steady = v.Bend == 0 && v.VibratoRate == 0;
        for (var k = 0; k < partialCount; k++)
        {
            partialFall[k] = Math.Exp(-PartialDecayRate(v, k) / rate);
            partialRatios[k] = PartialRatio(v.Wave, k) / rate;
            var turn = 2 * Math.PI * baseFrequency * partialRatios[k];
            (turnIm[k], turnRe[k]) = Math.SinCos(turn);
            turnRe[k] *= partialFall[k];
            turnIm[k] *= partialFall[k];
            // The point starts at angle 0 with the partial's level as its radius, so its imaginary
            // part is the decaying sine.
            re[k] = partials[k];
            im[k] = 0;
        }
        var copyRatios = new double[copies];
        // A detune of 12 cents gives ratios of about 0.993, 1 and 1.007.
        for (var c = 0; c < copies; c++) copyRatios[c] = copies == 1 ? 1 : Math.Pow(2, (c - 1) * v.Detune / 1200);
        // One-pole coefficient, the share of the gap closed each sample: 1000 Hz at a rate of
        // 22050 gives about 0.25.
        var lowA = v.Cutoff > 0 ? 1 - Math.Exp(-2 * Math.PI * v.Cutoff / rate) : 1;
        var highA = v.Highpass > 0 ? 1 - Math.Exp(-2 * Math.PI * v.Highpass / rate) : 0;
        double low1 = 0, low2 = 0, highState = 0, lastNoise = 0, sweepPhase = 0;
        var amplitude = v.Gain * note.Velocity;

        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var frequency = baseFrequency;
            // The slide is even in semitones, ends at the held length and stays there through the
            // release: a bend of 12 is at 6 semitones, or 1.41 times the pitch, halfway. With
            // nothing held the full bend applies at once.
            if (v.Bend != 0) frequency *= Math.Pow(2, v.Bend * Math.Min(1, held > 0 ? t / held : 1) / 12);
            // Vibrato depth grows from nothing over the first 0.4 seconds.
            if (v.VibratoRate > 0)
                frequency *= Math.Pow(2, v.VibratoCents / 1200 * Math.Sin(2 * Math.PI * v.VibratoRate * t) * Math.Min(1, t / 0.4));

            double sample;
            switch (v.Wave)
            {
                case "noise":
                    sample = noise.Next();
                    break;
                case "hat":
                    var white = noise.Next();
                    // The difference between neighbouring noise values cancels slow movement and
                    // leaves mostly treble.
                    sample = white - lastNoise;
                    lastNoise = white;
                    break;
                case "kick":
                    // Starts at 3.5 times the base, 182 Hz for a base of 52, and drops to about
                    // 100 Hz after 25 ms. Phase is summed step by step because the frequency keeps
                    // changing.
                    sweepPhase += frequency * (1 + 2.5 * Math.Exp(-t / 0.025)) / rate;
                    sample = Math.Sin(2 * Math.PI * sweepPhase) + (t < 0.002 ? 0.3 * noise.Next() : 0);
                    break;
                case "snare":
                    sweepPhase += frequency / rate;
                    sample = 0.75 * noise.Next() + 0.5 * Math.Sin(2 * Math.PI * sweepPhase) * Math.Exp(-t / 0.04);
                    break;
                case "piano" or "pluck" or "bell":
                    sample = 0;
                    for (var k = 0; k < partialCount; k++)
                    {
                        // A partial this faint is skipped for the rest of the note, which saves
                        // work on long tails.
                        if (partials[k] < 1e-5) continue;
                        if (steady)
                        {
                            var nextRe = re[k] * turnRe[k] - im[k] * turnIm[k];
                            im[k] = re[k] * turnIm[k] + im[k] * turnRe[k];
                            re[k] = nextRe;
                            sample += im[k];
                            // The turning point already carries the decay; this copy of the level
                            // only feeds the faintness test above.
                            partials[k] *= partialFall[k];
                            continue;
                        }
                        partialPhases[k] += frequency * partialRatios[k];
                        partialPhases[k] -= Math.Floor(partialPhases[k]);
                        sample += partials[k] * Math.Sin(2 * Math.PI * partialPhases[k]);
                        partials[k] *= partialFall[k];
                    }
                    break;
                default:
                    sample = 0;
                    for (var c = 0; c < copies; c++)
                    {
                        var f = frequency * copyRatios[c];
                        var step = f / rate;
                        phases[c] += step;
                        phases[c] -= Math.Floor(phases[c]);
                        sample += Periodic(v, phases[c], step, t);
                    }
                    // Copies at different pitches rarely peak together, so the divisor is near the
                    // square root of 3 rather than 3.
                    sample /= copies == 1 ? 1 : 1.7;
                    break;
            }

            if (v.Cutoff > 0)
            {
                // Noise has no pitch to slide, so for a pitchless note the bend moves the filter
                // instead. The cap at 1 keeps the filter from overshooting its input.
                var a = v.Bend != 0 && note.Frequency <= 0 ? Math.Min(1, lowA * frequency / baseFrequency) : lowA;
                low1 += a * (sample - low1);
                low2 += a * (low1 - low2);
                sample = low2;
            }
            if (v.Highpass > 0)
            {
                // The state follows the slow part of the signal, and subtracting it leaves what
                // lies above the corner.
                highState += highA * (sample - highState);
                sample -= highState;
            }
            output[i] = sample * amplitude * Envelope(v, t, held);
        }
    }

    /// <summary>The ADSR level; decay and release fall along a curve, quick at first, as struck and plucked things do.</summary>
    public static double Envelope(SynthVoice v, double t, double held)
    {
        // Zero attack or decay never divides, since the comparisons skip that stage. Halfway
        // through a decay to 0.5 the level is 0.5 + 0.5 * 0.25 = 0.625.
        double Level(double time)
        {
            if (time < v.Attack) return time / v.Attack;
            var d = time - v.Attack;
            if (d >= v.Decay) return v.Sustain;
            var left = 1 - d / v.Decay;
            return v.Sustain + (1 - v.Sustain) * left * left;
        }
        if (t <= held) return Level(t);
        if (v.Release <= 0) return 0;
        var rest = 1 - (t - held) / v.Release;
        // Release starts from the level reached when the note was let go, so one held for half its
        // attack falls from 0.5 without a jump.
        return rest <= 0 ? 0 : Level(held) * rest * rest;
    }

    private static double Periodic(SynthVoice v, double phase, double step, double t)
    {
        switch (v.Wave)
        {
            case "sine": return Math.Sin(2 * Math.PI * phase);
            case "triangle": return 1 - 4 * Math.Abs(phase - 0.5);
            case "saw": return 2 * phase - 1 - Blep(phase, step);
            case "square":
                // The wave jumps up at phase 0 and down at 0.5, so the second correction is
                // shifted half a cycle and subtracted.
                var square = (phase < 0.5 ? 1.0 : -1.0) + Blep(phase, step) - Blep((phase + 0.5) % 1, step);
                return 0.6 * square;
            default: // fm
                var index = v.IndexDecay > 0 ? v.Index * Math.Exp(-t / v.IndexDecay) : v.Index;
                return Math.Sin(2 * Math.PI * phase + index * Math.Sin(2 * Math.PI * phase * v.Ratio));
        }
    }

    // The correction that rounds off a saw's or square's jump over one sample on either side.
    private static double Blep(double phase, double step)
    {
        // Just after the wrap this gives -1 and just before it +1, so a saw's ends at -1 and 1
        // both meet at 0. The correction fades to 0 one step away from the jump.
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    private static int SetUpPartials(SynthVoice v, double frequency, int rate, Span<double> levels)
    {
        if (v.Wave is not ("piano" or "pluck" or "bell")) return 0;
        var count = 0;
        var max = v.Wave switch { "bell" => BellRatios.Length, "piano" => 10, _ => 14 };
        // Ratios rise with k, so the first partial at or over 0.45 of the rate ends the list,
        // below the half where aliasing begins. At 22050 the limit is 9922 Hz, which leaves a
        // piano C7 (2093 Hz) four partials.
        for (var k = 0; k < max && frequency * PartialRatio(v.Wave, k) < 0.45 * rate; k++)
        {
            var n = k + 1;
            // For a pluck the sine is small where a partial barely moves at the plucked point: n =
            // 11 gives about 0.006.
            levels[k] = v.Wave switch
            {
                "bell" => BellLevels[k],
                "piano" => 1 / Math.Pow(n, 1.5),
                _ => Math.Abs(Math.Sin(Math.PI * n * 0.18)) / n, // plucked a little way from the bridge
            };
            count++;
        }
        return count;
    }

    // Piano strings are slightly stiff, so their partials sit a shade sharp of whole multiples.
    private static double PartialRatio(string wave, int k) => wave switch
    {
        "bell" => BellRatios[k],
        "piano" => (k + 1) * Math.Sqrt(1 + 0.0004 * (k + 1) * (k + 1)),
        _ => k + 1,
    };

    /// <summary>How fast a partial dies away, per second.</summary>
    private static double PartialDecayRate(SynthVoice v, int k)
    {
        var n = k + 1;
        // Higher partials die faster: a piano's first falls at 1.1 per second and its tenth at
        // 7.4, while a pluck's grow with the square of n.
        var rate = v.Wave switch
        {
            "bell" => BellDecays[k],
            "piano" => 0.4 + 0.7 * n,
            _ => 0.8 + 0.3 * n * n,
        };
        return rate * v.Damping;
    }
}
