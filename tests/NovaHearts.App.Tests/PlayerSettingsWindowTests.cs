/*
 * Runs the game in its own process on a settings scene, once per scene and language, and judges
 * the screenshot it leaves by counting pixels near known colours, not by reading text. The run
 * must exit with code 0 before the picture is loaded. The test runner builds a new instance for
 * each case, so each has its own temporary folder for game data and screenshot until Dispose
 * deletes it.
 */
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The keys and the reading settings in the real window, in both languages.</summary>
public sealed class PlayerSettingsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-player-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(DevPlayerSettingsScene.KeysSceneName, "EN")]
    [InlineData(DevPlayerSettingsScene.KeysSceneName, "TW")]
    [InlineData(DevPlayerSettingsScene.ReadingSceneName, "EN")]
    [InlineData(DevPlayerSettingsScene.ReadingSceneName, "TW")]
    public void The_settings_card_draws_its_rows_captions_and_controls(string scene, string language)
    {
        var shot = Path.Combine(_dir, "settings.png");
        var run = GameProcess.Run("--scene", scene, "--fixed-step", "--frames", "150", "--screenshot", shot,
            "--data-dir", _dir, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            // Looks at every second pixel both ways, with right and bottom exclusive, so the
            // result is about a quarter of the matching area. Channel differences of 10, 20 and 10
            // sum to 40 and match; 14 on each make 42 and do not.
            int Count(Engine.Backend.Color colour, int left, int right, int top, int bottom)
            {
                var n = 0;
                for (var y = top; y < bottom; y += 2)
                    for (var x = left; x < right; x += 2)
                    {
                        var c = Rl.GetImageColor(image, x, y);
                        if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 40) n++;
                    }
                return n;
            }

            // The card is white; the captions on its left are written; the controls on its right wear the accent.
            var card = Rl.GetImageColor(image, 360, scene == DevPlayerSettingsScene.KeysSceneName ? 110 : 240);
            Assert.True(card.R + card.G + card.B >= 740, $"the card is not white: ({card.R}, {card.G}, {card.B})");
            // This box is 200 by 720 pixels, so 100 x 360 = 36000 samples, of which over 150 must
            // match.
            Assert.True(Count(UiStyle.SubInk, 40, 240, 280, 1000) > 150, "the captions are not drawn");
            Assert.True(Count(UiStyle.BandAccent, 420, 700, 140, 1000) > 150, "the controls are not drawn");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
