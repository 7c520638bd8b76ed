using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>The date room and the hub's poster in the real window, in both languages.</summary>
public sealed class DateRoomWindowTests : IDisposable
{
    // Jorin's key colour: the first tab, the buy button and the poster's paper are in it once he is chosen.
    private static readonly (int R, int G, int B) Jorin = (58, 82, 150);

    private readonly string _dir = Directory.CreateTempSubdirectory("nova-dateroom-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void TheDateRoomShowsTheStandsTheCoupleLookOnSaleAndTheLockedDates(string language)
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "date.png");
        var run = GameProcess.Run("--scene", "DateRoomScene", "--fixed-step", "--frames", "200", "--screenshot", shot,
            "--data-dir", Path.Combine(_dir, "data"), "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("info: scene DateRoomScene", File.ReadAllText(Path.Combine(_dir, "data", GameHost.LogFileName)));

        Look(shot, at =>
        {
            // The room behind the stands is a picture, and the stands stand on it.
            Assert.True(Colours(at, 40, 250, 680, 700) >= 12, "the room and its stands show too few colours");
            // The couple look's card: the buy button in Jorin's colour, the price in the star colour beside the name.
            Near(at(482, 782), Jorin, "the buy button");
            Assert.True(Colours(at, 40, 760, 420, 880) >= 4, "the couple look's name and price are missing");
            // The three dates are locked on a fresh route: a dark veil over each photo.
            foreach (var x in new[] { 76, 290, 504 })
                Assert.True(Light(at(x, 1080)) < 420, $"the date card at x {x} is not veiled");
        });
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void ThePosterOpensFromTheHubOnTheChosenHero(string language)
    {
        GameProcess.ProvideContent();
        var shot = Path.Combine(_dir, "poster.png");
        // The first toggle tap can land while the poster is still sliding in; the second one is on a still screen.
        var run = GameProcess.Run("--scene", "WaitScene", "--fixed-step", "--frames", "500", "--screenshot", shot,
            "--taps", "?WaitScene/PackageLayer/Card/CloseButton,WaitScene/PosterHolder/Poster/PosterButton,PosterLayer/Tabs/Hero2,PosterLayer/Tabs/Hero1",
            "--data-dir", Path.Combine(_dir, "data"), "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("tap script: tapping [PosterLayer/Tabs/Hero1]", File.ReadAllText(Path.Combine(_dir, "data", GameHost.LogFileName)));

        Look(shot, at =>
        {
            // The poster's paper in his colour on either side of his figure.
            Near(at(190, 300), Jorin, "the poster's paper");
            Near(at(620, 700), Jorin, "the poster's paper");
            // His figure in the middle of it.
            Assert.True(Colours(at, 330, 200, 530, 700) >= 8, "no figure on the poster");
            // The profile card and the item rows at the foot carry text.
            Assert.True(Colours(at, 30, 840, 340, 1200) >= 3, "the profile card is empty");
            Assert.True(Colours(at, 370, 830, 700, 1000) >= 6, "the item rows are empty");
        });
    }

    private static void Look(string shot, Action<Func<int, int, (int R, int G, int B)>> check)
    {
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            check((x, y) =>
            {
                var c = Rl.GetImageColor(image, x, y);
                return (c.R, c.G, c.B);
            });
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static int Colours(Func<int, int, (int R, int G, int B)> at, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<(int, int, int)>();
        for (var y = y0; y < y1; y += 6)
            for (var x = x0; x < x1; x += 6)
            {
                var (r, g, b) = at(x, y);
                seen.Add((r / 16, g / 16, b / 16));
            }
        return seen.Count;
    }

    private static int Light((int R, int G, int B) c) => c.R + c.G + c.B;

    private static void Near((int R, int G, int B) c, (int R, int G, int B) expected, string what)
    {
        var gap = Math.Abs(c.R - expected.R) + Math.Abs(c.G - expected.G) + Math.Abs(c.B - expected.B);
        Assert.True(gap <= 40, $"{what}: expected {expected}, found {c}");
    }
}
