using System.Text.RegularExpressions;
using NovaHearts.Game.Data;
using NovaHearts.Game.Tests.Content;

namespace NovaHearts.ContentCheck;

/// <summary>The table rules (the content tests' own) with each problem pointed at its file and, where the message names one, its row.</summary>
public static class TableProblems
{
    // What a rule's message names a row by: its table, and the field whose value follows the name.
    private static readonly (string Name, string Table, string Field)[] Names =
    {
        ("EquipItem", TablePaths.EQUIP_ITEM, "num"),
        ("SetItem", TablePaths.SET_ITEM, "num"),
        ("GoodsItem", TablePaths.GOODS_ITEM, "num"),
        ("DefaultSet", TablePaths.DEFAULT_SET, "characterNum"),
        ("Profile", TablePaths.PROFILE, "characterNum"),
        ("Mission", TablePaths.MISSION, "missionNum"),
        ("Attendance day", ContentTables.ATTENDANCE, "day"),
        ("DrawSet", TablePaths.DRAW_SET, "setType"),
        ("DrawItem", TablePaths.DRAW_ITEM, "itemNum"),
        ("StatsData", TablePaths.STATS_DATA, "key"),
        ("couple look of", TablePaths.SET_ITEM, ""),
        ("hero item of", TablePaths.EQUIP_ITEM, ""),
        ("hero items of", TablePaths.EQUIP_ITEM, ""),
        ("happy ending goods of", TablePaths.GOODS_ITEM, ""),
    };

    private static readonly Regex ByRow = new(@"^(?:(EN|TW) )?([A-Za-z]+/[A-Za-z]+)(?: row (\d+))?", RegexOptions.CultureInvariant);

    public static List<Problem> Check(string assetsRoot)
    {
        var en = ContentTables.Load(assetsRoot, LanguageFolder.EN);
        var tw = ContentTables.Load(assetsRoot, LanguageFolder.TW);
        var files = new Dictionary<string, XmlRows>();
        XmlRows Rows(string language, string table)
        {
            var relative = Path.Combine("Xml", language, table + TablePaths.EXTENSION);
            if (!files.TryGetValue(relative, out var rows)) files[relative] = rows = XmlRows.Load(assetsRoot, relative);
            return rows;
        }
        return ContentRules.Check(en, tw).Select(message => Locate(message, Rows)).ToList();
    }

    /// <summary>The file and line a rule's message is about; the tables folder of its language when it names no table.</summary>
    public static Problem Locate(string message, Func<string, string, XmlRows> rows)
    {
        var language = message.StartsWith("TW ", StringComparison.Ordinal) ? LanguageFolder.TW : LanguageFolder.EN;
        var match = ByRow.Match(message);
        if (match.Success)
        {
            // "Item/EquipItem row 3: ..." compares the languages; the TW copy is the one that differs.
            var lang = match.Groups[1].Success ? match.Groups[1].Value : LanguageFolder.TW;
            var file = rows(lang, match.Groups[2].Value);
            var line = match.Groups[3].Success ? file.LineAt(int.Parse(match.Groups[3].Value) - 1) : 0;
            return new Problem(file.File, line, message);
        }
        var rest = message.StartsWith("EN ", StringComparison.Ordinal) || message.StartsWith("TW ", StringComparison.Ordinal) ? message[3..] : message;
        foreach (var (name, table, field) in Names)
        {
            if (!rest.StartsWith(name, StringComparison.Ordinal)) continue;
            var file = rows(language, table);
            var key = rest[name.Length..].TrimStart().Split(':', 2)[0].Trim();
            var line = field.Length > 0 && key.Length > 0 && !key.Contains(' ') ? file.LineWhere(field, key) : 0;
            return new Problem(file.File, line, message);
        }
        return new Problem(Path.Combine("Xml", language), 0, message);
    }
}
