/*
 * Covers the screenshot key in three parts: where the pictures folder lies, how a file name is
 * chosen, and what F12 does on a running screen. The first two call static helpers with a given
 * home, lookup or time, so the results do not depend on the machine or the clock; the last one
 * runs a whole headless game.
 */
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(BaseSceneGame.Collection)]
public sealed class ScreenshotKeyTests
{
    /// <summary>
    /// Quotes are stripped and $HOME is replaced by the given home; an unset, empty or relative
    /// value gives Pictures under that home.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ann/Pictures/Nova Hearts")]
    [InlineData("", "/home/ann/Pictures/Nova Hearts")]
    [InlineData("/data/Bilder", "/data/Bilder/Nova Hearts")]
    [InlineData("\"$HOME/Bilder\"", "/home/ann/Bilder/Nova Hearts")]
    [InlineData("Bilder", "/home/ann/Pictures/Nova Hearts")] // a relative folder is not a folder to trust
    public void The_pictures_folder_follows_xdg_and_falls_back_to_home(string? xdg, string expected) =>
        Assert.Equal(expected, ScreenshotKey.PicturesFolder(name => name == "XDG_PICTURES_DIR" ? xdg : null, "/home/ann"));

    [Fact]
    public void A_second_shot_in_the_same_second_gets_a_name_of_its_own()
    {
        var folder = Directory.CreateTempSubdirectory("nh-shots-").FullName;
        try
        {
            var at = new DateTime(2027, 1, 3, 4, 40, 12);
            var first = ScreenshotKey.FreeName(folder, at);
            Assert.Equal(Path.Combine(folder, "NovaHearts-20270103-044012.png"), first);
            // An empty file is enough to take the name, so the same second now yields the -2
            // suffix.
            File.WriteAllBytes(first, []);
            Assert.Equal(Path.Combine(folder, "NovaHearts-20270103-044012-2.png"), ScreenshotKey.FreeName(folder, at));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void F12_on_any_screen_makes_the_folder_and_a_frame_that_cannot_be_written_is_said_so()
    {
        using var game = new BaseSceneGame(requested: "A");
        game.Settle();
        // Neither level exists yet, and the unique parent is what the cleanup deletes.
        var folder = Path.Combine(Path.GetTempPath(), "nh-shots-" + Guid.NewGuid().ToString("N"), ScreenshotKey.FolderName);
        try
        {
            // Pointing the component at the temporary folder keeps the test out of the user's own
            // pictures.
            game.Runtime.FindComponent<ScreenshotKey>()!.Folder = () => folder;
            // The headless backend draws no frame, so there is none to write.
            game.Ui.PressKey(Key.F12);
            game.Ui.Step();
            Assert.True(Directory.Exists(folder));
            Assert.Empty(Directory.GetFiles(folder));
            Assert.Equal(Localization.Format("Text_ScreenshotFailed", folder), Toast.Find(game.Runtime)?.Text);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
