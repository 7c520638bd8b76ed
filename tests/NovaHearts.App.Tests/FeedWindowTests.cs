/*
 * Launches the game on the feed scene once per language and judges it by exit code, log and final
 * screenshot. Content is copied beside the game before the launch, and the picture is read only
 * once the process has ended well. Colour rules are then counted over rectangles of the image.
 * Screenshot, log and game data share one temporary folder.
 */
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The feed in the real window with every shipped message set, in both languages.</summary>
public sealed class FeedWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the EN and TW runs never share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-feed-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_feed_shows_its_phone_tabs_and_Jorins_messages_with_his_photo(string language)
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "feed.png");
        var run = GameProcess.Run("--scene", DevFeedScene.SceneName, "--fixed-step", "--frames", "600", "--screenshot", shot,
            "--data-dir", _dir, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("info: scene " + DevFeedScene.SceneName, File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName)));

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            // Samples every second pixel both ways, about a quarter of the area; right and bottom
            // are exclusive. The left case strip, 22 by 600, gives 11 * 300 = 3300 samples, of
            // which over 200 must match.
            int Count(Func<Raylib_cs.Color, bool> match, int left, int right, int top, int bottom)
            {
                var n = 0;
                for (var y = top; y < bottom; y += 2)
                    for (var x = left; x < right; x += 2)
                        if (match(Rl.GetImageColor(image, x, y))) n++;
                return n;
            }
            // The tolerance is the sum of the three channel differences, so 40 may fall on one
            // channel or be spread.
            bool Near(Raylib_cs.Color c, Engine.Backend.Color k, int by) => Math.Abs(c.R - k.R) + Math.Abs(c.G - k.G) + Math.Abs(c.B - k.B) <= by;

            // The phone's lavender case on both sides, its paper-white screen between.
            bool Case(Raylib_cs.Color c) => c.B > c.R + 12 && c.B > c.G + 12 && c.R + c.G + c.B > 520 && c.R + c.G + c.B < 720;
            Assert.True(Count(Case, 24, 46, 500, 1100) > 200, "no phone case on the left");
            Assert.True(Count(Case, 674, 696, 500, 1100) > 200, "no phone case on the right");
            // White sums to 765, so 735 leaves 30 in total for shading.
            Assert.True(Count(c => c.R + c.G + c.B >= 735, 60, 660, 380, 1150) > 20000, "the screen is not white");
            // The chosen tab filled with the accent, the rows' texts, and Jorin's photo in his navy.
            Assert.True(Count(c => Near(c, UiStyle.BandAccent, 40), 110, 356, 324, 358) > 400, "the first tab is not chosen");
            Assert.True(Count(c => Near(c, UiStyle.Ink, 40), 180, 660, 400, 1150) > 300, "the rows show no text");
            Assert.True(Count(c => c.B > c.R + 30 && c.R + c.G + c.B < 330, 84, 166, 404, 488) > 40, "the first row has no photo of Jorin");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
