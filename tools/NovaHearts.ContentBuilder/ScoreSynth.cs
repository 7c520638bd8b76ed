using System.Globalization;

namespace NovaHearts.ContentBuilder;

/// <summary>
/// Renders one of our small scores to WAV. A score is lines of words (a word starting with '#' begins a comment):
/// <code>
/// rate 22050                 samples per second (default 22050)
/// tempo 120                  beats per minute (default 120)
/// length 4                   the clip's length in beats (default: until the last note has died away)
/// loop                       note tails wrap round to the start, so the clip loops without a seam
/// level 0.7                  peak level the clip is scaled to (default 0.7), so loudness stays even
/// voice NAME WAVE A D S R    a sound: sine|triangle|square|saw|noise, attack, decay, release in seconds, sustain 0..1
/// play BEAT VOICE NOTES BEATS   notes as C4, F#5, Bb3 joined by ',' (or 'hit' for pitchless noise)
/// </code>
/// The noise voice draws from a fixed-seed generator so that every build gives the same bytes.
/// </summary>
public static class ScoreSynth
{
    private sealed record Voice(string Wave, double Attack, double Decay, double Sustain, double Release);

    private sealed record Note(double Start, Voice Voice, double Frequency, double Held);

    public static byte[] Render(string scoreText, string sourceName)
    {
        var rate = 22050;
        var tempo = 120.0;
        double? lengthBeats = null;
        var loop = false;
        var level = 0.7;
        var voices = new Dictionary<string, Voice>(StringComparer.Ordinal);
        var notes = new List<Note>();
        var number = 0;
        foreach (var raw in scoreText.Split('\n'))
        {
            number++;
            // '#' opens a comment only at the start of a word, since notes such as F#4 hold one.
            var words = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).TakeWhile(w => !w.StartsWith('#')).ToArray();
            if (words.Length == 0) continue;
            string Where() => $"{sourceName}:{number}";
            double Num(int i) => i < words.Length && double.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0
                ? v : throw new FormatException($"{Where()}: '{(i < words.Length ? words[i] : "")}' is not a number");
            switch (words[0])
            {
                case "rate": rate = (int)Num(1); if (rate is < 8000 or > 48000) throw new FormatException($"{Where()}: rate out of range"); break;
                case "tempo": tempo = Num(1); if (tempo <= 0) throw new FormatException($"{Where()}: tempo must be above 0"); break;
                case "length": lengthBeats = Num(1); break;
                case "loop": loop = true; break;
                case "level": level = Math.Min(1, Num(1)); break;
                case "voice":
                    if (words.Length != 7 || words[2] is not ("sine" or "triangle" or "square" or "saw" or "noise"))
                        throw new FormatException($"{Where()}: expected 'voice NAME sine|triangle|square|saw|noise A D S R'");
                    voices[words[1]] = new Voice(words[2], Num(3), Num(4), Math.Min(1, Num(5)), Num(6));
                    break;
                case "play":
                    if (words.Length != 5) throw new FormatException($"{Where()}: expected 'play BEAT VOICE NOTES BEATS'");
                    if (!voices.TryGetValue(words[2], out var voice)) throw new FormatException($"{Where()}: no voice '{words[2]}'");
                    var start = Num(1) * 60 / tempo;
                    var held = Num(4) * 60 / tempo;
                    foreach (var name in words[3].Split(',', StringSplitOptions.RemoveEmptyEntries))
                        notes.Add(new Note(start, voice, name == "hit" ? 0 : Frequency(name, Where()), held));
                    break;
                default: throw new FormatException($"{Where()}: unknown word '{words[0]}'");
            }
        }
        if (notes.Count == 0) throw new FormatException($"{sourceName}: the score plays no note");

        var end = notes.Max(n => n.Start + n.Held + n.Voice.Release);
        var seconds = lengthBeats is { } beats ? beats * 60 / tempo : end;
        var frames = Math.Max(1, (int)Math.Round(seconds * rate));
        if (frames > rate * 120) throw new FormatException($"{sourceName}: longer than two minutes");
        var mix = new double[frames];
        var noise = new Random(12345);
        foreach (var note in notes)
        {
            var first = (int)Math.Round(note.Start * rate);
            var count = (int)Math.Ceiling((note.Held + note.Voice.Release) * rate);
            for (var i = 0; i < count; i++)
            {
                var at = first + i;
                if (at >= frames && !loop) break;
                var t = (double)i / rate;
                var sample = Envelope(note.Voice, t, note.Held) * Oscillator(note.Voice.Wave, note.Frequency * t, noise);
                mix[at % frames] += sample;
            }
        }
        var peak = mix.Max(Math.Abs);
        var scale = peak > 0 ? level / peak : 0;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = (float)(mix[i] * scale);
        if (!loop) FadeEdges(samples, rate);
        return WavWriter.Write(samples, rate);
    }

    private static double Envelope(Voice v, double t, double held)
    {
        double Level(double time)
        {
            if (time < v.Attack) return time / v.Attack;
            var d = time - v.Attack;
            return d < v.Decay ? 1 - (1 - v.Sustain) * d / v.Decay : v.Sustain;
        }
        if (t <= held) return Level(t);
        var released = Level(held);
        return v.Release <= 0 ? 0 : Math.Max(0, released * (1 - (t - held) / v.Release));
    }

    private static double Oscillator(string wave, double cycles, Random noise)
    {
        var phase = cycles - Math.Floor(cycles);
        return wave switch
        {
            "sine" => Math.Sin(2 * Math.PI * phase),
            "triangle" => 1 - 4 * Math.Abs(phase - 0.5),
            "square" => phase < 0.5 ? 0.6 : -0.6,
            "saw" => 2 * phase - 1,
            _ => noise.NextDouble() * 2 - 1,
        };
    }

    // A few milliseconds of fade at both ends keep a one-shot from clicking.
    private static void FadeEdges(float[] samples, int rate)
    {
        var n = Math.Min(samples.Length / 2, rate / 500);
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
    }

    private static double Frequency(string name, string where)
    {
        int? letter = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null };
        if (letter is not { } semis) throw new FormatException($"{where}: '{name}' is not a note");
        var rest = name[1..];
        if (rest.StartsWith('#')) { semis++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { semis--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
            throw new FormatException($"{where}: '{name}' is not a note");
        var midi = 12 * (octave + 1) + semis;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
