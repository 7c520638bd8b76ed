using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>
/// Jorin's route map in the real window, from the hero selection and from his album folder, over a saved
/// game on day 6 with the picks of days 1 to 5, in both languages. Set NOVA_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class RouteMapWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-routemap-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("NOVA_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(_dir, "*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        }
        Directory.Delete(_dir, recursive: true);
    }

    private void SeedProgress()
    {
        using var store = new SecureStore(_dir);
        using (Prefs.UseStore(store))
        {
            SlotList.SetString(SaveKeyStrings.STORY_DAY_KEY, 0, "6#1#0", UserInfoManager.HERO_SLOTS);
            SlotList.SetInt(SaveKeyStrings.FAVORITE_POINT_KEY, 0, 85, UserInfoManager.HERO_SLOTS);
            Prefs.Save(SaveKeyStrings.ENDING_VIEW, "2");
            foreach (var (day, line, option) in new[] { (1, 32, 0), (2, 27, 1), (3, 18, 2), (4, 16, 0), (5, 27, 1), (5, 39, 0) })
                RouteChoices.Record(1, day, 1, line, option);
        }
        Assert.True(store.Flush());
    }

    private string Run(string scene, string language, string shot, params string[] taps)
    {
        GameProcess.ProvideContent();
        var path = Path.Combine(_dir, shot);
        var args = new List<string> { "--scene", scene, "--fixed-step", "--frames", "420", "--screenshot", path, "--data-dir", _dir, "--lang", language,
            "--taps", string.Join(",", taps) };
        var run = GameProcess.Run([.. args]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var log = File.ReadAllText(Path.Combine(_dir, GameHost.LogFileName));
        Assert.DoesNotContain("error:", log);
        return path;
    }

    // A row's screen height: the card's rows one every 52 px from day 1 at 330 px.
    private static int RowY(int day) => 330 + (day - 1) * 52;

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_map_shows_the_played_days_tinted_the_current_one_marked_and_the_rest_locked(string language)
    {
        SeedProgress();
        var fromSelection = Run("ManSelectScene", language, $"routemap-{language}.png", "ManSelectScene/Carousel/List/Stand1/MapButton");
        var fromAlbum = Run("MemoryScene", language, $"routemap-album-{language}.png",
            "MemoryScene/Folders/Folder1/Card", "MemoryScene/Folders/Folder1/FolderBtn/FolderButton",
            "MemoryScene/Popups/AnimPivot/ProfileFolderLayer/Card/RouteMapButton");
        foreach (var shot in new[] { fromSelection, fromAlbum })
        {
            var image = Rl.LoadImage(shot);
            try
            {
                (int R, int G, int B) At(int x, int y)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    return (c.R, c.G, c.B);
                }
                // The path's dots: Jorin's navy on the played days, white in a navy ring on the current one, grey ahead.
                var played = At(88, RowY(3));
                var current = At(88, RowY(6));
                var ring = Enumerable.Range(64, 12).Select(x => At(x, RowY(6))).MinBy(c => c.R + c.G + c.B);
                var locked = At(88, RowY(12));
                Assert.True(played.B > played.R + 60, $"day 3 is not shown as played: {played}");
                Assert.True(current.R > 230 && current.G > 230 && ring.B > ring.R + 60, $"day 6 is not marked as the current day: {current} {ring}");
                Assert.True(Math.Abs(locked.R - 170) < 24 && Math.Abs(locked.B - 190) < 24, $"day 12 is not locked: {locked}");
                // The title's tab in his colour.
                var tab = At(100, 129);
                Assert.True(tab.B > tab.R + 60, $"the title is not in Jorin's colour: {tab}");
            }
            finally { Rl.UnloadImage(image); }
        }
    }
}
