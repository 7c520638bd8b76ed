/*
 * Checks the shipped feed content against itself and against the art and story files it points at.
 * The main test walks the set names FeedSets gives, reads each set in EN and TW side by side, and
 * gathers problems in one list so that a single run reports them together. Which target a message
 * needs is decided by SNSMessage.OpenOf. The second test checks the fixed frame, tab and sender
 * pictures, and both tests share IsDrawn for picture lookups.
 */
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Content;

/// <summary>Every feed set the draw's tables and the endings can hand out is shipped in both languages, and what its messages name exists.</summary>
public class FeedContentTests
{
    /// <summary>
    /// Throws while the class is being initialized when no assets folder is found, so the tests
    /// fail there instead of reporting every file as missing.
    /// </summary>
    private static readonly string Root = TablePaths.Root ?? throw new InvalidOperationException("no assets folder with Xml/ above the test output");

    [Fact]
    public void EverySetTheTablesNameIsShippedInBothLanguagesWithTheSameMessages()
    {
        var names = FeedSets.Named(LanguageFolder.EN);
        Assert.Equal(names, FeedSets.Named(LanguageFolder.TW));
        var cuts = XmlParser.Read<CutInfo>(TablePaths.Table(TablePaths.CUT_INFO, LanguageFolder.EN)).Select(c => c.cutName).ToHashSet();
        var problems = new List<string>();
        foreach (var set in names)
        {
            var (en, tw) = (FeedSets.Exists(set, LanguageFolder.EN), FeedSets.Exists(set, LanguageFolder.TW));
            if (!en || !tw)
            {
                problems.Add($"{set}: EN {(en ? "shipped" : "missing")}, TW {(tw ? "shipped" : "missing")}");
                continue;
            }
            var a = XmlParser.Read<SNSData>(FeedSets.Path(set, LanguageFolder.EN));
            var b = XmlParser.Read<SNSData>(FeedSets.Path(set, LanguageFolder.TW));
            // The messages are paired by index below, so unequal counts end the check of this set;
            // two empty sets fail as well.
            if (a.Count == 0 || a.Count != b.Count) { problems.Add($"{set}: EN {a.Count} messages, TW {b.Count}"); continue; }
            for (var i = 0; i < a.Count; i++)
            {
                var (e, t) = (a[i], b[i]);
                var at = $"{set} message {i}";
                // Story titles are translated, so only their presence is compared; the other
                // listed fields must match exactly, which lets the checks below read them from EN
                // alone.
                if ((e.chrNum, e.insertImg, e.fileName, e.type, e.musicFile, e.storyName.Length > 0) != (t.chrNum, t.insertImg, t.fileName, t.type, t.musicFile, t.storyName.Length > 0))
                    problems.Add($"{at}: the sender, picture, link or song differ between EN and TW");
                if (e.content.Length == 0 || t.content.Length == 0) problems.Add($"{at}: no text");
                if (SNSMessage.PhotoOf(e.chrNum).Length == 0) problems.Add($"{at}: sender {e.chrNum} has no feed photo");
                if (e.insertImg != "-1" && !IsDrawn(e.insertImg)) problems.Add($"{at}: no picture [{e.insertImg}] in Thumbnail or Item");
                switch (SNSMessage.OpenOf(e))
                {
                    case SNSMessage.OPEN.STORY:
                        foreach (var language in new[] { LanguageFolder.EN, LanguageFolder.TW })
                            if (TablePaths.Resolve(TablePaths.StoryFolder(e.chrNum, language) + e.fileName) is null)
                                problems.Add($"{at}: no side story {e.fileName} in {language}");
                        break;
                    case SNSMessage.OPEN.ALBUM:
                        if (e.musicName.Length == 0 || t.musicName.Length == 0 || e.musicFile.Length == 0) problems.Add($"{at}: a song message without its song");
                        break;
                    case SNSMessage.OPEN.PICTURE:
                        if (!cuts.Contains(e.fileName)) problems.Add($"{at}: no illustration or cut-scene named {e.fileName}");
                        break;
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheFeedsFrameTabsAndEverySendersPhotoAreDrawn()
    {
        // Range(0, 6) yields senders 0 to 5; FAVORITE_CHR is appended by hand.
        var wanted = new[] { SNSLayout.FRAME_PICTURE }.Concat(SNSLayout.TabIcons).Concat(Enumerable.Range(0, 6).Append(SNSMessage.FAVORITE_CHR).Select(SNSMessage.PhotoOf));
        Assert.All(wanted, name => Assert.True(IsDrawn(name), $"{name} is not drawn"));
    }

    /// <summary>
    /// One package holding the picture is enough; the name is tried in each of
    /// FeedPictures.Packages until a file is found.
    /// </summary>
    private static bool IsDrawn(string name) =>
        FeedPictures.Packages.Any(p => File.Exists(Path.Combine(Root, "Art", p, name + ".svg")));
}
