/*
 * Builds the content packages from a small set of source files and checks the result from both
 * sides: the bytes and versions the builder writes, and what the game's own readers make of them.
 * Each test gets a fresh source fixture, changes its sources where needed, runs the build into a
 * folder inside the fixture, and reads the output back. The ledger and the output folder carry
 * state from one build to the next, so tests about versions repeat the build with the same
 * options. The score tests call the synthesiser directly and need no build.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Story;

namespace NovaHearts.ContentBuilder.Tests;

public sealed class ContentBuildTests : IDisposable
{
    private readonly SourceFixture _sources = new();

    public void Dispose() => _sources.Dispose();

    /// <summary>
    /// Keys are paths relative to the given folder, so the trees of two output folders can be
    /// compared by key.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Fact]
    public void Two_clean_builds_give_the_same_bytes_and_versions_and_a_rebuild_writes_nothing()
    {
        // Separate ledgers as well as separate folders keep the second build from learning
        // anything from the first.
        var first = ContentBuild.Run(_sources.Options("out1", "ledger1.txt"));
        var second = ContentBuild.Run(_sources.Options("out2", "ledger2.txt"));

        var a = Files(Path.Combine(_sources.Folder, "out1"));
        var b = Files(Path.Combine(_sources.Folder, "out2"));
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        // The key sets were found equal above, so the lookup in the second tree cannot miss.
        foreach (var (name, bytes) in a) Assert.True(bytes.AsSpan().SequenceEqual(b[name]), name);
        Assert.Equal(first.Select(p => (p.Name, p.Version)), second.Select(p => (p.Name, p.Version)));
        Assert.Equal(PackageNames.All, first.Select(p => p.Name));
        Assert.Contains(Path.Combine("Android", "BackGround.assetBundle"), a.Keys);
        Assert.Contains(Path.Combine("Effects", "button.wav"), a.Keys);

        // The first folder and its ledger again, with unchanged sources: no package may be
        // written, and each version stays at 1.
        var again = ContentBuild.Run(_sources.Options("out1", "ledger1.txt"));
        Assert.DoesNotContain(again, p => p.Written);
        Assert.All(again, p => Assert.Equal(1, p.Version));
    }

    [Fact]
    public void A_changed_source_raises_only_its_package_and_the_version_file_says_so()
    {
        ContentBuild.Run(_sources.Options("out"));
        // The replacement works only while the fixture's picture contains this colour; otherwise
        // the source stays the same and no package is rebuilt.
        _sources.Write("assets/Art/BackGround/bg_test.svg", SourceFixture.Svg.Replace("#6f7fa8", "#d03b85"));
        var built = ContentBuild.Run(_sources.Options("out"));

        Assert.Equal(new[] { "BackGround" }, built.Where(p => p.Written).Select(p => p.Name));
        Assert.All(built, p => Assert.Equal(p.Name == "BackGround" ? 2 : 1, p.Version));
        var versions = XmlParser.Read<BundleVersion>(Path.Combine(_sources.Folder, "out", "Android", "VersionData.xml"));
        // The sequences are compared in order, so the version file must list the packages in the
        // order the build returns them.
        Assert.Equal(built.Select(p => (p.Name, p.Version)), versions.Select(v => (v.name!, v.version)));

        // Back to the first picture: new bytes for the cache's sake are the old bytes, but versions never go down.
        _sources.Write("assets/Art/BackGround/bg_test.svg", SourceFixture.Svg);
        // The versions run 1, 2, 3: going back to the old picture counts as one more change, not
        // as a return to version 1.
        Assert.Equal(3, ContentBuild.Run(_sources.Options("out")).Single(p => p.Name == "BackGround").Version);
    }

    [Fact]
    public void What_the_builder_makes_the_game_opens_and_decodes()
    {
        ContentBuild.Run(_sources.Options("out"));
        var platform = Path.Combine(_sources.Folder, "out", "Android");
        foreach (var name in PackageNames.All)
        {
            var bytes = File.ReadAllBytes(Path.Combine(platform, name + PackageNames.Extension));
            Assert.True(PackageReader.TryOpen(name, bytes, PackageLimits.Default, out _, out var problem), $"{name}: {problem}");
        }
        PackageReader.TryOpen("bg", File.ReadAllBytes(Path.Combine(platform, "BackGround.assetBundle")), PackageLimits.Default, out var pictures, out _);
        var png = pictures!.LoadBytes("bg_test")!;
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so the big-endian width is at offset 16 and the height at 20.
        Assert.Equal((16, 24), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));

        PackageReader.TryOpen("bgm", File.ReadAllBytes(Path.Combine(platform, "Bgm.assetBundle")), PackageLimits.Default, out var music, out _);
        var clip = music!.LoadAudioClip("bgm_test")!;
        Assert.Equal(1.0, clip.Length, 3); // two beats at 120 per minute, tails wrapped into the loop
        var effect = AudioClip.FromBytes("button", File.ReadAllBytes(Path.Combine(_sources.Folder, "out", "Effects", "button.wav")));
        Assert.NotNull(effect);
    }

    [Fact]
    public void A_figure_layer_is_cut_to_its_painted_part_and_remembers_where_it_lay()
    {
        // The rectangle covers x 30 to 40 and y 40 to 46 of a 64 by 96 canvas. With one pixel
        // added on each side, the cut starts at (29, 39) and measures 12 by 8.
        _sources.Write("assets/Art/g1/g1_test.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="96" viewBox="0 0 64 96">
              <rect x="30" y="40" width="10" height="6" fill="#d03b85"/>
            </svg>
            """);
        ContentBuild.Run(_sources.Options("out"));
        var platform = Path.Combine(_sources.Folder, "out", "Android");

        PackageReader.TryOpen("g1", File.ReadAllBytes(Path.Combine(platform, "g1.assetBundle")), PackageLimits.Default, out var figures, out _);
        var layer = figures!.LoadBytes("g1_test")!;
        // One clear pixel round the painted part, so its edges blend as they did on the canvas.
        Assert.Equal(new SpriteTrim(64, 96, 29, 39), SpriteTrim.FromPng(layer));
        Assert.Equal((12, 8), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(layer.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(layer.AsSpan(20))));

        PackageReader.TryOpen("bg", File.ReadAllBytes(Path.Combine(platform, "BackGround.assetBundle")), PackageLimits.Default, out var pictures, out _);
        // A background keeps its full canvas, so it carries no trim record and the reader gives
        // null.
        Assert.Null(SpriteTrim.FromPng(pictures!.LoadBytes("bg_test")!));
    }

    [Theory]
    [InlineData("play 0 nobody C4 1", "no voice 'nobody'", 2)]
    [InlineData("play 0 tick H4 1", "'H4' is not a note", 2)]
    [InlineData("play x tick C4 1", "'x' is not a number", 2)]
    [InlineData("tempo 0", "tempo must be above 0", 2)]
    [InlineData("volume 3", "unknown word 'volume'", 2)]
    public void A_bad_score_names_its_line(string line, string message, int number)
    {
        var score = "voice tick sine 0.01 0.1 0 0.1\n" + line + "\nplay 0 tick C4 1\n";
        var error = Assert.Throws<FormatException>(() => ScoreSynth.Render(score, "bad.score"));
        Assert.Contains($"bad.score:{number}", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_second_asset_of_the_same_name_in_a_package_stops_the_build_before_anything_is_written()
    {
        // This score and the fixture's picture differ in folder and extension, but both would
        // become the asset bg_test of the package BackGround.
        _sources.Write("assets/Sound/BackGround/bg_test.score", SourceFixture.Tick);
        Assert.Throws<InvalidDataException>(() => ContentBuild.Run(_sources.Options("out")));
        // Either no platform folder or an empty one is accepted; the existence test comes first
        // because listing a missing folder throws.
        Assert.False(Directory.Exists(Path.Combine(_sources.Folder, "out", "Android")) &&
                     Directory.GetFiles(Path.Combine(_sources.Folder, "out", "Android")).Length > 0);
    }
}
