/*
 * Checks the game's sound from score to shipped encoding. PlayedNames collects the names in use
 * from constants, source code and XML, and each must have a .score file in Bgm or Effects. The
 * theories render the score files with ScoreSynth, and those in Bgm also go through OggEncoder and
 * the external oggdec program. Decode turns WAV bytes into samples, on which length, level and
 * loop seam are measured. Two further tests cover the score notation itself: its shorthand and its
 * error messages.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text.RegularExpressions;
using NovaHearts.Engine.Audio;
using NovaHearts.Game.Data;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>
/// Every music and effect name the game or its story scripts play has a score, and every score
/// renders to a clean, reproducible clip: no clipping, no offset, loops that join without a jump.
/// </summary>
public sealed partial class SoundNamesTests
{
    /// <summary>
    /// Samples per second. Decode insists on it, so dividing a sample count by it gives seconds.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>The album's songs, which are not loops.</summary>
    private const string AlbumSongPrefix = "album_";

    private static readonly string Root = FindRoot();
    private static readonly string SoundDir = Path.Combine(Root, "assets", "Sound");

    [Fact]
    public void Every_music_and_effect_name_the_game_plays_has_a_score()
    {
        var (music, effects) = PlayedNames();
        // One known name of each kind must turn up, or a search that finds nothing would leave
        // nothing missing and pass.
        Assert.Contains("bgm_main", music);
        Assert.Contains("button", effects);

        var missing = music.Where(n => !File.Exists(Path.Combine(SoundDir, "Bgm", n + ".score")))
            .Concat(effects.Where(n => !File.Exists(Path.Combine(SoundDir, "Effects", n + ".score"))))
            .ToList();
        Assert.True(missing.Count == 0, "no score for: " + string.Join(", ", missing));
    }

    public static TheoryData<string> Scores()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted to list the cases alike on every
        // machine.
        foreach (var folder in new[] { "Bgm", "Effects" })
            foreach (var file in Directory.GetFiles(Path.Combine(SoundDir, folder), "*.score").Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scores))]
    public async Task Every_score_renders_the_same_bytes_twice_into_a_clean_clip(string score)
    {
        var text = await File.ReadAllTextAsync(Path.Combine(SoundDir, score));
        // Two renders at once: shared state in the synth would show up as differing bytes.
        var renders = await Task.WhenAll(Task.Run(() => ScoreSynth.Render(text, score)), Task.Run(() => ScoreSynth.Render(text, score)));
        Assert.True(renders[0].AsSpan().SequenceEqual(renders[1]), $"{score}: two renders differ");

        Assert.True(AudioClip.TryRead(score, renders[0], out var clip, out var problem), $"{score}: {problem}");
        var samples = Decode(renders[0]);
        var seconds = samples.Length / (double)Rate;
        Assert.Equal(seconds, clip!.Length, 3);
        var peak = samples.Max(Math.Abs);
        // The lower bound refuses a nearly silent clip, the upper one keeps the peak clear of full
        // scale at 1.
        Assert.InRange(peak, 0.1, 0.97);
        // The mean of the samples is the clip's constant offset, which should be close to zero.
        Assert.InRange(samples.Average(), -0.002, 0.002);

        if (score.StartsWith("Bgm/" + AlbumSongPrefix, StringComparison.Ordinal))
        {
            // An album's song plays through once and ends as its last notes die away, without a click.
            Assert.InRange(seconds, 40, 150);
            // Rate / 20 is 1102 samples, so the last 50 ms must stay below 0.02.
            Assert.True(samples[^(Rate / 20)..].Max(Math.Abs) < 0.02, $"{score}: the song is cut off at its end");
        }
        else if (score.StartsWith("Bgm/", StringComparison.Ordinal))
        {
            Assert.InRange(seconds, 30, 60);
            // A loop wraps from its last sample to its first, so that step is judged against the
            // steps inside the clip. It may be no larger than the one at the 99.9% place in sorted
            // order. In a 30 s clip of 661,500 samples that is index 660,836 of 661,499 steps, so
            // a few hundred sharp attacks don't raise the limit.
            var steps = new double[samples.Length - 1];
            for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
            Array.Sort(steps);
            var seam = Math.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= steps[(int)(0.999 * (steps.Length - 1))], $"{score}: the loop jumps by {seam:F4} where it wraps");
        }
        else
        {
            Assert.InRange(seconds, 0.02, 1.5);
            // An effect must begin and end on exact silence, since a jump from or to zero would
            // click.
            Assert.Equal(0, samples[0]);
            Assert.Equal(0, samples[^1]);
        }
    }

    [Fact]
    public void Repeats_sequences_and_named_chords_place_the_same_notes_as_plain_plays()
    {
        const string Voices = "tempo 120\nlength 8\nloop\nvoice k pluck 0.001 0.3 0 0.1\nvoice d kick 0.001 0.2 0 0.05\n";
        // The inner repeat plays the kick at 0 and 2, and the outer one repeats that 4 beats
        // later, giving 4 and 6. The sequence starts at beat 1 and moves half a beat per entry:
        // "-" holds the note before it, so Am lasts 1 beat, and "." is a rest. C5 therefore falls
        // on 2.5 and G4 on 4.5, and the "-" after a rest adds nothing.
        var shorthand = Voices + """
            let Am A3,C4:0.5,E4
            repeat 2 4
            repeat 2 2
            play 0 d hit 0.5
            end
            end
            seq 1 k 0.5 Am - . C5:0.8 . . - G4
            """;
        var plain = Voices + """
            play 0 d hit 0.5
            play 2 d hit 0.5
            play 4 d hit 0.5
            play 6 d hit 0.5
            play 1 k A3,C4:0.5,E4 1
            play 2.5 k C5 0.5 0.8
            play 4.5 k G4 0.5
            """;
        Assert.Equal(ScoreSynth.Render(plain, "plain"), ScoreSynth.Render(shorthand, "shorthand"));
    }

    /// <summary>
    /// Lists all the Bgm scores, album songs included, so the seam limit in the encoding test
    /// applies to those as well.
    /// </summary>
    public static TheoryData<string> MusicScores()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SoundDir, "Bgm"), "*.score").Order(StringComparer.Ordinal))
            data.Add("Bgm/" + Path.GetFileName(file));
        return data;
    }

    // The music ships as Ogg Vorbis: the encoding must keep every sample of the loop and its seam.
    [Theory]
    [MemberData(nameof(MusicScores))]
    public async Task Every_music_loop_encodes_to_the_same_Ogg_bytes_twice_and_decodes_to_its_length_and_seam(string score)
    {
        var name = Path.GetFileNameWithoutExtension(score);
        var wav = ScoreSynth.Render(await File.ReadAllTextAsync(Path.Combine(SoundDir, score)), score);
        // Two encodings run at once, so state shared between them or a varying value in the stream
        // would show as differing bytes.
        var oggs = await Task.WhenAll(Task.Run(() => OggEncoder.Encode(wav, name)), Task.Run(() => OggEncoder.Encode(wav, name)));
        Assert.True(oggs[0].AsSpan().SequenceEqual(oggs[1]), $"{score}: two encodings differ");
        // The Ogg must take less than a quarter of the WAV's size.
        Assert.True(oggs[0].Length * 4 < wav.Length, $"{score}: {oggs[0].Length} bytes of Ogg for {wav.Length} of WAV");

        Assert.True(AudioClip.TryRead(score, oggs[0], out var clip, out var problem), $"{score}: {problem}");
        var original = Decode(wav);
        // The clip is mono, so one frame is one sample. Padding left by the encoder would lengthen
        // the loop and put a gap at its seam.
        Assert.Equal(original.Length, clip!.Frames);

        // The samples come from oggdec, a decoder apart from the game's code, and Decode also
        // checks that its output has the same format as the rendered WAV.
        var decoded = Decode(OggDecode(oggs[0]));
        Assert.Equal(original.Length, decoded.Length);
        var steps = new double[decoded.Length - 1];
        for (var i = 1; i < decoded.Length; i++) steps[i - 1] = Math.Abs(decoded[i] - decoded[i - 1]);
        Array.Sort(steps);
        // The same limit as for the rendered clip, measured again because lossy coding changes the
        // samples on both sides of the seam.
        var seam = Math.Abs(decoded[0] - decoded[^1]);
        Assert.True(seam <= steps[(int)(0.999 * (steps.Length - 1))], $"{score}: the encoded loop jumps by {seam:F4} where it wraps");
    }

    // oggdec comes with oggenc in vorbis-tools, which the content build needs anyway.
    private static byte[] OggDecode(byte[] ogg)
    {
        var start = new System.Diagnostics.ProcessStartInfo("oggdec")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // Quiet mode, WAV to standard output, Ogg from standard input, so no temporary files are
        // needed.
        foreach (var arg in new[] { "-Q", "-o", "-", "-" }) start.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = new MemoryStream();
        // Reading starts before the input is written. Otherwise oggdec could block on a full
        // output pipe while this side blocks on a full input pipe, and neither would go on.
        // Standard error is drained for the same reason.
        var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
        _ = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(ogg);
        // Closing the input marks the end of the stream for oggdec.
        process.StandardInput.Close();
        // The copy must finish before the buffer is taken, or its tail could be lost.
        reading.GetAwaiter().GetResult();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.ToArray();
    }

    [Theory]
    [InlineData("repeat 2 4\nplay 0 k C4 1", "'repeat' without 'end'")]
    [InlineData("end", "'end' without 'repeat'")]
    [InlineData("play 9 k C4 1", "starts after the end")]
    [InlineData("voice x sine 0 0 1 0 warmth=3", "unknown voice option 'warmth'")]
    [InlineData("play 0 k Xm7 1", "'Xm7' is not a note")]
    [InlineData("seq 0 k 0 C4", "the step must be above 0")]
    public void A_slip_in_the_shorthand_is_named(string line, string message)
    {
        // The faulty line stands between a valid header and a valid play, so it alone can cause
        // the error. The length of 8 beats is what puts a play at 9 past the end.
        var score = "length 8\nvoice k sine 0.01 0.1 0 0.1\n" + line + "\nplay 0 k C4 1\n";
        var error = Assert.Throws<FormatException>(() => ScoreSynth.Render(score, "slip.score"));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Collects names from three places, because none covers all: constants of Strings, calls in
    /// the code under src, and elements in the XML tables. The sets drop repeats and sort by
    /// ordinal, which keeps the failure message in a steady order.
    /// </summary>
    private static (SortedSet<string> Music, SortedSet<string> Effects) PlayedNames()
    {
        var music = new SortedSet<string>(StringComparer.Ordinal);
        var effects = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var field in typeof(Strings).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // IsLiteral lets only const fields through. MAIN_BGM_LIST is a collection, so its
            // names are added separately below.
            if (field.IsLiteral && field.GetValue(null) is string value)
            {
                if (field.Name.EndsWith("_BGM", StringComparison.Ordinal)) music.Add(value);
                else if (field.Name.EndsWith("_SOUND", StringComparison.Ordinal)) effects.Add(value);
            }
        }
        music.UnionWith(Strings.MAIN_BGM_LIST);
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            // Only calls with a quoted name match. A name passed through a constant is found by
            // the field suffixes above, and one built at run time isn't found here.
            music.UnionWith(PlayBgmCall().Matches(code).Select(m => m.Groups[1].Value));
            effects.UnionWith(PlaySfxCall().Matches(code).Select(m => m.Groups[1].Value));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "assets", "Xml"), "*.xml", SearchOption.AllDirectories))
        {
            var xml = File.ReadAllText(file);
            // An empty element and STOP name no track. Effects have no such word, so STOP in an
            // sfx element would need a score.
            music.UnionWith(BgmElement().Matches(xml).Select(m => m.Groups[1].Value.Trim()).Where(n => n is not ("" or "STOP")));
            effects.UnionWith(SfxElement().Matches(xml).Select(m => m.Groups[1].Value.Trim()).Where(n => n.Length > 0));
        }
        return (music, effects);
    }

    private static float[] Decode(byte[] wav)
    {
        // The WAV header fields at 20, 22, 24 and 34 are format, channels, rate and bits per
        // sample: PCM, mono, 22050 and 16 here.
        Assert.Equal((1, 1, Rate, 16), (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))));
        // Takes everything after a 44-byte header as samples of two bytes, so a file with further
        // chunks would be misread.
        var samples = new float[(wav.Length - 44) / 2];
        // Dividing by 32768 maps 16384 to 0.5 and the lowest value, -32768, to exactly -1.
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)) / 32768f;
        return samples;
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NovaHearts.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no NovaHearts.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("""PlayBGM\("([^"]+)"\)""")]
    private static partial Regex PlayBgmCall();

    [GeneratedRegex("""PlaySFX\("([^"]+)"\)""")]
    private static partial Regex PlaySfxCall();

    /// <summary>
    /// Matches only a bgm element without attributes or children. Its text may include line breaks,
    /// which is why the caller trims it.
    /// </summary>
    [GeneratedRegex("<bgm>([^<]*)</bgm>")]
    private static partial Regex BgmElement();

    [GeneratedRegex("<sfx>([^<]*)</sfx>")]
    private static partial Regex SfxElement();
}
