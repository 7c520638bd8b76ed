/*
 * Starts the game as a separate process and checks what it leaves behind: the screenshot, the log
 * and the stored window settings. The tests cover repeatable fixed-step drawing, a picture that is
 * not blank with an orderly close, and window size and place carried between runs. Everything is
 * written under one temporary folder per test. The window test alternates between opening the
 * settings store here and running the game on the same folder, closing the store before each
 * launch.
 */
using NovaHearts.App;
using NovaHearts.Engine.Storage;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The real game in its window (under Xvfb, 1280 x 1400, in `./nova test`).</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-game-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheSameFixedStepRunTwiceGivesTheSamePicture()
    {
        // Each shot has its own data folder, so the second run cannot pick up state saved by the
        // first. The PNG files are compared byte for byte.
        byte[] Shoot(string name)
        {
            var shot = Path.Combine(_dir, name + ".png");
            var run = GameProcess.Run("--scene", "WidgetGallery", "--fixed-step", "--frames", "70", "--screenshot", shot,
                "--data-dir", Path.Combine(_dir, name), "--lang", "EN");
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            return File.ReadAllBytes(shot);
        }

        // The gallery moves while it runs (a pulsing heart, a blinking badge, a looping progress bar).
        Assert.Equal(Shoot("first"), Shoot("second"));
    }

    [Fact]
    public void RunsItsFramesAndWritesTheLastOneAsANonBlankPicture()
    {
        // The test does not create the shots folder; the run has to, or no picture loads and the
        // size check fails.
        var shot = Path.Combine(_dir, "shots", "last.png");

        // 240 fixed-step frames (5.3 s of game time) are past the logo and the first fade.
        var run = GameProcess.Run("--fixed-step", "--frames", "240", "--screenshot", shot, "--data-dir", _dir);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Every eighth pixel both ways gives 90 * 160 = 14400 samples.
            for (var y = 0; y < image.Height; y += 8)
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 1, "the picture has one colour");
            // A second colour alone could be a stray mark on another flat fill, so some sample
            // must also differ from pure black.
            Assert.Contains(colours, c => c != (0, 0, 0));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        var log = File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName));
        Assert.Contains("stopping after 240 frame(s)", log);
        Assert.Contains("Nova Hearts closed", log);
    }

    [Fact]
    public void RemembersTheWindowBetweenRunsAndIgnoresAPlaceOffEveryMonitor()
    {
        Assert.Equal(0, GameProcess.Run("--frames", "3", "--data-dir", _dir).ExitCode);
        Assert.Equal((540, 960, 370, 220, 0), ReadWindow()); // the default size, centred on 1280 x 1400

        WriteWindow(600, 1000, 40, 50);
        Assert.Equal(0, GameProcess.Run("--frames", "3", "--data-dir", _dir).ExitCode);
        Assert.Equal((600, 1000, 40, 50, 0), ReadWindow());

        // Only x is off the monitor, yet both coordinates are replaced while the size stays: (1280
        // - 600) / 2 = 340 and (1400 - 1000) / 2 = 200.
        WriteWindow(600, 1000, 20000, 50);
        Assert.Equal(0, GameProcess.Run("--frames", "3", "--data-dir", _dir).ExitCode);
        Assert.Equal((600, 1000, 340, 200, 0), ReadWindow());
    }

    private (int, int, int, int, int) ReadWindow()
    {
        // The fallback of -1 makes a setting the game did not store fail the comparison, even
        // fullscreen, whose expected value is 0.
        using var store = new SqliteKeyValueStore(_dir);
        return (store.GetInt(WindowSettings.Width, -1), store.GetInt(WindowSettings.Height, -1),
            store.GetInt(WindowSettings.X, -1), store.GetInt(WindowSettings.Y, -1), store.GetInt(WindowSettings.Fullscreen, -1));
    }

    /// <summary>
    /// Leaves the fullscreen setting as the previous run stored it.
    /// </summary>
    private void WriteWindow(int width, int height, int x, int y)
    {
        using var store = new SqliteKeyValueStore(_dir);
        store.SetInt(WindowSettings.Width, width);
        store.SetInt(WindowSettings.Height, height);
        store.SetInt(WindowSettings.X, x);
        store.SetInt(WindowSettings.Y, y);
        // The next process reads these values from disk, so a failed flush must stop the test
        // here.
        Assert.True(store.Flush());
    }
}
