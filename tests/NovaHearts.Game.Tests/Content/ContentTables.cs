/*
 * Loads the ten data tables of one language into typed lists and collects what went wrong on the
 * way. Load is the way in, as the constructor is private: it points TablePaths at the given assets
 * root, fills each list through Read and returns the finished object. Read listens to the log
 * while it parses, so a reader's warning ends up in LoadProblems. The file and folder checks look
 * at the disk when called, under AssetsRoot and Language.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Content;

/// <summary>Every data table of one language, read with the game's own reader, and what the reader logged.</summary>
public sealed class ContentTables
{
    /// <summary>
    /// Serves as the path to read in Load and as the table's name in All and in LoadProblems, so
    /// the three stay in step.
    /// </summary>
    public const string ATTENDANCE = "Mission/Attendance";

    public string Language { get; }
    /// <summary>
    /// Kept because the root set in Load lasts only for its using block, while the file checks
    /// build their paths later.
    /// </summary>
    public string AssetsRoot { get; }
    public List<EquipItem> Equips { get; private set; } = new();
    public List<SetItem> Sets { get; private set; } = new();
    public List<GoodsItem> Goods { get; private set; } = new();
    public List<DefaultSet> Defaults { get; private set; } = new();
    public List<Profile> Profiles { get; private set; } = new();
    public List<MissionData> Missions { get; private set; } = new();
    public List<AttendanceData> Attendance { get; private set; } = new();
    public List<DrawSet> DrawSets { get; private set; } = new();
    public List<DrawItem> DrawItems { get; private set; } = new();
    public List<StatsData> Stats { get; private set; } = new();

    /// <summary>Warnings and errors of the reader, each prefixed by its table.</summary>
    public List<string> LoadProblems { get; } = new();

    private ContentTables(string assetsRoot, string language)
    {
        AssetsRoot = assetsRoot;
        Language = language;
    }

    /// <summary>Table name and rows, in a fixed order, for comparing the two languages row by row.</summary>
    public IEnumerable<(string Table, System.Collections.IList Rows)> All()
    {
        // A caller can pair two languages by position only because this order is fixed. A new
        // table has to be added both here and in Load.
        yield return (TablePaths.EQUIP_ITEM, Equips);
        yield return (TablePaths.SET_ITEM, Sets);
        yield return (TablePaths.GOODS_ITEM, Goods);
        yield return (TablePaths.DEFAULT_SET, Defaults);
        yield return (TablePaths.PROFILE, Profiles);
        yield return (TablePaths.MISSION, Missions);
        yield return (ATTENDANCE, Attendance);
        yield return (TablePaths.DRAW_SET, DrawSets);
        yield return (TablePaths.DRAW_ITEM, DrawItems);
        yield return (TablePaths.STATS_DATA, Stats);
    }

    public static ContentTables Load(string assetsRoot, string language)
    {
        var tables = new ContentTables(assetsRoot, language);
        // The reads must stay inside this block: Read asks TablePaths.Table for a path by table
        // and language only, without passing a root.
        using (TablePaths.UseRoot(assetsRoot))
        {
            tables.Equips = tables.Read<EquipItem>(TablePaths.EQUIP_ITEM);
            tables.Sets = tables.Read<SetItem>(TablePaths.SET_ITEM);
            tables.Goods = tables.Read<GoodsItem>(TablePaths.GOODS_ITEM);
            tables.Defaults = tables.Read<DefaultSet>(TablePaths.DEFAULT_SET);
            tables.Profiles = tables.Read<Profile>(TablePaths.PROFILE);
            tables.Missions = tables.Read<MissionData>(TablePaths.MISSION);
            tables.Attendance = tables.Read<AttendanceData>(ATTENDANCE);
            tables.DrawSets = tables.Read<DrawSet>(TablePaths.DRAW_SET);
            tables.DrawItems = tables.Read<DrawItem>(TablePaths.DRAW_ITEM);
            tables.Stats = tables.Read<StatsData>(TablePaths.STATS_DATA);
        }
        return tables;
    }

    /// <summary>Whether the file of a resource path under this language's folder exists (feed sets, story scripts).</summary>
    public bool HasFile(string relative) => File.Exists(Path.Combine(AssetsRoot, "Xml", Language, relative + TablePaths.EXTENSION));

    public bool HasFolder(string relative) => Directory.Exists(Path.Combine(AssetsRoot, "Xml", Language, relative));

    /// <summary>Whether any feed set of the character (by its number's text) is written.</summary>
    public bool HasFeedOf(string chr) =>
        HasFolder("SNS") && Directory.EnumerateFiles(Path.Combine(AssetsRoot, "Xml", Language, "SNS"), chr + "_*.xml").Any();

    /// <summary>
    /// Parses one table under its own log capture, so that each entry can be labelled with the
    /// table it came from.
    /// </summary>
    private List<T> Read<T>(string table) where T : class, new()
    {
        using var capture = Log.Capture();
        var rows = XmlParser.Read<T>(TablePaths.Table(table, Language));
        foreach (var entry in capture.Entries.Where(e => e.Level != LogLevel.Info))
            LoadProblems.Add($"{Language} {table}: {entry.Message}");
        // A table without rows counts as a problem in itself, even when the reader logged nothing
        // about it.
        if (rows.Count == 0) LoadProblems.Add($"{Language} {table}: no rows");
        return rows;
    }
}
