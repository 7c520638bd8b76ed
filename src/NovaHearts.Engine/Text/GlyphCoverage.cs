using System.Diagnostics;
using System.Text;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Text;

/// <summary>
/// The code points the game's texts use: the fixed ranges every screen may show plus every
/// character of the text tables under assets/. Checked against the chosen faces at start-up so a
/// character without a glyph is reported before a player meets it as an empty box.
/// </summary>
public static class GlyphCoverage
{
    private static readonly string[] TextFilePatterns = { "*.txt", "*.xml", "*.json" };
    private const long LargestTextFile = 16 << 20;

    /// <summary>ASCII, Latin-1, general punctuation, CJK punctuation and full-width forms, and the story's symbols.</summary>
    public static IEnumerable<int> BaseCodepoints()
    {
        static IEnumerable<int> Span(int first, int last) => Enumerable.Range(first, last - first + 1);
        return Span(0x20, 0x7E)
            .Concat(Span(0xA0, 0xFF))
            .Concat(Span(0x2010, 0x2027))
            .Concat(Span(0x2030, 0x205E))
            .Concat(Span(0x3000, 0x303F))
            .Concat(Span(0xFF01, 0xFF5E))
            .Concat(Span(0xFF61, 0xFF65))
            .Concat(Span(0xFFE0, 0xFFE6))
            .Concat(new[] { 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606, 0x2661, 0x2665, 0x266A, 0x266B });
    }

    public static void AddText(ISet<int> into, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!FontFaceSet.IsInvisible(rune.Value)) into.Add(rune.Value);
    }

    /// <summary>The base code points and those of every text file under <paramref name="assetsRoot"/>.</summary>
    public static HashSet<int> Collect(string? assetsRoot, out int files)
    {
        var set = new HashSet<int>(BaseCodepoints());
        files = 0;
        if (assetsRoot is null || !Directory.Exists(assetsRoot)) return set;
        foreach (var pattern in TextFilePatterns)
        {
            foreach (var path in Directory.EnumerateFiles(assetsRoot, pattern, SearchOption.AllDirectories))
            {
                try
                {
                    if (new FileInfo(path).Length > LargestTextFile) continue;
                    AddText(set, File.ReadAllText(path, Encoding.UTF8));
                    files++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"could not read {path} for its characters: {e.Message}");
                }
            }
        }
        return set;
    }

    /// <summary>The code points that no face of the set draws, in order.</summary>
    public static List<int> Missing(FontFaceSet faces, IEnumerable<int> codepoints)
    {
        var missing = new List<int>();
        foreach (var cp in codepoints)
        {
            if (FontFaceSet.IsInvisible(cp) || LineBreaking.IsSpace(cp)) continue;
            var found = false;
            foreach (var face in faces.Faces)
                if (face.HasGlyph(cp)) { found = true; break; }
            if (!found) missing.Add(cp);
        }
        missing.Sort();
        return missing;
    }

    /// <summary>Collects and checks off the main thread, logging the outcome.</summary>
    internal static void CheckInBackground(FontFaceSet faces) => Task.Run(() =>
    {
        try
        {
            var watch = Stopwatch.StartNew();
            var used = Collect(AssetFolder.Find(), out var files);
            var missing = Missing(faces, used);
            if (missing.Count == 0)
            {
                Log.Info($"the text faces draw all {used.Count} code points of the texts ({files} files checked in {watch.ElapsedMilliseconds} ms)");
                return;
            }
            var listed = string.Join(", ", missing.Take(24).Select(cp => $"U+{cp:X4} {new Rune(cp)}"));
            Log.Warning($"{missing.Count} of {used.Count} code points of the texts have no glyph in the text faces: {listed}{(missing.Count > 24 ? ", ..." : "")}");
        }
        catch (Exception e)
        {
            Log.Warning($"the glyph coverage check failed: {e.Message}");
        }
    });
}
