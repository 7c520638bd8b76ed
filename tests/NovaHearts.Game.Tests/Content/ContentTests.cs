/*
 * Checks the shipped English and Chinese tables, and the checks themselves. The tests on shipped
 * data share one lazily loaded pair of ContentTables and look at its load problems, at the rules
 * in ContentRules.Check and at minimum row counts. A further test scans the string literals of the
 * compiled game assembly. The last one breaks a temporary copy of the tables, loads that copy
 * afresh and expects Check to report the damage.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using Xunit.Abstractions;

namespace NovaHearts.Game.Tests.Content;

public class ContentTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static, because xUnit builds a new test class instance for each test case and the tables
    /// should be read once. The tests share these lists, so none may change them. If loading
    /// throws, Lazy keeps the exception and rethrows it to each test that asks for the value.
    /// </summary>
    private static readonly Lazy<(ContentTables En, ContentTables Tw)> Shipped = new(() => LoadBoth(ShippedRoot()));

    private static string ShippedRoot() =>
        TablePaths.Root ?? throw new InvalidOperationException("no assets folder with Xml/ above the test output");

    private static (ContentTables En, ContentTables Tw) LoadBoth(string root) =>
        (ContentTables.Load(root, LanguageFolder.EN), ContentTables.Load(root, LanguageFolder.TW));

    [Theory]
    [InlineData(LanguageFolder.EN)]
    [InlineData(LanguageFolder.TW)]
    public void EveryTableLoadsWithoutAWarning(string language)
    {
        // Anything other than EN selects the TW tables, so a third language would need its own
        // branch here.
        var tables = language == LanguageFolder.EN ? Shipped.Value.En : Shipped.Value.Tw;
        Assert.True(tables.LoadProblems.Count == 0, string.Join("\n", tables.LoadProblems));
    }

    /// <summary>
    /// What a player reads comes from the text tables in both languages; a Korean or Japanese sentence written
    /// into the game's code would reach every player as it stands. (Chinese is one of the game's languages: the
    /// developer scenes show samples of it.)
    /// </summary>
    [Fact]
    public void TheGamesCodeWritesNoTextInALanguageTheGameDoesNotSpeak()
    {
        // ItemManager only serves to find the assembly; the literals of that whole assembly are
        // scanned, and no other assembly is.
        var path = typeof(ItemManager).Assembly.Location;
        using var stream = File.OpenRead(path);
        using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
        var reader = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        var found = new List<string>();
        // Offset 0 of the user string heap holds the empty entry, so the walk starts at 1. It ends
        // when GetNextHandle returns a nil handle.
        var handle = System.Reflection.Metadata.Ecma335.MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            var text = reader.GetUserString(handle);
            // The ranges are Hangul syllables, Hangul jamo, and hiragana with katakana. One such
            // character is enough to report the text. Characters shared with Chinese are outside
            // them, so Japanese written in kanji alone is not caught.
            if (text.Any(c => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3040' and <= '\u30FF'))
                found.Add(text);
            handle = System.Reflection.Metadata.Ecma335.MetadataReaderExtensions.GetNextHandle(reader, handle);
        }
        Assert.True(found.Count == 0, "texts written in the code:\n" + string.Join("\n", found));
    }

    [Fact]
    public void TablesKeepEveryRule()
    {
        // Both languages go in together, since some rules compare them, such as a price that
        // differs between EN and TW.
        var problems = ContentRules.Check(Shipped.Value.En, Shipped.Value.Tw);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void CatalogueHoldsWhatTheRoutesNeed()
    {
        // Only the English tables are counted here.
        var t = Shipped.Value.En;
        int Heroine(string slot) => t.Equips.Count(e => e.chrNum == 0 && e.parts == slot);
        // Counts the couples whose Hero set number exists in SetItem. The minimum below is the
        // full size of COUPLE_ITEMS, so a single missing set fails the test.
        var couples = ItemManager.COUPLE_ITEMS.Keys.Count(chr => t.Sets.Any(s => s.num == ItemManager.COUPLE_ITEMS[chr].Hero));
        var rows = new List<(string What, int Count, int Least)>();
        foreach (var slot in new[] { "hair", "backHair", "face", "top", "bottom", "acc", "acc_2" })
            rows.Add(($"heroine pieces: {slot}", Heroine(slot), 12));
        // Prices are compared as text, so only the exact string "0" is left out. Sets numbered 140
        // and above do not count.
        rows.Add(("heroine shop sets", t.Sets.Count(s => s.chrNum == 0 && s.num < 140 && s.price != "0"), 12));
        rows.Add(("couple looks (heroes 1-5 and Kesto)", couples, ItemManager.COUPLE_ITEMS.Count));
        foreach (var hero in ItemManager.MAN_ITEMS.Keys)
            rows.Add(($"hero items of {hero}", t.Equips.Count(e => e.chrNum == hero && e.price != "0"), 2));
        rows.Add(("default sets", t.Defaults.Count, ContentRules.Packages.Count));
        rows.Add(("goods", t.Goods.Count, ItemManager.HAPPY_ENDING_GOODS.Count));
        rows.Add(("draw sets", t.DrawSets.Count, Enum.GetValues<DrawSetType>().Length));
        // The minimum applies to the total, not to each type: a type with five rows can make up
        // for one with three.
        rows.Add(("keepsakes", t.DrawItems.Count, 4 * Enum.GetValues<DrawSetType>().Length));
        // Follows the enum, so adding a CHARACTERS value raises the minimum by one.
        rows.Add(("profiles", t.Profiles.Count, Enum.GetValues<CHARACTERS>().Length - 1));
        rows.Add(("missions", t.Missions.Count, 7));
        rows.Add(("attendance days", t.Attendance.Count, 7));

        // Written before the assertion, so the counts appear in the test output whether it passes
        // or fails.
        foreach (var (what, count, least) in rows) output.WriteLine($"{what,-40} {count,4}   (at least {least})");
        var missing = rows.Where(r => r.Count < r.Least).Select(r => $"{r.What}: {r.Count} < {r.Least}").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// A copy of the shipped tables with one thing broken (in the languages given) must fail the check
    /// with a line naming it: proof that the rules above can fail.
    /// </summary>
    [Theory]
    [InlineData("Item/SetItem", "<hair>10102</hair>", "<hair>99999</hair>", "EN TW", "SetItem 102: hair 99999 is not an EquipItem")]
    [InlineData("Item/SetItem", "<top>10403</top>", "<top>10503</top>", "EN TW", "SetItem 103: top 10503 is a bottom of character 0")]
    [InlineData("Item/DefaultSet", "<setNum>300</setNum>", "<setNum>399</setNum>", "EN TW", "DefaultSet 1: set 399 is not a SetItem")]
    [InlineData("Item/EquipItem", "<shareItem>11102</shareItem>", "<shareItem>11199</shareItem>", "EN TW", "EquipItem 10102: shareItem 11199 is not a piece")]
    [InlineData("Item/EquipItem", "<parts>hood</parts>", "<parts>hat</parts>", "EN TW", "parts [hat] is not an EQUIP_TYPE slot")]
    [InlineData("Item/EquipItem", "<chrNum>13</chrNum>", "<chrNum>8</chrNum>", "EN TW", "character 8 is not a CHARACTERS value")]
    [InlineData("Item/GoodsItem", "<giveMan>3</giveMan>", "<giveMan>2</giveMan>", "EN TW", "GoodsItem 3005: must be goods type 4 given by 3")]
    [InlineData("Draw/DrawItem", "<setType>9</setType>", "<setType>12</setType>", "EN TW", "set type 12 is not a DrawSet")]
    [InlineData("Draw/DrawItem", "<reward>5_04</reward>", "<reward>5-04</reward>", "EN TW", "feed set [5-04] is not")]
    [InlineData("Mission/Attendance", "<drawItemType>4</drawItemType>", "<drawItemType>10</drawItemType>", "EN TW", "draw set [10] is not a DrawSet")]
    [InlineData("Profile/Profile", "<characterNum>27</characterNum>", "<characterNum>28</characterNum>", "EN TW", "character 27 has 0 rows")]
    [InlineData("Item/EquipItem", "<price>1400</price>", "<price>1450</price>", "EN", "price is [1450] in EN but [1400] in TW")]
    [InlineData("Item/EquipItem", "<name>隨手丸子頭</name>", "<name>隨手丸子頭, 好</name>", "TW", "half-width punctuation in Chinese text")]
    [InlineData("Item/EquipItem", "<name>隨手丸子頭</name>", "<name>Messy Work Bun</name>", "TW", "not written in Chinese")]
    [InlineData("Item/SetItem", "<price>5600</price>", "<price>0</price>", "EN TW", "SetItem 102: price [0] is not above 0")]
    [InlineData("Item/EquipItem", "<point>6</point>", "<point>0</point>", "EN TW", "SetItem 102: piece 10602 brings [0] charm")]
    [InlineData("Item/SetItem", "<acc>10602</acc>", "<acc>10699</acc>", "EN TW", "SetItem 102: piece 10699 is not in the catalogue")]
    [InlineData("Item/SetItem", "<acc>10602</acc>", "<acc>10602</acc><colour>red</colour>", "EN", "does not contain a Property or a Field with name [colour]")]
    public void ABrokenCopyFailsTheCheck(string table, string find, string replace, string languages, string expected)
    {
        // A fresh GUID gives each case its own folder, so cases cannot overwrite each other's
        // tables.
        var root = Path.Combine(Path.GetTempPath(), "nova-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Path.Combine(ShippedRoot(), "Xml"), Path.Combine(root, "Xml"));
            // With "EN TW" both copies get the same damage, leaving the languages in agreement.
            // With one name only that copy changes: price 1400 becomes 1450 in EN alone, and the
            // expected line reports EN against TW.
            foreach (var language in languages.Split(' '))
            {
                var file = Path.Combine(root, "Xml", language, table + TablePaths.EXTENSION);
                var text = File.ReadAllText(file);
                // Replace does nothing when the text is absent. This stops the case here, with a
                // clear cause, once the shipped table no longer holds the searched row.
                Assert.Contains(find, text);
                // Replaces each occurrence in the file, so a common value such as a price may
                // change in several rows.
                File.WriteAllText(file, text.Replace(find, replace));
            }
            // Loads from the copy's root and leaves the shared Shipped pair alone.
            var (en, tw) = LoadBoth(root);

            var problems = ContentRules.Check(en, tw);

            // One matching line is enough, as a single broken value may set off further problems.
            Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
                $"expected a problem with [{expected}], got:\n" + string.Join("\n", problems));
        }
        finally
        {
            // Runs after a failed assertion too. The folder may not exist yet if the copying
            // failed early.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Expects a target without these files, because File.Copy throws when the destination file
    /// exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        // Folders come first, since File.Copy does not create them.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, where the loop above creates nothing; it has no
        // effect if the folder is already there.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
