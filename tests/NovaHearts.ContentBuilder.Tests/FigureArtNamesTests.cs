/*
 * Checks the drawn art against the data that refers to it: piece and icon names come from the XML
 * tables, faces from the story scripts, and each is turned into a path of an SVG under assets/Art.
 * The three tests gather their failures into a list or sorted set and assert once at the end, so
 * one run reports all of them. Rows feeds each test from the tables, while ScriptFaces replays who
 * stands where in a script. ExpressionName holds the file naming of faces for both the layer test
 * and the script test. Nothing is rasterised; only file existence and the root element's size are
 * looked at.
 */
using System.Xml;
using System.Xml.Linq;
using NovaHearts.Game.Characters;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>
/// Every sprite a doll, a portrait or an item icon asks for has a picture source in the package the
/// game loads it from, and every doll layer is drawn on the one shared canvas so the layers line up.
/// </summary>
public sealed class FigureArtNamesTests
{
    private const int CanvasWidth = 640;
    private const int CanvasHeight = 1120;

    /// <summary>
    /// Static initialisers run in textual order, so Root must stay above Art and Xml, which are
    /// built from it.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string Art = Path.Combine(Root, "assets", "Art");
    private static readonly string Xml = Path.Combine(Root, "assets", "Xml");

    [Fact]
    public void Every_layer_of_every_equip_piece_is_drawn_on_the_figure_canvas()
    {
        var pieces = Rows("EquipItem").ToList();
        // Guards against passing on nothing: an empty or misread table would otherwise leave no
        // piece to check.
        Assert.Contains(pieces, p => p.Parts == "face" && p.Chr == (int)CHARACTERS.HEROINE);

        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var piece in pieces)
        {
            // The character's package doubles as the folder name under Art, so a piece is looked
            // for only where its own character's sprites live.
            var package = Character.GetPackageName(piece.Chr);
            foreach (var name in LayerNames(piece))
            {
                var path = Path.Combine(Art, package, name + ".svg");
                // Existence is tested first because Canvas opens the file and would throw, ending
                // the run before the remaining problems are collected.
                if (!File.Exists(path)) problems.Add($"{package}/{name} (piece {piece.Num})");
                else if (Canvas(path) != (CanvasWidth, CanvasHeight)) problems.Add($"{package}/{name}: canvas {Canvas(path)}");
            }
        }
        // The + 1 makes the range include NPC_14 itself, as Enumerable.Range takes a count and not
        // an end.
        foreach (var chr in Enumerable.Range((int)CHARACTERS.NPC_1, CHARACTERS.NPC_14 - CHARACTERS.NPC_1 + 1))
        {
            var path = Path.Combine(Art, NpcCharacter.NPC_PACKAGE, NpcCharacter.PictureName(chr) + ".svg");
            if (!File.Exists(path) || Canvas(path) != (CanvasWidth, CanvasHeight)) problems.Add($"npc picture of {chr}");
        }
        Assert.True(problems.Count == 0, "missing or misaligned: " + string.Join(", ", problems));
    }

    [Fact]
    public void Every_item_icon_and_portrait_has_a_picture()
    {
        // Pieces without an icon have an empty string here and are left out, and an icon shared by
        // several rows is checked once.
        var icons = Rows("EquipItem").Concat(Rows("SetItem")).Select(r => r.Icon).Where(i => i.Length > 0).Distinct().ToList();
        Assert.NotEmpty(icons);
        // Range takes a start and a count: characters 1 to 5 give three names each and 0 to 5 give
        // two each, so 15 + 12 = 27 portraits.
        var portraits = Enumerable.Range(1, 5).SelectMany(c => new[] { $"09_5_item_box_c_{c}", $"card_c_{c}", $"card_special_img_{c}" })
            .Concat(Enumerable.Range(0, 6).SelectMany(c => new[] { $"10_c_{c}", $"07_sns_c_{c}" }));

        var missing = icons.Where(i => !File.Exists(Path.Combine(Art, "Item", i + ".svg"))).Select(i => "Item/" + i)
            .Concat(portraits.Where(p => !File.Exists(Path.Combine(Art, "Thumbnail", p + ".svg"))).Select(p => "Thumbnail/" + p))
            .ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_face_a_script_shows_exists_for_every_face_piece_of_that_character()
    {
        // A lookup returns an empty sequence for an unknown character, so one without face or
        // eyebrow pieces adds no names below instead of throwing.
        var stems = Rows("EquipItem").Where(p => p.Parts == "face").ToLookup(p => p.Chr, p => p.Img);
        var brows = Rows("EquipItem").Where(p => p.Parts == "eyebrow").ToLookup(p => p.Chr, p => p.Img);
        var shown = ScriptFaces().ToList();
        Assert.NotEmpty(shown);

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (chr, face, script) in shown)
        {
            var package = Character.GetPackageName(chr);
            // An empty package name marks a character without a layered doll. Such a character has
            // one picture whatever the face number, and an empty picture name means there is
            // nothing to look for.
            if (package.Length == 0)
            {
                var picture = NpcCharacter.PictureName(chr);
                if (picture.Length > 0 && !File.Exists(Path.Combine(Art, NpcCharacter.NPC_PACKAGE, picture + ".svg")))
                    missing.Add($"{NpcCharacter.NPC_PACKAGE}/{picture} ({script})");
                continue;
            }
            // Brows have no drawing of their own for faces 2 and 3 and fall back to number 1. Face
            // 3 with brow stem "x" thus needs "x1", while face 5 needs "x5"; this must agree with
            // the brow numbers listed in LayerNames.
            var names = stems[chr].Select(stem => ExpressionName(chr, stem, face))
                .Concat(brows[chr].Select(stem => stem + (face is 2 or 3 ? 1 : face)));
            foreach (var name in names.Where(n => !File.Exists(Path.Combine(Art, package, n + ".svg"))))
                missing.Add($"{package}/{name} ({script})");
        }
        Assert.True(missing.Count == 0, "faces the scripts show without a picture: " + string.Join(", ", missing));
    }

    /// <summary>The sprites a piece puts on the doll: the blink layers and every expression for a face.</summary>
    private static IEnumerable<string> LayerNames(Row piece) => piece.Parts switch
    {
        "face" => Enumerable.Range(1, 8).Select(n => ExpressionName(piece.Chr, piece.Img, n))
            .Append(piece.Chr == (int)CHARACTERS.HEROINE ? Character.HEROINE_FACE_3 : piece.Img + 3),
        "eyebrow" => new[] { 1, 4, 5, 6, 7, 8 }.Select(n => piece.Img + n),
        "ETC" => [],
        _ => [piece.Img],
    };

    /// <summary>
    /// The heroine's faces 3 and 4 come from one shared stem whatever face piece she wears; other
    /// combinations use the piece's own stem. The parentheses matter, since the number is appended
    /// to whichever stem was chosen.
    /// </summary>
    private static string ExpressionName(int chr, string stem, int face) =>
        (chr == (int)CHARACTERS.HEROINE && face is 3 or 4 ? Character.HEROINE_SHARED_FACE_STEM : stem) + face;

    /// <summary>(character, face, script) for each face a line sets on whoever stands at that position.</summary>
    private static IEnumerable<(int Chr, int Face, string Script)> ScriptFaces()
    {
        foreach (var file in Directory.GetFiles(Xml, "*.xml", SearchOption.AllDirectories).Where(f => f.Contains("Story")).Order(StringComparer.Ordinal))
        {
            // Indexed 1 to 3 like the pos_ and face_ elements, so slot 0 stays unused. It is
            // created anew for each file so that nobody is carried over from one script into the
            // next.
            var standing = new int?[4];
            foreach (var line in XDocument.Load(file).Descendants("StoryData"))
            {
                for (var n = 1; n <= 3; n++)
                {
                    // The position is read before the face, so a line that sets both gives the
                    // face to the newcomer. A line without pos_n keeps whoever stood there, and a
                    // position without a leading number empties the slot.
                    if (line.Element("pos_" + n) is { } pos) standing[n] = LeadingNumber(pos.Value);
                    if (line.Element("face_" + n) is { } face && int.TryParse(face.Value.Trim(), out var f) && standing[n] is { } chr)
                        yield return (chr, f, Path.GetRelativePath(Xml, file));
                }
            }
        }
    }

    private static int? LeadingNumber(string pos)
    {
        // "12_left" gives 12 and "left" gives null. Only ASCII digits are taken because int.Parse
        // rejects the other Unicode digits.
        var digits = new string(pos.Trim().TakeWhile(char.IsAsciiDigit).ToArray());
        return digits.Length > 0 ? int.Parse(digits) : null;
    }

    private sealed record Row(int Num, int Chr, string Parts, string Img, string Icon);

    /// <summary>
    /// Reads each file of that name in any subfolder, so a table present in two folders yields its
    /// rows twice. The num and chrNum elements are required: a missing one becomes "" and int.Parse
    /// throws.
    /// </summary>
    private static IEnumerable<Row> Rows(string table) =>
        Directory.GetFiles(Xml, table + ".xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .SelectMany(file => XDocument.Load(file).Descendants(table))
            .Select(e => new Row(int.Parse(Text(e, "num")), int.Parse(Text(e, "chrNum")), Text(e, "parts"), Text(e, "img"), Text(e, "icon")));

    private static string Text(XElement e, string name) => e.Element(name)?.Value.Trim() ?? "";

    private static (int, int) Canvas(string svg)
    {
        // Ignoring the DTD lets an SVG with a DOCTYPE through, which the default settings reject
        // with an exception. MoveToContent then stops at the root element, so the drawing itself
        // is not parsed.
        using var reader = XmlReader.Create(svg, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        reader.MoveToContent();
        // A missing attribute counts as 0 and shows up as a wrong canvas, whereas a value with a
        // unit such as "640px" makes int.Parse throw.
        return (int.Parse(reader.GetAttribute("width") ?? "0"), int.Parse(reader.GetAttribute("height") ?? "0"));
    }

    private static string FindRoot()
    {
        // Climbs from the test output folder until the solution file is found, so the tests do not
        // depend on the working directory.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NovaHearts.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no NovaHearts.sln above " + AppContext.BaseDirectory);
    }
}
