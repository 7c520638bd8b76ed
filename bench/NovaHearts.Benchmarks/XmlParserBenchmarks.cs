using System.Globalization;
using System.Text;
using System.Xml;
using BenchmarkDotNet.Attributes;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;

namespace NovaHearts.Benchmarks;

/// <summary>
/// The table reader against a bare XmlReader pass over the same bytes (every node read, every value
/// taken): the reader's own cost is the name matching, conversion and record building on top. The
/// table is 4,000 item rows shaped like the equip table, larger than any table the game ships.
/// Goal: at most 1.5 times the bare pass. Also: every table of one language, as at start-up.
/// </summary>
[MemoryDiagnoser]
public class XmlParserBenchmarks
{
    private const int Rows = 4000;

    private static readonly XmlReaderSettings BareSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreProcessingInstructions = true,
    };

    private byte[] _table = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        _table = Encoding.UTF8.GetBytes(GenerateItemTable(Rows));
        // The real tables must be found (they are the start-up case); a missing one would time nothing.
        if (TablePaths.Root is null) throw new InvalidOperationException("no assets/Xml above " + AppContext.BaseDirectory);
        var check = XmlParser.Read<EquipItem>(new MemoryStream(_table), "bench");
        if (check.Count != Rows || check[^1].num != 10000 + Rows - 1) throw new InvalidOperationException("the generated table did not read back");
    }

    [Benchmark(Baseline = true)]
    public int BareXmlReaderPass()
    {
        var seen = 0;
        using var reader = XmlReader.Create(new MemoryStream(_table, writable: false), BareSettings);
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    seen += reader.LocalName.Length;
                    break;
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                    seen += reader.Value.Length;
                    break;
            }
        }
        return seen;
    }

    [Benchmark]
    public int XmlParserRead() => XmlParser.Read<EquipItem>(new MemoryStream(_table, writable: false), "bench").Count;

    /// <summary>The tables the managers read when the game starts (one language).</summary>
    [Benchmark]
    public int EveryTableAtStartUp()
    {
        const string en = LanguageFolder.EN;
        return XmlParser.Read<EquipItem>(TablePaths.Table(TablePaths.EQUIP_ITEM, en)).Count
               + XmlParser.Read<SetItem>(TablePaths.Table(TablePaths.SET_ITEM, en)).Count
               + XmlParser.Read<GoodsItem>(TablePaths.Table(TablePaths.GOODS_ITEM, en)).Count
               + XmlParser.Read<DefaultSet>(TablePaths.Table(TablePaths.DEFAULT_SET, en)).Count
               + XmlParser.Read<Profile>(TablePaths.Table(TablePaths.PROFILE, en)).Count
               + XmlParser.Read<MissionData>(TablePaths.Table(TablePaths.MISSION, en)).Count
               + XmlParser.Read<DrawSet>(TablePaths.Table(TablePaths.DRAW_SET, en)).Count
               + XmlParser.Read<DrawItem>(TablePaths.Table(TablePaths.DRAW_ITEM, en)).Count
               + XmlParser.Read<StatsData>(TablePaths.Table(TablePaths.STATS_DATA, en)).Count;
    }

    private static string GenerateItemTable(int rows)
    {
        var parts = new[] { "hair", "top", "bottom", "shoes", "acc_1", "acc_2", "eyebrow", "face" };
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Root>\n  <EquipItemList>\n");
        for (var i = 0; i < rows; i++)
        {
            var num = (10000 + i).ToString(CultureInfo.InvariantCulture);
            var part = parts[i % parts.Length];
            xml.Append("    <EquipItem>\n")
                .Append("      <num>").Append(num).Append("</num>\n")
                .Append("      <name>Piece ").Append(num).Append("</name>\n")
                .Append("      <description>A ").Append(part).Append(" piece for the date room.\\nSecond line.</description>\n")
                .Append("      <price>").Append(i % 50 * 10).Append("</price>\n")
                .Append("      <chrNum>").Append(i % 6).Append("</chrNum>\n")
                .Append("      <parts>").Append(part).Append("</parts>\n")
                .Append("      <point>").Append(i % 30).Append("</point>\n")
                .Append("      <img>g1_").Append(part).Append('_').Append(i).Append("</img>\n")
                .Append("      <depth>").Append(i % 90).Append("</depth>\n")
                .Append("      <shareItem>0</shareItem>\n")
                .Append("      <icon>icon_").Append(num).Append("</icon>\n")
                .Append("    </EquipItem>\n");
        }
        return xml.Append("  </EquipItemList>\n</Root>\n").ToString();
    }
}
