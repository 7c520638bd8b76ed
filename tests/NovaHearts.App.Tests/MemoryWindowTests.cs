using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using Strings = NovaHearts.Game.Data.Strings;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>
/// The memories in the real window, over a saved game that has seen some of the routes: the folders, a
/// hero's folder with its pictures and endings, a picture on the whole screen, and the album player with
/// its words, in both languages. Set NOVA_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class MemoryWindowTests : IDisposable
{
    private const string Scene = "MemoryScene/";
    private const string Profile = Scene + "Popups/AnimPivot/ProfileFolderLayer/Card/";
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-memory-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("NOVA_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(_dir, "*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        }
        Directory.Delete(_dir, recursive: true);
    }

    // Jorin's route seen once to its friend ending, his first two pictures and one keepsake of the album.
    private void SeedProgress(bool allEndings = false)
    {
        using var store = new SecureStore(_dir);
        using (Prefs.UseStore(store))
        {
            Prefs.Save(SaveKeyStrings.ILLUST_CUT_KEY, "101,102,301");
            Prefs.Save(SaveKeyStrings.ENDING_VIEW, allEndings ? "1,2,3,4,5" : "1");
            Prefs.Save(SaveKeyStrings.FRIEND_ENDING_VIEW, "1");
            if (allEndings) Prefs.Save(SaveKeyStrings.HAPPY_ENDING_VIEW, "1,2,3,4,5");
            Prefs.Save(SaveKeyStrings.VIEW_ALL_ENDING_KEY, allEndings);
            Prefs.Save(SaveKeyStrings.INVENTORY_KEY, "2201,2204");
        }
        Assert.True(store.Flush());
    }

    private string Run(string language, string shot, params string[] taps) => RunFrom("MemoryScene", "MemoryScene", language, shot, taps);

    /// <param name="quitOn">The scene to quit on once the taps are done; without one the run stops after a fixed number of frames.</param>
    private string RunFrom(string scene, string? quitOn, string language, string shot, params string[] taps)
    {
        GameProcess.ProvideContent();
        var path = Path.Combine(_dir, shot);
        var frames = quitOn is null ? "420" : "6000";
        var args = new List<string> { "--scene", scene, "--fixed-step", "--frames", frames, "--screenshot", path, "--data-dir", _dir, "--lang", language };
        if (taps.Length > 0) args.AddRange(["--taps", string.Join(",", taps)]);
        if (quitOn is not null) args.AddRange(["--quit-on", quitOn]);
        var run = GameProcess.Run([.. args]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var log = File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName));
        Assert.DoesNotContain("error:", log);
        return path;
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void A_heros_folder_shows_his_seen_pictures_and_the_ending_he_has_seen(string language)
    {
        SeedProgress();
        var scene = Run(language, $"memory-{language}.png");
        using (var image = new Shot(scene))
        {
            // Six folders, each with its photo: the card is not a flat fill.
            foreach (var (x, y) in new[] { (190, 250), (530, 250), (190, 470), (530, 470), (190, 690), (530, 690) })
                Assert.True(image.Colours(x - 140, y - 60, 120, 120) >= 8, $"the folder at ({x}, {y}) shows no photo");
            // The heroine's folder is veiled by its lock until every ending is seen.
            Assert.True(image.Light(80, 200) < image.Light(420, 200), "the heroine's folder is not locked");
        }

        var folder = Run(language, $"folder-{language}.png", Scene + "Folders/Folder1/Card", Scene + "Folders/Folder1/FolderBtn/FolderButton");
        using (var image = new Shot(folder))
        {
            // Two seen slots show their thumbnails; the third and fourth show the navy lock.
            Assert.True(image.Colours(60, 610, 130, 110) >= 10, "the first slot shows no picture");
            Assert.True(image.Colours(220, 610, 130, 110) >= 10, "the second slot shows no picture");
            var lockColour = image.At(460, 700);
            Assert.True(lockColour.B > lockColour.R, $"the third slot is not Jorin's lock: {lockColour}");
            // The friend ending is open (its navy button), the couple ending veiled.
            var friend = image.At(110, 1100);
            var couple = image.At(620, 1100);
            Assert.True(friend.B > friend.R + 40, $"the friend ending's button is not open: {friend}");
            Assert.True(Math.Abs(couple.R - couple.B) < 60, $"the couple ending is not locked: {couple}");
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void A_song_plays_with_its_words_and_a_seen_picture_opens_on_the_whole_screen(string language)
    {
        SeedProgress(allEndings: true);
        var lyrics = Run(language, $"album-{language}.png", Scene + "Songs/Song0", Scene + "Popups/AlbumLayer/Title/Card/LyricsButton");
        using (var image = new Shot(lyrics))
        {
            // The lyrics card over the cover: a white card whose middle holds lines of text.
            Assert.True(image.Light(80, 560) > 600, "no lyrics card");
            Assert.True(image.Dark(120, 150, 480, 500) > 400, "the lyrics card shows no words");
        }

        // The open button has moved under the folder the first touch chose.
        var preview = Run(language, $"preview-{language}.png", Scene + "Folders/Folder1/Card", Scene + "Folders/Folder1/FolderBtn/FolderButton",
            Profile + "Slots/List/Content/Slot0/Frame");
        using (var image = new Shot(preview))
            Assert.True(image.Colours(40, 300, 640, 640) >= 20, "the preview shows no picture");

        // After every ending her own folder opens: her profile, sixteen slots and no endings to replay.
        var heroine = Run(language, $"heroine-{language}.png", Scene + "Folders/Folder0/Card", Scene + "Folders/Folder0/FolderBtn/FolderButton");
        using (var image = new Shot(heroine))
        {
            var slot = image.At(130, 690);
            Assert.True(slot.R > slot.B, $"the first slot is not her rose lock: {slot}");
            Assert.True(image.Colours(40, 1060, 640, 120) <= 3, "the endings' buttons show in her folder");
        }
    }

    [Fact]
    public void The_hub_shows_the_new_album_badge_and_its_album_button_leads_to_the_memories()
    {
        SeedProgress();
        using (var store = new SecureStore(_dir))
        using (Prefs.UseStore(store))
        {
            Prefs.Save(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY, true);
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
        }
        // Long enough for the hub's entrance to bring the side buttons in.
        // The day's package offer comes up over the hub first; a player closes it.
        const string closeOffer = "?WaitScene/PackageLayer/Card/CloseButton";
        var hub = RunFrom("WaitScene", null, "EN", "hub-EN.png", closeOffer);
        using (var image = new Shot(hub))
        {
            // The badge's dot in the crimson accent on the corner of the feed button.
            var dot = image.At(98 + 76, 310 - 26);
            Assert.True(dot.R > 180 && dot.G < 120, $"no badge on the feed button: {dot}");
        }
        var memories = RunFrom("WaitScene", "MemoryScene", "EN", "hub-memory-EN.png", closeOffer, "WaitScene/LeftHolder/LeftBtns/AlbumButton");
        Assert.Contains("info: scene MemoryScene", File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName)));
        using (var image = new Shot(memories))
            Assert.True(image.Colours(50, 200, 120, 120) >= 8, "the memories did not show their folders");
    }

    private sealed class Shot : IDisposable
    {
        private readonly Raylib_cs.Image _image;

        public Shot(string path)
        {
            _image = Rl.LoadImage(path);
            Assert.Equal((720, 1280), (_image.Width, _image.Height));
        }

        public (int R, int G, int B) At(int x, int y)
        {
            var c = Rl.GetImageColor(_image, x, y);
            return (c.R, c.G, c.B);
        }

        public int Light(int x, int y)
        {
            var (r, g, b) = At(x, y);
            return r + g + b;
        }

        public int Colours(int left, int top, int width, int height)
        {
            var seen = new HashSet<(int, int, int)>();
            for (var y = top; y < top + height; y += 4)
                for (var x = left; x < left + width; x += 4)
                {
                    var (r, g, b) = At(x, y);
                    seen.Add((r / 24, g / 24, b / 24));
                }
            return seen.Count;
        }

        public int Dark(int left, int top, int width, int height)
        {
            var dark = 0;
            for (var y = top; y < top + height; y += 2)
                for (var x = left; x < left + width; x += 2)
                    if (Light(x, y) < 400) dark++;
            return dark;
        }

        public void Dispose() => Rl.UnloadImage(_image);
    }
}
