using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Data;

/// <summary>
/// Where the XML tables live. A table is named by a resource path without extension ("Xml/EN/Item/EquipItem")
/// and is the file of that path plus ".xml" under the assets folder: beside the program in a shipped build,
/// or the source tree's assets/ found by walking up from the build output (tests, benchmarks, ./nova play).
/// </summary>
public static class TablePaths
{
    public const string EXTENSION = ".xml";

    public const string STORY_FLOW = "Story/StoryFlow";
    public const string COVER_TITLE = "Cover/Title";
    public const string PROFILE = "Profile/Profile";
    public const string DEFAULT_SET = "Item/DefaultSet";
    public const string GOODS_ITEM = "Item/GoodsItem";
    public const string EQUIP_ITEM = "Item/EquipItem";
    public const string SET_ITEM = "Item/SetItem";
    public const string DRAW_SET = "Draw/DrawSet";
    public const string DRAW_ITEM = "Draw/DrawItem";
    public const string MISSION = "Mission/Mission";
    public const string STATS_DATA = "Stats/StatsData";
    public const string CUT_INFO = "IllustOrMinicut/CutInfo";
    public const string TIP_DATA = "Tip/TipData";

    private static readonly AsyncLocal<string?> FlowRoot = new();
    private static string? _found;

    /// <summary>The assets folder (holding "Xml/"); null when there is none.</summary>
    public static string? Root => FlowRoot.Value ?? (_found ??= AssetFolder.Find("Xml"));

    /// <summary>Reads tables from <paramref name="assetsFolder"/> on this flow of execution until disposed (tests, tools).</summary>
    public static IDisposable UseRoot(string assetsFolder)
    {
        var outer = FlowRoot.Value;
        FlowRoot.Value = Path.GetFullPath(assetsFolder);
        return new Scope(() => FlowRoot.Value = outer);
    }

    /// <summary>"Xml/" + language + "/" + <paramref name="table"/>, in the running game's language.</summary>
    public static string Table(string table) => Table(table, LanguageFolder.Current);

    public static string Table(string table, string language) => $"Xml/{language}/{table}";

    /// <summary>A story script named directly, such as "prologue_1_1".</summary>
    public static string Story(string fileName) => Table("Story/" + fileName);

    /// <summary>
    /// The story folder of a hero ("Xml/EN/Story/Jorin/"); the empty text for anyone else, so a file name
    /// handed in is then used alone.
    /// </summary>
    public static string StoryFolder(int chr) => StoryFolder(chr, LanguageFolder.Current);

    public static string StoryFolder(int chr, string language)
    {
        var folder = chr switch
        {
            1 => "Jorin",
            2 => "Selwan",
            3 => "Mikar",
            4 => "Rusel",
            5 => "Odvin",
            11 => "Fenn",
            _ => null,
        };
        return folder is null ? "" : $"Xml/{language}/Story/{folder}/";
    }

    /// <summary>
    /// The file of a resource path, or null when there is none. Paths that climb out of the assets folder
    /// are refused: story file names come from tables and feed data, not from the code.
    /// </summary>
    public static string? Resolve(string resourcePath)
    {
        var root = Root;
        if (root is null || string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)) return null;
        var relative = resourcePath.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase)
            ? resourcePath
            : resourcePath + EXTENSION;
        string full;
        try { full = Path.GetFullPath(Path.Combine(root, relative)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    private sealed class Scope(Action restore) : IDisposable
    {
        private Action? _restore = restore;
        public void Dispose() { _restore?.Invoke(); _restore = null; }
    }
}
