using System.Globalization;

namespace NovaHearts.ContentBuilder;

/// <summary>
/// Renders one of our small scores to WAV. A score is lines of words (a word starting with '#' begins a comment):
/// <code>
/// rate 22050                 samples per second (default 22050)
/// tempo 120                  beats per minute (default 120)
/// length 4                   the clip's length in beats (default: until the last note has died away)
/// loop                       note and echo tails wrap round to the start, so the clip loops without a seam
/// level 0.7                  peak level the clip is scaled to (default 0.7)
/// loudness 0.12              instead: the RMS level the clip is scaled to, rare peaks rounded off below 0.95, so pieces sound even
/// swing 0.08                 off-beat eighths come this many beats late
/// reverb 1.6 4000            the room: seconds for its echoes to die away, brightness in Hz; voices send to it with rev=
/// echo 0.75 0.35             an echo this many beats late, each repeat this much of the last; voices send with echo=
/// lowpass 5000               the whole mix through a soft tone filter (old tape)
/// voice NAME WAVE A D S R [key=value ...]
///     WAVE: sine triangle square saw noise fm piano pluck bell kick snare hat; attack, decay, release in seconds,
///     sustain 0..1; options gain= cutoff= highpass= (Hz) detune= (cents, three copies) vib= (Hz) vibd= (cents)
///     bend= (semitones over the note) ratio= index= idecay= (fm) damp= (partials' decay) strum= (seconds) rev= echo=
/// let NAME NOTES             a name for notes, e.g. 'let Am7 A3,C4,E4,G4', usable wherever notes go
/// play BEAT VOICE NOTES BEATS [VELOCITY]   notes as C4, F#5, Bb3 joined by ',' (or 'hit' for pitchless), each may end ':0.6'
/// seq BEAT VOICE STEP TOKEN ...   one token per STEP beats: notes, '.' for a rest, '-' to hold the last notes on
/// repeat COUNT EVERY ... end       the lines between played COUNT times, EVERY beats apart (repeats nest)
/// </code>
/// Noise comes from fixed seeds, so every build gives the same bytes.
/// </summary>
public static class ScoreSynth
{
    private sealed record Line(int Number, string[] Words);

    private sealed class Score
    {
        public int Rate { get; set; } = 22050;
        public double Tempo { get; set; } = 120;
        public double? LengthBeats { get; set; }
        public bool Loop { get; set; }
        public double Level { get; set; } = 0.7;
        public double? Loudness { get; set; }
        public double Swing { get; set; }
        public double ReverbSeconds { get; set; }
        public double ReverbDamping { get; set; } = 4000;
        public double EchoBeats { get; set; }
        public double EchoFeedback { get; set; }
        public double MasterLowpass { get; set; }
        public Dictionary<string, SynthVoice> Voices { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, string> Names { get; } = new(StringComparer.Ordinal);
        public List<SynthNote> Notes { get; } = [];
    }

    public static byte[] Render(string scoreText, string sourceName)
    {
        var lines = new List<Line>();
        var number = 0;
        foreach (var raw in scoreText.Split('\n'))
        {
            number++;
            // '#' opens a comment only at the start of a word, since notes such as F#4 hold one.
            var words = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).TakeWhile(w => !w.StartsWith('#')).ToArray();
            if (words.Length > 0) lines.Add(new Line(number, words));
        }
        var score = new Score();
        Run(score, lines, 0, lines.Count, 0, sourceName);
        if (score.Notes.Count == 0) throw new FormatException($"{sourceName}: the score plays no note");
        return WavWriter.Write(Mix(score, sourceName), score.Rate);
    }

    private static void Run(Score score, List<Line> lines, int from, int to, double offset, string sourceName)
    {
        for (var i = from; i < to; i++)
        {
            var words = lines[i].Words;
            var where = $"{sourceName}:{lines[i].Number}";
            double Num(int k) => k < words.Length && double.TryParse(words[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0
                ? v : throw new FormatException($"{where}: '{(k < words.Length ? words[k] : "")}' is not a number");
            switch (words[0])
            {
                case "rate": score.Rate = (int)Num(1); if (score.Rate is < 8000 or > 48000) throw new FormatException($"{where}: rate out of range"); break;
                case "tempo": score.Tempo = Num(1); if (score.Tempo <= 0) throw new FormatException($"{where}: tempo must be above 0"); break;
                case "length": score.LengthBeats = Num(1); break;
                case "loop": score.Loop = true; break;
                case "level": score.Level = Math.Min(1, Num(1)); break;
                case "loudness": score.Loudness = Math.Min(0.5, Num(1)); break;
                case "swing": score.Swing = Num(1); break;
                case "reverb": score.ReverbSeconds = Math.Max(0.1, Num(1)); if (words.Length > 2) score.ReverbDamping = Num(2); break;
                case "echo": score.EchoBeats = Num(1); score.EchoFeedback = Math.Min(0.9, Num(2)); break;
                case "lowpass": score.MasterLowpass = Num(1); break;
                case "voice": var voice = ReadVoice(words, where, Num); score.Voices[words[1]] = voice; break;
                case "let":
                    if (words.Length != 3) throw new FormatException($"{where}: expected 'let NAME NOTES'");
                    score.Names[words[1]] = string.Join(',', Expand(score, words[2]));
                    break;
                case "play":
                    if (words.Length is not (5 or 6)) throw new FormatException($"{where}: expected 'play BEAT VOICE NOTES BEATS [VELOCITY]'");
                    AddNotes(score, offset + Num(1), VoiceOf(score, words[2], where), words[3], Num(4), words.Length == 6 ? Num(5) : 1, where);
                    break;
                case "seq":
                    if (words.Length < 5) throw new FormatException($"{where}: expected 'seq BEAT VOICE STEP TOKEN ...'");
                    Sequence(score, offset + Num(1), VoiceOf(score, words[2], where), Num(3), words.AsSpan(4), where);
                    break;
                case "repeat":
                    if (words.Length != 3) throw new FormatException($"{where}: expected 'repeat COUNT EVERY'");
                    var end = MatchingEnd(lines, i, where);
                    var count = (int)Num(1);
                    for (var r = 0; r < count; r++) Run(score, lines, i + 1, end, offset + r * Num(2), sourceName);
                    i = end;
                    break;
                case "end": throw new FormatException($"{where}: 'end' without 'repeat'");
                default: throw new FormatException($"{where}: unknown word '{words[0]}'");
            }
        }
    }

    private static int MatchingEnd(List<Line> lines, int start, string where)
    {
        var depth = 0;
        for (var i = start + 1; i < lines.Count; i++)
        {
            if (lines[i].Words[0] == "repeat") depth++;
            else if (lines[i].Words[0] == "end" && depth-- == 0) return i;
        }
        throw new FormatException($"{where}: 'repeat' without 'end'");
    }

    private static SynthVoice VoiceOf(Score score, string name, string where) =>
        score.Voices.TryGetValue(name, out var voice) ? voice : throw new FormatException($"{where}: no voice '{name}'");

    private static SynthVoice ReadVoice(string[] words, string where, Func<int, double> num)
    {
        if (words.Length < 7 || !SynthVoice.Waves.Contains(words[2]))
            throw new FormatException($"{where}: expected 'voice NAME {string.Join('|', SynthVoice.Waves)} A D S R [key=value ...]'");
        var voice = new SynthVoice(words[2], num(3), num(4), Math.Min(1, num(5)), num(6));
        foreach (var option in words.Skip(7))
        {
            var parts = option.Split('=');
            if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
                throw new FormatException($"{where}: '{option}' is not key=number");
            if (parts[0] != "bend" && value < 0) throw new FormatException($"{where}: '{option}' must not be negative");
            voice = parts[0] switch
            {
                "gain" => voice with { Gain = value },
                "cutoff" => voice with { Cutoff = value },
                "highpass" => voice with { Highpass = value },
                "detune" => voice with { Detune = value },
                "vib" => voice with { VibratoRate = value },
                "vibd" => voice with { VibratoCents = value },
                "bend" => voice with { Bend = value },
                "ratio" => voice with { Ratio = value },
                "index" => voice with { Index = value },
                "idecay" => voice with { IndexDecay = value },
                "damp" => voice with { Damping = value },
                "strum" => voice with { Strum = value },
                "rev" => voice with { ReverbSend = value },
                "echo" => voice with { EchoSend = value },
                _ => throw new FormatException($"{where}: unknown voice option '{parts[0]}'"),
            };
        }
        return voice;
    }

    private static void Sequence(Score score, double start, SynthVoice voice, double step, ReadOnlySpan<string> tokens, string where)
    {
        if (step <= 0) throw new FormatException($"{where}: the step must be above 0");
        for (var k = 0; k < tokens.Length; k++)
        {
            if (tokens[k] is "." or "-") continue;
            var steps = 1;
            while (k + steps < tokens.Length && tokens[k + steps] == "-") steps++;
            AddNotes(score, start + k * step, voice, tokens[k], steps * step, 1, where);
        }
    }

    private static void AddNotes(Score score, double beat, SynthVoice voice, string notes, double held, double velocity, string where)
    {
        var index = 0;
        foreach (var token in Expand(score, notes))
        {
            var name = token;
            var noteVelocity = velocity;
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                name = token[..colon];
                if (!double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v is < 0 or > 4)
                    throw new FormatException($"{where}: '{token}' has no velocity after ':'");
                noteVelocity *= v;
            }
            var frequency = name == "hit" ? 0 : Frequency(name, where);
            score.Notes.Add(new SynthNote(beat, voice, frequency, held, noteVelocity, index++ * voice.Strum));
        }
    }

    // Named notes open up to what they stand for; a velocity on the name passes to each of its notes.
    private static IEnumerable<string> Expand(Score score, string notes)
    {
        foreach (var token in notes.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var name = colon >= 0 ? token[..colon] : token;
            if (score.Names.TryGetValue(name, out var named))
                foreach (var inner in named.Split(',')) yield return colon >= 0 ? inner + token[colon..] : inner;
            else yield return token;
        }
    }

    private static float[] Mix(Score score, string sourceName)
    {
        var rate = score.Rate;
        var secondsPerBeat = 60 / score.Tempo;
        double Start(SynthNote n)
        {
            var offBeat = Math.Abs(n.Beat - Math.Floor(n.Beat) - 0.5) < 1e-6;
            return (n.Beat + (offBeat ? score.Swing : 0)) * secondsPerBeat + n.Delay;
        }
        var effectTail = score.ReverbSeconds * 0.6 + (score.EchoBeats > 0 ? score.EchoBeats * secondsPerBeat * 3 : 0);
        var end = score.Notes.Max(n => Start(n) + n.HeldBeats * secondsPerBeat + n.Voice.Release) + effectTail;
        var seconds = score.LengthBeats is { } beats ? beats * secondsPerBeat : end;
        var frames = Math.Max(1, (int)Math.Round(seconds * rate));
        if (frames > rate * 120) throw new FormatException($"{sourceName}: longer than two minutes");
        // A note past the end of a fixed length is a slip in the score; in a loop it would quietly wrap to the start.
        if (score.LengthBeats is { } length && score.Notes.FirstOrDefault(n => n.Beat >= length - 1e-9) is { } late)
            throw new FormatException($"{sourceName}: a note at beat {late.Beat.ToString(CultureInfo.InvariantCulture)} starts after the end (beat {length.ToString(CultureInfo.InvariantCulture)})");

        var dry = new double[frames];
        var reverbSend = score.ReverbSeconds > 0 ? new double[frames] : null;
        var echoSend = score.EchoBeats > 0 ? new double[frames] : null;
        var buffer = Array.Empty<double>();
        var seed = 12345u;
        foreach (var note in score.Notes)
        {
            seed = seed * 1664525u + 1013904223u;
            var held = note.HeldBeats * secondsPerBeat;
            var count = (int)Math.Ceiling((held + note.Voice.Release) * rate);
            if (buffer.Length < count) buffer = new double[count];
            ToneGenerator.Render(note, held, rate, seed, buffer, count);
            var first = (int)Math.Round(Start(note) * rate);
            for (var i = 0; i < count; i++)
            {
                var at = first + i;
                if (at >= frames)
                {
                    if (!score.Loop) break;
                    at %= frames;
                }
                var s = buffer[i];
                dry[at] += s;
                if (reverbSend is not null) reverbSend[at] += s * note.Voice.ReverbSend;
                if (echoSend is not null) echoSend[at] += s * note.Voice.EchoSend;
            }
        }

        var mix = dry;
        if (echoSend is not null)
        {
            var echoed = RoomEffects.Echo(echoSend, (int)Math.Round(score.EchoBeats * secondsPerBeat * rate), score.EchoFeedback, rate, score.Loop);
            for (var i = 0; i < frames; i++)
            {
                mix[i] += echoed[i];
                if (reverbSend is not null) reverbSend[i] += 0.5 * echoed[i];
            }
        }
        if (reverbSend is not null)
        {
            var wet = RoomEffects.Reverb(reverbSend, rate, score.ReverbSeconds, score.ReverbDamping, score.Loop);
            for (var i = 0; i < frames; i++) mix[i] += wet[i];
        }
        if (score.MasterLowpass > 0) mix = RoomEffects.Lowpass(mix, score.MasterLowpass, rate, score.Loop);
        mix = RoomEffects.BlockDc(mix, rate, score.Loop);

        var peak = mix.Max(Math.Abs);
        double scale;
        var limit = false;
        if (score.Loudness is { } loudness)
        {
            // The rare peaks where drums and chords meet are rounded off rather than turning the whole piece down,
            // but never by more than a few dB, so nothing is audibly squashed.
            var rms = Math.Sqrt(mix.Sum(x => x * x) / frames);
            scale = rms > 0 ? Math.Min(loudness / rms, 1.3 / peak) : 0;
            limit = true;
        }
        else scale = peak > 0 ? score.Level / peak : 0;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = (float)(limit ? SoftLimit(mix[i] * scale) : mix[i] * scale);
        if (!score.Loop) FadeEdges(samples, rate);
        return samples;
    }

    // Untouched up to the knee, then bending smoothly towards the ceiling, which it never reaches.
    private static double SoftLimit(double x)
    {
        const double Knee = 0.75, Ceiling = 0.95;
        var size = Math.Abs(x);
        if (size <= Knee) return x;
        return Math.CopySign(Knee + (Ceiling - Knee) * Math.Tanh((size - Knee) / (Ceiling - Knee)), x);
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
        int? letter = name.Length == 0 ? null : name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null };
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
