/*
 * Renders the text scene once per language and compares the two screenshots pixel by pixel. Shoot
 * runs the game, checks its output and log, and returns the picture as a flat array. Ink then
 * measures how much dark text lies around a probe point, and Difference counts the pixels that
 * changed between the languages. Both go through At, which turns scene coordinates into an array
 * index.
 */
using System.Numerics;
using NovaHearts.App;
using NovaHearts.Game.Dev;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The text developer scene in the real window (under Xvfb in `./nova test`), in both languages.</summary>
public sealed class TextWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-text-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ChineseGlyphsRenderInBothLanguagesAndTheLocalisedTextFollowsTheLanguage()
    {
        var en = Shoot("EN");
        var tw = Shoot("TW");

        foreach (var (language, shot) in new[] { ("EN", en), ("TW", tw) })
        {
            var chinese = Ink(shot, DevTextScene.ChineseProbe);
            var question = Ink(shot, DevTextScene.QuestionProbe);
            // 你好 drawn as "??" would match the question marks; as empty boxes it would leave the
            // middle of each character blank.
            Assert.True(question.Total > 100, $"{language}: the question marks did not draw ({question.Total})");
            // The question marks are the yardstick, so their own count is checked first: at zero,
            // any ink would pass here. With 300 of them, the Chinese needs more than 600.
            Assert.True(chinese.Total > 2 * question.Total, $"{language}: 你好 has {chinese.Total} ink pixels, ?? has {question.Total}");
            Assert.True(chinese.Middle > 40, $"{language}: the middle of 你好 is blank ({chinese.Middle})");
        }

        // A 600 by 60 box is walked with both edges included, so 601 x 61 = 36661 pixels are
        // compared.
        var changed = Difference(en, tw, DevTextScene.LocalizedTitle, 600, 60);
        var unchanged = Difference(en, tw, new Vector2(0, 300), 600, 60);
        Assert.True(changed > 500, $"the localised title did not change with the language ({changed} pixels)");
        Assert.True(unchanged < 20, $"text that is not localised changed with the language ({unchanged} pixels)");
    }

    private Raylib_cs.Color[] Shoot(string language)
    {
        var shot = Path.Combine(_dir, $"text-{language}.png");
        // A data folder per language keeps the logs apart, so the one read below belongs to this
        // run.
        var data = Path.Combine(_dir, language);
        var run = GameProcess.Run("--scene", DevTextScene.SceneName, "--fixed-step", "--frames", "45", "--screenshot", shot,
            "--data-dir", data, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("text faces (", run.Output);
        Assert.Contains("Noto Sans CJK TC", run.Output);
        var log = File.ReadAllText(Path.Combine(data, GameHost.LogFileName));
        Assert.DoesNotContain("no text for the key", log);

        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            // Copies the pixels out row by row so they outlive the unloaded image. At relies on
            // this layout and on the width of 720 asserted above.
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Rl.GetImageColor(image, x, y);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Dark pixels in a box of two probe characters, and those in the middle third of each character.</summary>
    private static (int Total, int Middle) Ink(Raylib_cs.Color[] shot, Vector2 centre)
    {
        var size = DevTextScene.ProbeSize;
        int total = 0, middle = 0;
        for (var dy = -size * 0.7f; dy <= size * 0.7f; dy++)
            for (var dx = -size * 1.2f; dx <= size * 1.2f; dx++)
            {
                var c = At(shot, centre.X + dx, centre.Y + dy);
                // A grey of 160 on each channel still counts as ink; anything with a larger sum is
                // background.
                if (c.R + c.G + c.B > 3 * 160) continue;
                total++;
                // Each character is one em wide; its middle third is ±size/6 around its centre.
                var inCharacter = MathF.Abs(dx) % size;
                // The two characters meet at the centre, so the remainder is the distance into
                // either one. With a size of 60, dx = 30 gives 0 and lies in the middle, while dx
                // = -75 gives a remainder of 15, also 15 off centre, and exceeds the 10 allowed.
                var offCentre = MathF.Abs(inCharacter - size / 2);
                if (offCentre < size / 6 && MathF.Abs(dy) < size / 6) middle++;
            }
        return (total, middle);
    }

    private static int Difference(Raylib_cs.Color[] a, Raylib_cs.Color[] b, Vector2 centre, float width, float height)
    {
        var count = 0;
        for (var dy = -height / 2; dy <= height / 2; dy++)
            for (var dx = -width / 2; dx <= width / 2; dx++)
            {
                var p = At(a, centre.X + dx, centre.Y + dy);
                var q = At(b, centre.X + dx, centre.Y + dy);
                // The margin ignores slight shading changes: 30 on each channel sums to 90 and is
                // not counted.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90) count++;
            }
        return count;
    }

    /// <summary>
    /// Scene coordinates start at the screen's centre with y pointing up, so (0, 300) is column 360
    /// of row 340, index 340 x 720 + 360 = 245160. Keep x from -360 to below 360, since a column
    /// past the edge can land in a neighbouring row instead of failing.
    /// </summary>
    private static Raylib_cs.Color At(Raylib_cs.Color[] shot, float x, float y) =>
        shot[(int)(640 - y) * 720 + (int)(x + 360)];
}
