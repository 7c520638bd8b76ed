using NovaHearts.Game.Shell;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The loading screen in the real window once the content server cannot be reached: the failure panel and its two buttons.</summary>
public sealed class LoadingFailureWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-loadfail-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void AnUnreachableServerLeavesThePanelWithRetryAndQuit(string language)
    {
        var shot = Path.Combine(_dir, "loading.png");
        // Port 9 on loopback refuses at once; the version check gives up after three seconds of game time. The hub
        // is asked for, so the packages must open first (a plain first launch would show the terms).
        var run = GameProcess.Run("--server", "http://127.0.0.1:9/", "--scene", "WaitScene", "--fixed-step", "--frames", "380", "--screenshot", shot,
            "--data-dir", _dir, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("the content could not be loaded", run.Errors);

        var image = Rl.LoadImage(shot);
        try
        {
            (int R, int G, int B) At(float x, float y)
            {
                var c = Rl.GetImageColor(image, (int)MathF.Round(x + 360), (int)MathF.Round(640 - y));
                return (c.R, c.G, c.B);
            }
            static int Gap((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

            // The panel (centred at y -440) is opaque white; the retry button is in the accent, quit is quiet.
            Assert.True(Gap(At(-300, -300), (255, 255, 255)) <= 12, $"panel: {At(-300, -300)}");
            var accent = UiStyle.BandAccent;
            Assert.True(Gap(At(132 + 90, -540), (accent.R, accent.G, accent.B)) <= 30, $"retry: {At(222, -540)}");
            Assert.True(Gap(At(-132 - 90, -540), (UiStyle.Field.R, UiStyle.Field.G, UiStyle.Field.B)) <= 24, $"quit: {At(-222, -540)}");
            // The title and the reason are written on it.
            var darkest = Enumerable.Range(-250, 500).Select(x => At(x, -330)).Min(c => c.R + c.G + c.B);
            Assert.True(darkest < 400, "the panel shows no title");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
