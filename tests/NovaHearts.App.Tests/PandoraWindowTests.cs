using NovaHearts.Engine.Storage;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>
/// The treasure box, a goods' card, its side story and the hub's affection seats in the real window, over a
/// saved game that owns three goods and has Jorin at 57% of his cap.
/// </summary>
[Collection(PandoraWindowTests.Store)]
public sealed class PandoraWindowTests : IDisposable
{
    public const string Store = "progress store of the process";
    private const string Shelves = "PandoraScene/Shelves/";

    private readonly string _dir = Directory.CreateTempSubdirectory("nova-pandora-").FullName;

    public void Dispose()
    {
        // NOVA_KEEP_SHOTS=DIR keeps the screenshots for a look.
        if (Environment.GetEnvironmentVariable("NOVA_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var png in Directory.EnumerateFiles(_dir, "*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
        }
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Writes a saved game as the game would have it: the name given, the goods of Jorin, Selwan and Rusel owned, the points.</summary>
    private void Seed()
    {
        var store = new SecureStore(_dir);
        var before = Prefs.Store;
        Prefs.Store = store;
        try
        {
            Prefs.Save(SaveKeyStrings.USER_FIRST_NAME_KEY, "Ada");
            Prefs.Save(SaveKeyStrings.USER_LAST_NAME_KEY, "Lin");
            var inventory = new Inventory();
            inventory.LoadInventory();
            foreach (var item in new[] { 3001, 3002, 3004 }) inventory.SaveAndAddItem(item);
            new Profile { characterNum = 1, maxPoint = "200" }.AddPoint(114);
            new Profile { characterNum = 2, maxPoint = "200" }.AddPoint(40);
            new Profile { characterNum = 0, maxPoint = "1000" }.AddPoint(570);
            Assert.True(store.Flush());
        }
        finally
        {
            Prefs.Store = before;
            store.Dispose();
        }
    }

    private Raylib_cs.Image Shot(string language, string scene, string name, string[] taps, int frames)
    {
        GameProcess.ProvideContent();
        Seed();
        var shot = Path.Combine(_dir, name + "-" + language + ".png");
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(), "--fixed-step", "--screenshot", shot, "--data-dir", _dir, "--lang", language };
        if (taps.Length > 0) args.AddRange(["--taps", string.Join(",", taps)]);
        var run = Run(args.ToArray());
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var log = File.ReadAllLines(Path.Combine(_dir, GameHost.LogFileName));
        var warnings = log.Where(l => (l.Contains(" warning: ") || l.Contains(" error: ")) && !l.Contains("no audio device")).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        return Rl.LoadImage(shot);
    }

    // On a machine under heavy load the virtual display now and then refuses a connection before the game has
    // drawn anything; such a run is tried again, any other failure stands.
    private GameProcess.Result Run(params string[] args)
    {
        for (var attempt = 1; ; attempt++)
        {
            var run = GameProcess.Run(args);
            if (run.ExitCode == 0 || attempt == 3 || !(run.Output + run.Errors).Contains("the window could not open")) return run;
            File.Delete(Path.Combine(_dir, GameHost.LogFileName));
        }
    }

    // Reference coordinates (origin at the centre, y up) to the screenshot's pixels.
    private static Raylib_cs.Color At(Raylib_cs.Image image, float x, float y) =>
        Rl.GetImageColor(image, (int)MathF.Round(x + 360), (int)MathF.Round(640 - y));

    private static bool Near(Raylib_cs.Color c, int r, int g, int b, int tolerance = 28) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    private static int Colours(Raylib_cs.Image image, float left, float top, float right, float bottom)
    {
        var colours = new HashSet<(int, int, int)>();
        for (var y = bottom; y <= top; y += 6)
            for (var x = left; x <= right; x += 6)
            {
                var c = At(image, x, y);
                colours.Add((c.R / 16, c.G / 16, c.B / 16));
            }
        return colours.Count;
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_box_shows_the_owned_goods_on_their_shelves_and_empty_places_for_the_others(string language)
    {
        // In through the hub's treasure box button, as a player comes.
        var image = Shot(language, "WaitScene", "box", ["?WaitScene/PackageLayer/Card/CloseButton", "WaitScene/WheelHolder/Wheel/Btns/PandoraButton"], 600);
        try
        {
            // The calendar (goods 0) and the tote (goods 3) are drawn pictures; the cup's place (goods 2) is the
            // plain white-veiled place with its question mark, a handful of colours.
            Assert.True(Colours(image, -240, 380, -60, 200) >= 10, "the calendar is not on its shelf");
            Assert.True(Colours(image, 60, 70, 240, -110) >= 10, "the tote is not on its shelf");
            Assert.True(Colours(image, -240, 60, -60, -120) <= 8, "the cup's place shows something it should not");
            // The side-story tag under an owned goods is in the box's rose accent.
            Assert.True(Near(At(image, -150 - 60, 290 - 138), 226, 120, 160), "no side-story tag under the calendar");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void A_goods_card_opens_on_its_picture_and_the_givers_words(string language)
    {
        var image = Shot(language, "PandoraScene", "detail", [Shelves + "Goods0"], 360);
        try
        {
            // The card's stage holds the calendar, the giver's photo sits at its left, the bubble is white.
            Assert.True(Colours(image, -120, 330, 120, 30) >= 10, "the card shows no goods picture");
            Assert.True(Colours(image, -270, -50, -180, -130) >= 6, "the giver's photo is missing");
            Assert.True(Near(At(image, 200, -150), 255, 255, 255, 8), "the words' bubble is missing");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_side_story_card_asks_first_and_its_play_button_opens_the_story(string language)
    {
        var image = Shot(language, "PandoraScene", "side", [Shelves + "Goods1/SideStoryBtn"], 300);
        try
        {
            Assert.True(Colours(image, -330, 80, -170, -60) >= 8, "the cap is not on the card");
            Assert.True(Near(At(image, 132, -164), 226, 120, 160), "no play button");
        }
        finally
        {
            Rl.UnloadImage(image);
        }

        var story = Path.Combine(_dir, "story-" + language + ".png");
        var run = Run("--scene", "PandoraScene", "--taps", Shelves + "Goods1/SideStoryBtn,PandoraScene/SideStoryLayer/Card/Buttons/PlayBtn",
            "--quit-on", "EpisodeScene", "--frames", "2000", "--fixed-step", "--screenshot", story, "--data-dir", _dir, "--lang", language);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var log = File.ReadAllLines(Path.Combine(_dir, GameHost.LogFileName));
        Assert.Contains(log, l => l.EndsWith("scene EpisodeScene", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_hubs_gauge_runs_up_to_her_attractiveness(string language)
    {
        var image = Shot(language, "WaitScene", "hub", ["?WaitScene/PackageLayer/Card/CloseButton"], 420);
        try
        {
            // Her 570 of 1000: the fill runs from the gauge's left end to 57% of its 124 units.
            const float left = -254 + 14 - 62, y = -54 - 14;
            Assert.True(Near(At(image, left + 10, y), 242, 127, 166, 40), "the gauge's fill is missing");
            Assert.True(Near(At(image, left + 124 * 0.5f, y), 242, 127, 166, 40), "the gauge stops short of 57%");
            Assert.False(Near(At(image, left + 124 * 0.7f, y), 242, 127, 166, 40), "the gauge runs past 57%");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_affection_seats_fill_a_seat_for_every_ten_percent(string language)
    {
        var image = Shot(language, "WaitScene", "seats", ["?WaitScene/PackageLayer/Card/CloseButton", "WaitScene/LeftHolder/LeftBtns/FavoriteButton"], 700);
        try
        {
            // Jorin's row (the first) at 57%: five seats in his navy, the sixth still empty.
            const float rowY = 250 - 16;
            for (var i = 0; i < 5; i++)
                Assert.True(At(image, -168 + i * 38, rowY).B > At(image, -168 + i * 38, rowY).R + 40, $"seat {i} of Jorin's row is not filled");
            Assert.True(Near(At(image, -168 + 5 * 38, rowY), 238, 242, 245, 20), "Jorin's sixth seat is filled");
            // Selwan's row at 20%: two seats in his crimson.
            var selwan = At(image, -168 + 38, rowY - 138);
            Assert.True(selwan.R > selwan.B + 60, "Selwan's second seat is not filled");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
