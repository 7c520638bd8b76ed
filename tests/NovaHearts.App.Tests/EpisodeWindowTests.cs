using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>`--episode` in the real window: through the package loader and the cover into the first line of a day.</summary>
public sealed class EpisodeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-episode-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheFirstDayOpensOnADialogueLineWithItsBackgroundAndText()
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "episode.png");
        // Fixed-step frames of 1/45 s: the packages open, the cover holds 3 s between two fades, then the line types out.
        var run = GameProcess.Run("--episode", "1#1#1#0", "--fixed-step", "--frames", "720", "--screenshot", shot, "--data-dir", _dir, "--lang", "EN");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var log = File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName));
        Assert.Contains("EpisodeProgressSeed: hero 1 at 1#1#0", log);
        // The cover has handed over, so the box below is the episode's talk box, not the cover's card.
        Assert.Contains("CoverScene: day 1 shown, on to EpisodeScene", log);
        // The log names the screens in the order they were shown.
        var shown = log.Split('\n').Where(l => l.Contains("info: scene ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("info: scene ", StringComparison.Ordinal) + 12)..].Trim()).ToArray();
        Assert.Equal(["BundleScene", "WaitScene", "CoverScene", "EpisodeScene"], shown);

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            (int R, int G, int B) At(int x, int y)
            {
                var c = Rl.GetImageColor(image, x, y);
                return (c.R, c.G, c.B);
            }

            // The background: the upper screen is a picture, not a flat fill.
            var upper = new HashSet<(int, int, int)>();
            for (var y = 40; y < 760; y += 10)
                for (var x = 0; x < 720; x += 10)
                {
                    var (r, g, b) = At(x, y);
                    upper.Add((r / 16, g / 16, b / 16));
                }
            Assert.True(upper.Count >= 12, $"the background shows only {upper.Count} colours");

            // The talk box in the lower part of the screen: one colour holds most of it, and glyphs stand out from it.
            var counts = new Dictionary<(int, int, int), int>();
            var pixels = new List<(int R, int G, int B)>();
            for (var y = 880; y < 1240; y += 2)
                for (var x = 40; x < 680; x += 2)
                {
                    var c = At(x, y);
                    pixels.Add(c);
                    var key = (c.R / 12, c.G / 12, c.B / 12);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            var (boxKey, boxCount) = counts.MaxBy(kv => kv.Value);
            Assert.True(boxCount > pixels.Count / 4, $"no talk box: its most common colour covers {boxCount} of {pixels.Count}");
            var boxLight = (boxKey.Item1 + boxKey.Item2 + boxKey.Item3) * 12;
            var glyphs = pixels.Count(c => Math.Abs(c.R + c.G + c.B - boxLight) > 240);
            Assert.True(glyphs > 150, $"the talk box shows no text: {glyphs} pixels stand out from it");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
