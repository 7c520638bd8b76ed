/*
 * Checks how tab-separated text tables are parsed, looked up and shown on labels, mostly with
 * small in-memory or temporary files and at the end with the shipped ones. Table() builds a fresh
 * two-language table, so a test may switch Language without touching another. Loading reports bad
 * lines through the log, so where a test opens its capture, before or after loading, decides which
 * warnings it sees. The label test adds a Stage, whose nodes carry the labels that follow the
 * table's language.
 */
using System.Text.RegularExpressions;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Tests.Core;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Tests.Text;

public class LocalizationTests
{
    private const string English = "# greetings\n\nText_1\tHello\nText_2\tTwo\\nlines, a \\\\ and a \\t tab\nText_3\t{0} stars\nno tab here\nText_1\tHi\r\n";
    /// <summary>
    /// Starts with a byte order mark, which must not become part of the first key, and leaves out
    /// Text_2 so that a missing key can be tried.
    /// </summary>
    private const string Chinese = "\uFEFFText_1\t你好\nText_3\t{0}顆星星\n";

    private static LocalizationTable Table()
    {
        var table = new LocalizationTable();
        table.Load("EN", English, "EN.txt");
        // Loaded as "tw" but listed and selected as "TW": language names are upper-cased.
        table.Load("tw", Chinese, "TW.txt");
        return table;
    }

    [Fact]
    public void ReadsKeysTextsAndEscapesAndReportsBadLines()
    {
        // Opened before Table(), because the warnings are logged while the text loads.
        using var log = Log.Capture();
        var table = Table();

        Assert.Equal("Hi", table.Get("Text_1"));
        Assert.Equal("Two\nlines, a \\ and a \t tab", table.Get("Text_2"));
        Assert.Equal("12 stars", table.Format("Text_3", 12));
        Assert.Equal(new[] { "EN", "TW" }, table.Languages.Order());
        Assert.Contains("EN.txt:6: a line needs a key, a tab and the text; skipped", log.Messages(LogLevel.Warning));
        Assert.Contains("EN.txt:7: Text_1 is given again; the later text is kept", log.Messages(LogLevel.Warning));

        table.Language = "TW";
        Assert.Equal("你好", table.Get("Text_1"));
        Assert.Equal("3顆星星", table.Format("Text_3", 3));
    }

    [Fact]
    public void AFolderJoinsEachLanguagesFilesAndWarnsOfAKeyGivenInTwo()
    {
        var folder = Directory.CreateTempSubdirectory("loc-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "EN.txt"), "Text_1\tHello\n");
            File.WriteAllText(Path.Combine(folder, "EN.shop.txt"), "Text_Shop\tShop\nText_1\tHi\n");
            File.WriteAllText(Path.Combine(folder, "TW.shop.txt"), "Text_Shop\t商店\n");
            using var log = Log.Capture();
            var table = LocalizationTable.LoadFolder(folder);

            // EN.txt and EN.shop.txt join into one language: the part before the first dot names
            // it.
            Assert.Equal(new[] { "EN", "TW" }, table.Languages.Order());
            table.Language = "EN";
            Assert.Equal(("Hi", "Shop"), (table.Get("Text_1"), table.Get("Text_Shop")));
            table.Language = "TW";
            Assert.Equal("商店", table.Get("Text_Shop"));
            // The warning names EN.shop.txt, so EN.txt has to be read first, although 's' sorts
            // before 't' in the full file names. This order also decides that "Hi" wins over
            // "Hello".
            Assert.Contains("EN.shop.txt:2: Text_1 is given again; the later text is kept", log.Messages(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AMissingKeyShowsItselfAndIsWarnedOnce()
    {
        var table = Table();
        table.Language = "TW";
        // Opened after Table(), so the load warnings stay out of the exact list compared below.
        using var log = Log.Capture();

        // English has Text_2, yet the key itself comes back: there is no fallback to another
        // language.
        Assert.Equal("Text_2", table.Get("Text_2"));
        Assert.Equal("Text_2", table.Get("Text_2"));
        Assert.Equal("Text_9", table.Format("Text_9", 1));
        // Without arguments the placeholder stays as written, and no warning is logged.
        Assert.Equal("{0}顆星星", table.Format("Text_3"));

        Assert.Equal(new[] { "no text for the key Text_2 in the language TW", "no text for the key Text_9 in the language TW" },
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void SwitchingTheLanguageUpdatesEveryActiveLabelAtOnceAndTheOthersWhenShown()
    {
        var stage = new Stage();
        var table = Table();
        LocalizedLabel Add(string name, string key, params object?[] args)
        {
            var node = new Node(stage.Runtime, name, stage.Root);
            node.AddComponent(new Label());
            return node.AddComponent(new LocalizedLabel { Table = table, Key = key, Arguments = args });
        }
        var hello = Add("Hello", "Text_1");
        var stars = Add("Stars", "Text_3", 5);
        var hidden = Add("Hidden", "Text_1");
        hidden.Node.SetActive(false);
        var gone = Add("Gone", "Text_1");
        gone.Node.Destroy();
        // The last frame stepped here. The later text changes must come straight from setting
        // Language, activating the node or setting Arguments.
        stage.Host.Step();
        string TextOf(LocalizedLabel l) => l.Node.GetComponent<Label>()!.Text;
        Assert.Equal(("Hi", "5 stars"), (TextOf(hello), TextOf(stars)));

        table.Language = "TW";

        // The hidden label keeps its old "Hi" until its node is active again.
        Assert.Equal(("你好", "5顆星星", "Hi"), (TextOf(hello), TextOf(stars), TextOf(hidden)));
        hidden.Node.SetActive(true);
        Assert.Equal("你好", TextOf(hidden));
        stars.Arguments = new object?[] { 7 };
        Assert.Equal("7顆星星", TextOf(stars));
    }

    [Theory]
    [InlineData("zh-TW", "TW")]
    [InlineData("zh_Hant_HK", "TW")]
    [InlineData("zh-MO", "TW")]
    [InlineData("zh-CN", "EN")]
    [InlineData("zh-Hans", "EN")]
    [InlineData("en-US", "EN")]
    [InlineData("", "EN")]
    public void TraditionalChineseSystemsPlayInTw(string system, string language) =>
        Assert.Equal(language, Localization.LanguageFor(system));

    /// <summary>The shipped tables: the same keys in both languages, each with the same placeholders, none empty.</summary>
    [Fact]
    public void TheShippedTablesMatchKeyForKey()
    {
        var folder = Path.Combine(AssetFolder.Find(Localization.FolderName)!, Localization.FolderName);
        using var log = Log.Capture();
        var table = LocalizationTable.LoadFolder(folder);
        Assert.Empty(log.Messages(LogLevel.Warning));

        // Takes the keys from the raw files, since Get answers a missing key with the key itself
        // and would hide the gap. ToDictionary runs at once, so the EN texts are all read before
        // the language changes to TW.
        Dictionary<string, string> Texts(string language) =>
            Directory.EnumerateFiles(folder, language + "*.txt").SelectMany(File.ReadLines)
                .Where(l => l.Length > 0 && l[0] != '#')
                .Select(l => l.Split('\t')[0])
                .ToDictionary(k => k, k => { table.Language = language; return table.Get(k); });
        var en = Texts("EN");
        var tw = Texts("TW");

        Assert.Equal(en.Keys.Order(), tw.Keys.Order());
        Assert.Contains("Text_344", en.Keys);
        Assert.Contains("Text_Bundle_23", en.Keys);
        foreach (var key in en.Keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(en[key]) || string.IsNullOrWhiteSpace(tw[key]), $"{key} is empty");
            Assert.Equal(Placeholders(en[key]), Placeholders(tw[key]));
            // Rejects ASCII punctuation touching a Chinese character, such as "你好!". A full stop
            // is refused only after one, so "1.你好" passes.
            Assert.DoesNotMatch(@"\p{IsCJKUnifiedIdeographs}[,.!?:;]|[,!?:;]\p{IsCJKUnifiedIdeographs}", tw[key]);
        }
    }

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders but not drop or repeat one: "{1} of
    /// {0}" gives "{0},{1}".
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());
}
