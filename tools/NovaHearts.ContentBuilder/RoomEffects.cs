namespace NovaHearts.ContentBuilder;

/// <summary>
/// The effects a whole mix goes through: a small room (four damped combs and two all-passes), an echo,
/// a tone filter and a DC blocker. For a loop each runs over the clip twice and keeps the second pass,
/// so the tail of the end rings on into the start and the seam cannot be heard.
/// </summary>
internal static class RoomEffects
{
    private static readonly double[] CombSeconds = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllpassSeconds = [0.005, 0.0017];

    /// <summary>The wet sound of a room whose echoes fall by 60 dB in <paramref name="seconds"/>.</summary>
    public static double[] Reverb(double[] input, int rate, double seconds, double damping, bool loop)
    {
        var combs = CombSeconds.Select(s => new double[Math.Max(1, (int)(s * rate))]).ToArray();
        var feedback = CombSeconds.Select(s => Math.Pow(10, -3 * s / seconds)).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new double[combs.Length];
        var passes = AllpassSeconds.Select(s => new double[Math.Max(1, (int)(s * rate))]).ToArray();
        var passAt = new int[passes.Length];
        var damp = damping > 0 ? 1 - Math.Exp(-2 * Math.PI * damping / rate) : 1;
        var preDelay = new double[Math.Max(1, (int)(0.012 * rate))];
        var preAt = 0;
        return Run(input, loop, x =>
        {
            var delayed = preDelay[preAt];
            preDelay[preAt] = x;
            preAt = (preAt + 1) % preDelay.Length;
            var sum = 0.0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var y = line[combAt[c]];
                combLow[c] += damp * (y - combLow[c]);
                line[combAt[c]] = delayed + combLow[c] * feedback[c];
                combAt[c] = (combAt[c] + 1) % line.Length;
                sum += y;
            }
            // Scaled so that a send of 1 comes back about as loud as the dry sound of a held note.
            var signal = sum / (2 * combs.Length);
            for (var p = 0; p < passes.Length; p++)
            {
                var line = passes[p];
                var stored = line[passAt[p]];
                var output = stored - 0.5 * signal;
                line[passAt[p]] = signal + 0.5 * stored;
                passAt[p] = (passAt[p] + 1) % line.Length;
                signal = output;
            }
            return signal;
        });
    }

    /// <summary>Repeats after <paramref name="delaySamples"/>, each <paramref name="feedback"/> times the last, softened a little each time.</summary>
    public static double[] Echo(double[] input, int delaySamples, double feedback, int rate, bool loop)
    {
        var line = new double[Math.Max(1, delaySamples)];
        var at = 0;
        var soft = 1 - Math.Exp(-2 * Math.PI * 3000.0 / rate);
        var low = 0.0;
        return Run(input, loop, x =>
        {
            var y = line[at];
            low += soft * (y - low);
            line[at] = x + low * feedback;
            at = (at + 1) % line.Length;
            return y;
        });
    }

    public static double[] Lowpass(double[] input, double cutoff, int rate, bool loop)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / rate);
        double s1 = 0, s2 = 0;
        return Run(input, loop, x =>
        {
            s1 += a * (x - s1);
            s2 += a * (s1 - s2);
            return s2;
        });
    }

    /// <summary>Takes out what lies below about 20 Hz, so the clip sits on zero.</summary>
    public static double[] BlockDc(double[] input, int rate, bool loop)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * 20.0 / rate);
        var low = 0.0;
        var result = Run(input, loop, x =>
        {
            low += a * (x - low);
            return x - low;
        });
        if (loop)
        {
            // What the filter leaves is removed exactly; a constant shift keeps the seam as smooth as it was.
            var mean = result.Average();
            for (var i = 0; i < result.Length; i++) result[i] -= mean;
        }
        return result;
    }

    private static double[] Run(double[] input, bool loop, Func<double, double> step)
    {
        var output = new double[input.Length];
        if (loop)
            foreach (var x in input) step(x);
        for (var i = 0; i < input.Length; i++) output[i] = step(input[i]);
        return output;
    }
}
