/*
 * Cross-checks the EN and TW story scripts and returns what it finds as a list of problems,
 * changing nothing on disk. Check walks the EN scripts first: it pairs each with the TW file at
 * the same place, compares the pair row by row, then looks up what the EN rows name among the
 * asset files. A second walk over the TW folder catches scripts with no EN partner. Scripts
 * supplies both walks with paths relative to the assets root, and FieldLine gives field problems
 * their line number.
 */
using System.Xml.Linq;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;

namespace NovaHearts.ContentCheck;

/// <summary>
/// Every story script of both languages, line by line: the same lines, directions and stage in both, and
/// every picture, sound, cut-scene, stage code and face a line names on disk (the rules of the content tests).
/// </summary>
public static class ScriptProblems
{
    // What a line shows or plays must match between the languages; only the words differ.
    private static readonly string[] Structure =
    {
        "directType", "directDetail", "fxType", "backGround", "bgm", "sfx", "pos_1", "pos_2", "pos_3", "face_1", "face_2", "face_3", "mentReward",
    };

    public static List<Problem> Check(string assetsRoot)
    {
        var problems = new List<Problem>();
        var art = Path.Combine(assetsRoot, "Art");
        var sound = Path.Combine(assetsRoot, "Sound");
        bool Has(string folder, string name, string extension = ".svg") => File.Exists(Path.Combine(folder, name + extension));
        // The cut names come from the EN table alone and are matched by exact case.
        var cuts = XmlRows.Load(assetsRoot, Path.Combine("Xml", LanguageFolder.EN, TablePaths.CUT_INFO + TablePaths.EXTENSION))
            .Rows.Select(r => r.Element("cutName")?.Value ?? "").ToHashSet(StringComparer.Ordinal);

        foreach (var relative in Scripts(assetsRoot, LanguageFolder.EN))
        {
            var en = XmlRows.Load(assetsRoot, relative);
            var twRelative = Path.Combine("Xml", LanguageFolder.TW, Path.GetRelativePath(Path.Combine("Xml", LanguageFolder.EN), relative));
            // A script that fails to load, or has no TW partner, yields one problem and is
            // skipped, since there are no paired rows to compare.
            if (en.LoadProblem is { } broken) { problems.Add(broken); continue; }
            if (!File.Exists(Path.Combine(assetsRoot, twRelative))) { problems.Add(new Problem(relative, 0, $"no TW copy ({twRelative})")); continue; }
            var tw = XmlRows.Load(assetsRoot, twRelative);
            if (tw.LoadProblem is { } twBroken) { problems.Add(twBroken); continue; }
            if (en.Rows.Count != tw.Rows.Count)
                problems.Add(new Problem(twRelative, 0, $"{tw.Rows.Count} lines, the EN script has {en.Rows.Count}"));
            // Rows pair up by position and only as far as the shorter script goes: with 10 EN and
            // 12 TW rows, the first 10 are compared. One row inserted early can therefore report
            // many differences after it.
            for (var i = 0; i < Math.Min(en.Rows.Count, tw.Rows.Count); i++)
                foreach (var field in Structure)
                    if (en.Field(i, field).Trim() != tw.Field(i, field).Trim())
                        problems.Add(new Problem(twRelative, FieldLine(tw.Rows[i], field),
                            $"{field} is [{tw.Field(i, field)}], in EN [{en.Field(i, field)}] (line {FieldLine(en.Rows[i], field)} there)"));

            // Xml, language, Story and file name make four segments, so a fifth means the script
            // sits in a subfolder of Story, as a route's does.
            var isRoute = relative.Split(Path.DirectorySeparatorChar, '/').Length > 4;
            // Only EN rows are looked up on disk; a paired TW row naming something else was
            // already reported by the comparison above.
            for (var i = 0; i < en.Rows.Count; i++)
            {
                var row = en.Rows[i];
                void Fail(string message, string field) => problems.Add(new Problem(relative, FieldLine(row, field), message));
                string Get(string field) => (row.Element(field)?.Value ?? "").Trim();
                // An empty or non-numeric directType leaves direct at 0, so the row is treated as
                // if it held 0.
                int.TryParse(Get("directType"), out var direct);
                var detail = Get("directDetail");
                var background = Get("backGround");
                // A background may come from either picture folder; "black" in any casing needs no
                // file.
                if (background.Length > 0 && !background.Equals("black", StringComparison.OrdinalIgnoreCase)
                    && !Has(Path.Combine(art, "BackGround"), background) && !Has(Path.Combine(art, "Illust"), background))
                    Fail($"no background {background}", "backGround");
                var bgm = Get("bgm");
                if (bgm.Length > 0 && bgm != EpisodeScene.STOP_MUSIC && !Has(Path.Combine(sound, "Bgm"), bgm, ".score")) Fail($"no music {bgm}", "bgm");
                var sfx = Get("sfx");
                if (sfx.Length > 0 && !Has(Path.Combine(sound, "Effects"), sfx, ".score")) Fail($"no sound {sfx}", "sfx");
                switch ((DIRECT_TYPE)direct)
                {
                    // Each guard is true only when the picture is missing, so a row whose picture
                    // exists matches no case. An empty detail looks for a file named just ".svg".
                    case DIRECT_TYPE.MINICUT when !Has(Path.Combine(art, "Minicut"), detail):
                        Fail($"no cut-scene picture {detail}", "directDetail");
                        break;
                    case DIRECT_TYPE.ILLUST when !Has(Path.Combine(art, "Illust"), detail) && !Has(Path.Combine(art, "Minicut"), detail):
                        Fail($"no illustration {detail}", "directDetail");
                        break;
                    case DIRECT_TYPE.ITEM_MINICUT when !Has(Path.Combine(art, "Item"), detail):
                        Fail($"no item picture {detail}", "directDetail");
                        break;
                }
                // The album collects every cut-scene and illustration a route shows.
                if (isRoute && (DIRECT_TYPE)direct is DIRECT_TYPE.MINICUT or DIRECT_TYPE.ILLUST && !cuts.Contains(detail))
                    Fail($"{detail} is not in the cut table ({TablePaths.CUT_INFO})", "directDetail");
                for (var n = 1; n <= 3; n++)
                {
                    var pos = Get("pos_" + n);
                    // An empty or unreadable face counts as 0, which stands for no face to check.
                    int.TryParse(Get("face_" + n), out var face);
                    if (pos.Length == 0)
                    {
                        if (face != 0) Fail($"face_{n} with nobody at pos_{n}", "face_" + n);
                        continue;
                    }
                    // The position is a number followed by stage codes: "11_A_B" gives 11 with
                    // codes A and B.
                    var parts = pos.Split('_');
                    // Without a valid number the slot's codes and face are not checked.
                    if (!int.TryParse(parts[0], out var chr) || chr is < 1 or > 27) { Fail($"[{pos}] names no one on the stage", "pos_" + n); continue; }
                    // Enum.TryParse also accepts digits, so a code such as "7" is refused
                    // separately; names must match in case.
                    foreach (var code in parts.Skip(1))
                        if (!Enum.TryParse<EpisodeManager.CHARACTER_DIRECT_TYPE>(code, false, out _) || int.TryParse(code, out _))
                            Fail($"[{pos}] has an unknown stage code [{code}]", "pos_" + n);
                    var figure = chr switch { >= 1 and <= 5 => "b" + chr, 11 => "n1", 12 => "n2", 13 => "n3", _ => null };
                    // For example, position 12 with face 3 needs n2_face_1_3.svg in Art/n2.
                    // Numbers that map to no figure skip this check.
                    if (figure is not null && face != 0 && !Has(Path.Combine(art, figure), $"{figure}_face_1_{face}")) Fail($"{figure} has no face {face}", "face_" + n);
                }
            }
        }
        // A script only the TW folder has would never play in English.
        foreach (var relative in Scripts(assetsRoot, LanguageFolder.TW))
        {
            var enRelative = Path.Combine("Xml", LanguageFolder.EN, Path.GetRelativePath(Path.Combine("Xml", LanguageFolder.TW), relative));
            if (!File.Exists(Path.Combine(assetsRoot, enRelative))) problems.Add(new Problem(relative, 0, $"no EN copy ({enRelative})"));
        }
        // Problems are in the order found; the caller sorts them for display.
        return problems;
    }

    /// <summary>The line of the row's field, or of the row when it has no such field.</summary>
    private static int FieldLine(XElement row, string field) =>
        row.Element(field) is { } element && XmlRows.LineOf(element) > 0 ? XmlRows.LineOf(element) : XmlRows.LineOf(row);

    /// <summary>The scripts under Xml/{language}/Story (the prologue's and every route's), not the flow table.</summary>
    private static IEnumerable<string> Scripts(string assetsRoot, string language)
    {
        var folder = Path.Combine(assetsRoot, "Xml", language, "Story");
        if (!Directory.Exists(folder)) yield break;
        // Ordinal order keeps the walk the same whatever order the file system lists files in.
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TablePaths.EXTENSION, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) == Path.GetFileName(TablePaths.STORY_FLOW)) continue;
            yield return Path.GetRelativePath(assetsRoot, file);
        }
    }
}
