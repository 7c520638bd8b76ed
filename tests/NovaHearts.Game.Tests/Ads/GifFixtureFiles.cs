namespace NovaHearts.Game.Tests.Ads;

/// <summary>The fixture and corpus folders in the source tree, so inputs saved by the fuzzer count without a rebuild.</summary>
internal static class GifFixtureFiles
{
    public static string AdsFolder { get; } = Find();
    public static string FixturesFolder => Path.Combine(AdsFolder, "Fixtures");
    public static string CorpusFolder => Path.Combine(AdsFolder, "Corpus");

    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(FixturesFolder, name + ".gif"));

    /// <summary>Every fixture file and every input the fuzzer saved.</summary>
    public static IEnumerable<string> ReplayFiles() =>
        Directory.EnumerateFiles(FixturesFolder, "*.gif")
            .Concat(Directory.Exists(CorpusFolder) ? Directory.EnumerateFiles(CorpusFolder).Where(f => !f.EndsWith(".md")) : [])
            .Order(StringComparer.Ordinal);

    /// <summary>Writes the described and hand-made fixtures when NOVA_WRITE_GIF_FIXTURES is 1.</summary>
    public static void WriteWhenAsked()
    {
        if (Environment.GetEnvironmentVariable("NOVA_WRITE_GIF_FIXTURES") != "1") return;
        Directory.CreateDirectory(FixturesFolder);
        foreach (var (name, gif) in GifFixtures.Described) File.WriteAllBytes(Path.Combine(FixturesFolder, name + ".gif"), GifWriter.Encode(gif));
        foreach (var (name, bytes) in GifFixtures.HandMade) File.WriteAllBytes(Path.Combine(FixturesFolder, name + ".gif"), bytes);
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "NovaHearts.Game.Tests", "Ads");
            if (Directory.Exists(candidate)) return candidate;
            candidate = Path.Combine(dir.FullName, "Ads");
            if (dir.Name == "NovaHearts.Game.Tests" && Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/NovaHearts.Game.Tests/Ads was not found above " + AppContext.BaseDirectory);
    }
}
