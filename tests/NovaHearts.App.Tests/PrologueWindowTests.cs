using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>A fresh data folder in the real window: the packages are downloaded and the prologue opens on its first caption.</summary>
public sealed class PrologueWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-prologue-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_prologue_opens_after_the_first_download_under_its_first_caption_with_no_warning(string language)
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "prologue.png");
        var run = GameProcess.Run("--scene", "PrologueScene", "--frames", "300", "--fixed-step", "--screenshot", shot, "--data-dir", _dir, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var log = File.ReadAllLines(Path.Combine(_dir, GameHost.LogFileName));
        Assert.Contains(log, l => l.EndsWith("scene PrologueScene", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.EndsWith("scene WaitScene", StringComparison.Ordinal));
        // A machine without sound says so; nothing else may warn.
        var warnings = log.Where(l => (l.Contains(" warning: ") || l.Contains(" error: ")) && !l.Contains("no audio device")).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));

        var image = Rl.LoadImage(shot);
        try
        {
            // The school gate in spring behind the opening captions: a picture, not a flat fill.
            var colours = new HashSet<(int, int, int)>();
            for (var y = 20; y < 1260; y += 20)
                for (var x = 0; x < 720; x += 20)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    colours.Add((c.R / 16, c.G / 16, c.B / 16));
                }
            Assert.True(colours.Count >= 12, $"the prologue shows only {colours.Count} colours");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
