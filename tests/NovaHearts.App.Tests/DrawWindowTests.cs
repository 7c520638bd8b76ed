using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The draw in the real window: the machine opened from the hub's prompt, and a keepsake drawn, in both languages.</summary>
public sealed class DrawWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-draw-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const string Prompt = "WaitScene/DrawPopupLayer/Card/DrawButton";

    // A saved game with a free draw waiting and the package offer already seen.
    private string PendingDraw(string name)
    {
        var data = Path.Combine(_dir, name);
        using (var store = new SecureStore(data))
        using (Prefs.UseStore(store))
        {
            Prefs.Save(SaveKeyStrings.DRAWING_KEY, true);
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
            Prefs.Save(SaveKeyStrings.USER_STAR_KEY, 300);
            store.Flush();
        }
        return data;
    }

    private static void Look(string shot, Action<Func<float, float, (int R, int G, int B)>> check)
    {
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            check((x, y) =>
            {
                var c = Rl.GetImageColor(image, (int)MathF.Round(x + 360), (int)MathF.Round(640 - y));
                return (c.R, c.G, c.B);
            });
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_prompt_opens_the_machine_and_a_sleeve_shows_the_keepsake_in_its_frame(string language)
    {
        GameProcess.ProvideContent();
        var machine = Path.Combine(_dir, "machine.png");
        var run = GameProcess.Run("--scene", "WaitScene", "--fixed-step", "--frames", "260", "--screenshot", machine,
            "--data-dir", PendingDraw("machine-" + language), "--lang", language, "--taps", Prompt);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Look(machine, at =>
        {
            // The four sleeves at rest: pink, blue, green and lilac pictures of the item package.
            var pink = at(-80, 160);
            Assert.True(pink.R > 220 && pink.R > pink.G + 20, $"first sleeve: {pink}");
            var blue = at(220, 160);
            Assert.True(blue.B > blue.R + 20, $"second sleeve: {blue}");
            var green = at(-80, -170);
            Assert.True(green.G > green.R + 15 && green.G > green.B, $"third sleeve: {green}");
        });

        var result = Path.Combine(_dir, "result.png");
        run = GameProcess.Run("--scene", "WaitScene", "--fixed-step", "--frames", "600", "--screenshot", result,
            "--data-dir", PendingDraw("result-" + language), "--lang", language, "--taps", Prompt + ",WaitScene/DrawLayer/Machine/CD2");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Look(result, at =>
        {
            // The gold result frame on both sides of the keepsake, the keep button in the accent, and the text below.
            foreach (var x in new[] { -220f, 220f })
            {
                var frame = at(x, 136);
                Assert.True(frame.R > 200 && frame.R > frame.B + 40, $"frame at {x}: {frame}");
            }
            var keep = at(-150, -312);
            Assert.True(keep.B > keep.R + 40 && keep.G < 150, $"keep button: {keep}");
            var darkest = Enumerable.Range(-200, 401).Min(x => at(x, -186) is var c ? c.R + c.G + c.B : 765);
            Assert.True(darkest < 300, "the result names no keepsake");
        });
    }
}
