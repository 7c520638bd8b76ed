using NovaHearts.Game.Shell;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The shell over a plain screen in the real window: the top bar with the star balance, and the legal strip.</summary>
public sealed class ShellWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-shell-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void TheTopBarShowsTheStarBalanceOverTheScreen(string language)
    {
        var shot = Path.Combine(_dir, "shell.png");
        var run = GameProcess.Run("--scene", ShellPreviewScene.SceneName, "--fixed-step", "--frames", "200", "--screenshot", shot,
            "--data-dir", _dir, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            (int R, int G, int B) At(float x, float y)
            {
                var c = Rl.GetImageColor(image, (int)MathF.Round(x + 360), (int)MathF.Round(640 - y));
                return (c.R, c.G, c.B);
            }
            static int Gap((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

            // Positions of the shell's layout: the bar at y 586, the star button at x 250, the strip at y -622.
            Assert.True(Gap(At(-240, 586), (252, 251, 254)) <= 24, $"bar panel: {At(-240, 586)}");
            Assert.True(Gap(At(192 - 14, 586 + 12), (UiStyle.Star.R, UiStyle.Star.G, UiStyle.Star.B)) <= 30, $"star icon: {At(178, 598)}");
            var darkest = Enumerable.Range(-12, 25).SelectMany(dx => Enumerable.Range(-12, 25).Select(dy => At(262 + dx, 586 + dy)))
                .Min(c => c.R + c.G + c.B);
            Assert.True(darkest < 350, "the balance shows no digit");
            var strip = At(-300, -622);
            Assert.True(strip.R + strip.G + strip.B < 450, $"legal strip: {strip}");
            // Below the bar the screen itself shows: its pale backdrop.
            Assert.InRange(At(-340, 300).R + At(-340, 300).G + At(-340, 300).B, 650, 765);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
