/*
 * Runs the game as a separate process to get a screenshot of the widget gallery, then builds the
 * same scene headless in the test process to learn where each widget lies. The headless positions
 * are turned into pixels of the screenshot, and the colours found there are compared with the
 * expected ones. The two halves agree only while both use the same scene and language. A temporary
 * folder holds the screenshot and the game's data, and goes when the test is disposed.
 */
using System.Numerics;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game;
using NovaHearts.Game.Dev;
using NovaHearts.Game.Shell;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The kit's showcase in the real window: its screenshot holds the kit's parts and widgets where the layout puts them.</summary>
public sealed class WidgetGalleryWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-gallery-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheScreenshotShowsTheColouredWidgetsWhereTheLayoutPutsThem()
    {
        var shot = Path.Combine(_dir, "gallery.png");
        var run = GameProcess.Run("--scene", WidgetGalleryScene.SceneName, "--fixed-step", "--frames", "90", "--screenshot", shot,
            "--data-dir", _dir, "--lang", "EN");
        // Checked before the picture is loaded, so a failed launch reports the process's own
        // output instead of a missing screenshot.
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        // The same gallery laid out headless says where each widget is on the reference screen.
        var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime, new BootOptions { FirstScene = WidgetGalleryScene.SceneName, Language = "EN" });
        var ui = new UiDriver(host);
        ui.WaitUntil(() => host.Runtime.FindActive(WidgetGalleryScene.SceneName) is not null, 5);
        ui.StepSeconds(1);
        var accent = WidgetGalleryScene.HeroColors[4];
        // Each point is a widget's centre plus an offset in reference units, with y pointing up,
        // so (0, 16) is above the centre.
        var expected = new (string What, Vector2 At, (byte R, byte G, byte B) Colour)[]
        {
            ("primary button face", ui.CenterOf("PrimaryButton") + new Vector2(-60, 0), (accent.R, accent.G, accent.B)),
            ("crimson swatch", ui.CenterOf("Hero1") + new Vector2(0, 16), (212, 72, 104)),
            ("orange swatch", ui.CenterOf("Hero2") + new Vector2(0, 16), (236, 134, 52)),
            ("footer's primary button", ui.CenterOf("FooterBuy") + new Vector2(-70, 0), (accent.R, accent.G, accent.B)),
            ("crimson accent button", ui.CenterOf("EndingButton") + new Vector2(-60, 0), (212, 72, 104)),
            ("price tag", ui.CenterOf("PriceTag") + new Vector2(-62, 0), (UiStyle.Star.R, UiStyle.Star.G, UiStyle.Star.B)),
            ("opaque card", ui.CenterOf("OpaqueCard") + new Vector2(70, -25), (255, 255, 255)),
            ("header panel", ui.CenterOf("Header") + new Vector2(60, -30), (252, 251, 254)),
            ("chosen language", ui.CenterOf("LangEN") + new Vector2(-26, 12), (accent.R, accent.G, accent.B)),
        };

        var image = Rl.LoadImage(shot);
        try
        {
            // The mapping below is one reference unit to one pixel, which holds only at this size.
            Assert.Equal((720, 1280), (image.Width, image.Height));
            foreach (var (what, at, colour) in expected)
            {
                // The layout's origin is the screen's centre with y up, the image's is the top
                // left with y down: (0, 116) becomes pixel (360, 524).
                var c = Rl.GetImageColor(image, (int)MathF.Round(at.X + 360), (int)MathF.Round(640 - at.Y));
                // The three channel differences are summed, so (220, 80, 104) against (212, 72,
                // 104) gives 16 and passes.
                var gap = Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B);
                Assert.True(gap <= 24, $"{what} at {at}: expected {colour}, found ({c.R}, {c.G}, {c.B})");
            }
            // The backdrop: a pale pastel, neither white nor black nor grey.
            var corner = Rl.GetImageColor(image, 8, 1272);
            // White would sum to 765 and black to 0, so both fall outside the range.
            Assert.InRange(corner.R + corner.G + corner.B, 600, 750);
            Assert.True(Math.Max(corner.R, Math.Max(corner.G, corner.B)) - Math.Min(corner.R, Math.Min(corner.G, corner.B)) >= 6,
                $"the backdrop corner is grey: ({corner.R}, {corner.G}, {corner.B})");
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when an assertion throws.
            Rl.UnloadImage(image);
        }
    }
}
