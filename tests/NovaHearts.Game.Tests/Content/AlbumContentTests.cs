/*
 * Checks that the album's songs and the memories' pictures agree with the files in the assets
 * folder. Read loads a table for one language and turns logged warnings and errors into problems;
 * AlbumMessages uses it to collect the feed's album messages. Both tests gather their findings in
 * one list and assert only at the end, so a single run names everything that is missing.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Content;

/// <summary>
/// The album's songs and the memories' pictures: every song a table names is in the song table of both
/// languages with its words and its music, and every picture the memories ask for is drawn.
/// </summary>
public class AlbumContentTests
{
    /// <summary>
    /// Fails with a clear message when no assets folder is found, instead of reporting every file
    /// as missing.
    /// </summary>
    private static string Root => TablePaths.Root ?? throw new InvalidOperationException("no assets folder above the test output");

    /// <summary>
    /// Reads one table under the real assets root and returns its rows. The log is captured
    /// meanwhile, so whatever the parser complains about lands in the caller's list with its
    /// language and table; the test then fails even if rows came back.
    /// </summary>
    private static List<T> Read<T>(string table, string language, List<string> problems) where T : class, new()
    {
        using var log = Log.Capture();
        using var _ = TablePaths.UseRoot(Root);
        var rows = XmlParser.Read<T>(TablePaths.Table(table, language));
        problems.AddRange(log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error)).Select(m => $"{language} {table}: {m}"));
        return rows;
    }

    /// <summary>
    /// Runs lazily: files are read, and problems added, only while the caller loops over it, so the
    /// loop must finish before the list is checked. A language without a feed folder gives no
    /// messages.
    /// </summary>
    private static IEnumerable<(string Set, SNSData Message)> AlbumMessages(string language, List<string> problems)
    {
        var folder = Path.Combine(Root, "Xml", language, "SNS");
        if (!Directory.Exists(folder)) yield break;
        // The fixed order keeps the problem list the same on every file system.
        foreach (var file in Directory.GetFiles(folder, "*.xml").Order(StringComparer.Ordinal))
        {
            var set = Path.GetFileNameWithoutExtension(file);
            // Only messages of type 1 are passed on; their musicFile is compared with the song
            // table.
            foreach (var message in Read<SNSData>(UserInfoManager.SNS_FOLDER + set, language, problems).Where(m => m.type == 1))
                yield return (set, message);
        }
    }

    [Fact]
    public void Every_song_has_its_words_and_music_in_both_languages_and_every_album_the_tables_name_is_a_song()
    {
        var problems = new List<string>();
        var en = Read<AlbumSong>(AlbumSongs.TABLE, LanguageFolder.EN, problems);
        var tw = Read<AlbumSong>(AlbumSongs.TABLE, LanguageFolder.TW, problems);
        // An empty table would pass every loop below without checking anything.
        Assert.NotEmpty(en);
        // Reported separately because Zip stops at the shorter list and would drop the extra songs
        // silently.
        if (en.Count != tw.Count) problems.Add($"EN has {en.Count} songs, TW {tw.Count}");
        // Songs are paired by row position, so a different order in the two tables also shows up
        // as a difference.
        foreach (var (e, t) in en.Zip(tw))
        {
            if (e.musicFile != t.musicFile || e.itemNum != t.itemNum || e.cover != t.cover || e.fileName != t.fileName)
                problems.Add($"{e.musicFile}: the two languages differ in track, keepsake or picture");
            foreach (var (song, language) in new[] { (e, "EN"), (t, "TW") })
            {
                if (song.musicName.Length == 0) problems.Add($"{language} {song.musicFile}: no title");
                // A song's words: a few verses, not a placeholder line.
                if (song.lyrics.Split('\n').Count(l => l.Trim().Length > 0) < 8) problems.Add($"{language} {song.musicFile}: words missing");
            }
            // The files are looked up from the English row only; a Chinese row naming others is
            // already reported above.
            if (!File.Exists(Path.Combine(Root, "Sound", "Bgm", e.musicFile + ".score"))) problems.Add($"{e.musicFile}: no music");
            if (!File.Exists(Path.Combine(Root, "Art", "Illust", e.cover + ".svg"))) problems.Add($"{e.musicFile}: no cover {e.cover}");
            if (!File.Exists(Path.Combine(Root, "Art", "Thumbnail", e.cover + SongShelf.THUMB_SUFFIX + ".svg")))
                problems.Add($"{e.musicFile}: no thumbnail of its cover");
        }
        if (en.Select(s => s.musicFile).Distinct().Count() != en.Count) problems.Add("a track is listed twice");

        // The keepsakes of NOVA's album each give its track; the album messages of the feed each name a song.
        var album = Read<DrawItem>(TablePaths.DRAW_ITEM, LanguageFolder.EN, problems).Where(d => d.setType == (int)DrawSetType.NOVA_ALBUM);
        // Keepsake and song are matched by item number: a keepsake passes once some song carries
        // its itemNum.
        foreach (var keepsake in album)
            if (en.All(s => s.itemNum != keepsake.itemNum)) problems.Add($"keepsake {keepsake.itemNum} [{keepsake.name}] gives no song");
        foreach (var language in new[] { LanguageFolder.EN, LanguageFolder.TW })
            foreach (var (set, message) in AlbumMessages(language, problems))
                if (en.All(s => s.musicFile != message.musicFile)) problems.Add($"{language} feed set {set}: album [{message.musicFile}] is not a song");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_picture_of_the_memories_is_drawn()
    {
        var problems = new List<string>();
        // The name goes in without its ending; every picture is expected as an .svg below Art.
        bool Has(string folder, string name) => File.Exists(Path.Combine(Root, "Art", folder, name + ".svg"));
        // Characters 0 to 5, each with a photo, a locked photo and a standing picture.
        foreach (var chr in Enumerable.Range(0, 6))
        {
            foreach (var name in new[] { MemoryArt.Photo(chr), MemoryArt.Lock(chr) })
                if (!Has("Thumbnail", name)) problems.Add($"Thumbnail/{name}");
            if (!Has(Path.Combine("Resources", "Standing"), MemoryArt.Standing(chr))) problems.Add($"Standing/{MemoryArt.Standing(chr)}");
        }
        foreach (var name in new[] { MemoryArt.FOLDER, MemoryArt.FOLDER_LOCK, MemoryArt.SONG_LOCK })
            if (!Has("Thumbnail", name)) problems.Add($"Thumbnail/{name}");
        // Every illustration and cut-scene of the album has its picture and its thumbnail.
        foreach (var cut in Read<CutInfo>(TablePaths.CUT_INFO, LanguageFolder.EN, problems))
        {
            // Type 1 is looked for in Minicut and every other type in Illust, while the thumbnails
            // share one folder.
            if (!Has(cut.type == 1 ? "Minicut" : "Illust", cut.cutName)) problems.Add($"cut {cut.idx}: no picture {cut.cutName}");
            if (!Has("Thumbnail", cut.thumbnail)) problems.Add($"cut {cut.idx}: no thumbnail {cut.thumbnail}");
        }
        Assert.True(problems.Count == 0, "missing: " + string.Join(", ", problems));
    }
}
