/*
 * Checks that the picture and sound files the date room and poster name through their constants
 * and helpers lie in the assets folder. The single test builds one list of folder, name and
 * extension, filters it to what is not on disk, and fails with the whole list of missing files at
 * once.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Content;

/// <summary>Every picture and sound the date room and the poster ask for by name is shipped.</summary>
public sealed class DateRoomPicturesTests
{
    [Fact]
    public void TheCardsStandsBackgroundsAndMusicOfTheDateRoomAndThePosterExist()
    {
        var root = TablePaths.Root!;
        bool Has(string folder, string name, string extension = ".svg") => File.Exists(Path.Combine(root, folder, name + extension));
        var wanted = new List<(string Folder, string Name, string Extension)>
        {
            ("Art/BackGround", DateRoomScene.BACKGROUND, ".svg"), ("Art/BackGround", PosterLayout.BACKGROUND, ".svg"),
            ("Sound/Bgm", Strings.DATE_BGM, ".score"), ("Sound/Bgm", Strings.POSTER_BGM, ".score"),
            ("Sound/Effects", Strings.CHANGE_SOUND, ".score"), ("Sound/Effects", "popup", ".score"),
            ("Art/Acrylic", AcrylicInfo.StandName(0), ".svg"),
        };
        for (var hero = 1; hero <= 5; hero++)
        {
            wanted.Add(("Art/Thumbnail", CardItem.CardPicture(hero), ".svg"));
            wanted.Add(("Art/Thumbnail", CardItem.SpecialPicture(hero), ".svg"));
            // The plain stands, and the couple look: the heroine's look of this hero and his look 2.
            wanted.Add(("Art/Acrylic", AcrylicInfo.StandName(hero), ".svg"));
            // For hero 3 this pair asks for StandName(0) + "_3" and StandName(3) + "_2".
            wanted.Add(("Art/Acrylic", AcrylicInfo.StandName(0) + "_" + hero, ".svg"));
            wanted.Add(("Art/Acrylic", AcrylicInfo.StandName(hero) + "_2", ".svg"));
        }
        // An empty name counts as missing before the disk is asked, since it would otherwise look
        // for a file called just ".svg".
        var missing = wanted.Where(w => w.Name.Length == 0 || !Has(w.Folder, w.Name, w.Extension)).Select(w => $"{w.Folder}/{w.Name}{w.Extension}").ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }
}
