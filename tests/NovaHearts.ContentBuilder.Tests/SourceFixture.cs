/*
 * Builds a throwaway source tree on disk and hands out build options that point into it. The
 * constructor writes three small sources through Write, and Options places the output folder and
 * ledger beside the assets under the same root, so Dispose can remove inputs and results together.
 */
namespace NovaHearts.ContentBuilder.Tests;

/// <summary>A small assets folder in a temporary place: one picture, one music loop, one effect.</summary>
public sealed class SourceFixture : IDisposable
{
    public const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="24" viewBox="0 0 16 24">
          <rect width="16" height="24" fill="#bfe3f5"/><circle cx="8" cy="12" r="5" fill="#6f7fa8"/>
        </svg>
        """;

    public const string Loop = """
        tempo 120
        length 2
        loop
        voice keys triangle 0.01 0.2 0.3 0.3
        play 0 keys C4,E4,G4 1
        play 1 keys F#4 1   # the sharp is a note, not a comment
        """;

    public const string Tick = """
        voice tick sine 0.001 0.03 0 0.02
        play 0 tick E6 0.02
        """;

    public SourceFixture()
    {
        Write("assets/Art/BackGround/bg_test.svg", Svg);
        Write("assets/Sound/Bgm/bgm_test.score", Loop);
        Write("assets/Sound/Effects/button.score", Tick);
    }

    /// <summary>
    /// This initialiser runs before the constructor body, which already needs the folder for its
    /// Write calls. The GUID keeps fixtures that exist at the same time apart.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "nova-content-" + Guid.NewGuid().ToString("N"));
    public string Assets => Path.Combine(Folder, "assets");

    /// <summary>
    /// Calls with different output names still share one ledger unless a second name is given.
    /// </summary>
    public BuildOptions Options(string output, string ledger = "ledger.txt") => new()
    {
        AssetsDir = Assets,
        OutputDir = Path.Combine(Folder, output),
        LedgerFile = Path.Combine(Folder, ledger),
    };

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
