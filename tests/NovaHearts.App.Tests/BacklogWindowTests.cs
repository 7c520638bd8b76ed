/*
 * Runs the game as a separate process on the backlog's development scene, has it save a
 * screenshot, and judges the picture by its pixels. The game's data, log and screenshot go into a
 * temporary folder that belongs to one test case. Text is not read: a name or mark counts as drawn
 * when enough pixels come close to its colour.
 */
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The episode's backlog in the real window, filled with Jorin's first day, in both languages.</summary>
public sealed class BacklogWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-backlog-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_backlog_draws_its_rows_with_the_speakers_colours_and_the_picked_choice(string language)
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "backlog.png");
        var run = GameProcess.Run("--scene", DevBacklogScene.SceneName, "--fixed-step", "--frames", "900", "--screenshot", shot,
            "--data-dir", _dir, "--lang", language);
        // Checked before the log and picture are read, so a failed run reports the game's own
        // output.
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("info: scene " + DevBacklogScene.SceneName, File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName)));

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            // Samples every second pixel both ways between x 40 and 680, so a hit stands for about
            // four pixels. The three channel differences may add up to 30, which lets slightly
            // blended glyph edges count.
            int Count(Engine.Backend.Color colour, int top, int bottom)
            {
                var n = 0;
                for (var y = top; y < bottom; y += 2)
                    for (var x = 40; x < 680; x += 2)
                    {
                        var c = Rl.GetImageColor(image, x, y);
                        if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 30) n++;
                    }
                return n;
            }

            // The card is opaque white under the title bar, the rows below it hold Jorin's name in his colour,
            // the heroine's in hers and the option taken in the marking colour.
            var card = Rl.GetImageColor(image, 690, 700);
            // Pure white sums to 765, so the three channels together may fall short by 25.
            Assert.True(card.R + card.G + card.B >= 740, $"the card is not white: ({card.R}, {card.G}, {card.B})");
            Assert.True(Count(UiStyle.AccentOf(1), 300, 1200) > 40, "no row shows Jorin's name in his colour");
            Assert.True(Count(BacklogLayer.HeroineColor, 300, 1200) > 40, "no row shows the heroine's name in her colour");
            Assert.True(Count(UiStyle.Live, 300, 1200) > 40, "no option is marked as taken");
            Assert.True(Count(UiStyle.Ink, 190, 290) > 60, "the title bar has no title");
        }
        finally
        {
            // The image lives in native memory that the garbage collector doesn't free, so it is
            // released even when an assertion fails.
            Rl.UnloadImage(image);
        }
    }
}
