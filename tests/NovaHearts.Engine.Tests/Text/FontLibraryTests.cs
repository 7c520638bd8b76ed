/*
 * Checks how fonts are found and ordered, how text is measured and wrapped with them, and how
 * unusable files are refused. FontSearch lets a test replace the file list and the fontconfig
 * lookup, so missing fonts can be staged without changing the machine. The faces are still read
 * from real files at fixed paths, so the tests fail where those are not installed. A test that
 * reads log messages opens the capture before it calls Find.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Tests.Text;

/// <summary>The fonts `./nova test` installs: fonts-noto-cjk and fonts-dejavu-core.</summary>
public class FontLibraryTests
{
    private const string Noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Acts as a fontconfig that finds nothing, so only the file lists can supply a face.
    /// </summary>
    private static readonly Func<string, (string, int)?> NoFontConfig = _ => null;

    [Fact]
    public void PicksTheTraditionalChineseFaceOfTheCollectionWithDejaVuBehindIt()
    {
        using var log = Log.Capture();
        // DejaVu is listed first but must come out second: the Chinese face leads even when its
        // file is listed later.
        var faces = FontLibrary.Find(new FontSearch { ChineseFiles = new[] { DejaVu, Noto }, FontConfig = NoFontConfig })!;

        var tc = OpenTypeFace.FamilyNames(Noto).ToList().IndexOf(FontLibrary.ChineseFamily);
        // The index is looked up by name because it depends on the collection. It has to be above
        // 0, or a search that simply took the first face would pass too.
        Assert.True(tc > 0, "the collection lists Noto Sans CJK TC after its first face");
        Assert.Equal(new[] { (FontLibrary.ChineseFamily, Noto, tc), ("DejaVu Sans", DejaVu, 0) },
            faces.Faces.Select(f => (f.Family, f.Path, f.Index)));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("text faces (") && m.Contains("Noto Sans CJK TC"));
    }

    [Fact]
    public void AskFontConfigWhenNoKnownFileIsThereAndWarnWhenNothingHasChinese()
    {
        var asked = new List<string>();
        var viaFontConfig = FontLibrary.Find(new FontSearch
        {
            ChineseFiles = Array.Empty<string>(),
            FontConfig = pattern => { asked.Add(pattern); return (Noto, 3); },
        })!;
        // The first question must name the exact family and style; patterns asked after it are not
        // checked.
        Assert.Equal("Noto Sans CJK TC:style=Regular", asked[0]);
        Assert.Equal(Noto, viaFontConfig.Faces[0].Path);

        using var log = Log.Capture();
        // With only a Latin font the search still returns a usable set instead of null, and
        // reports the gap as a warning.
        var latinOnly = FontLibrary.Find(new FontSearch { ChineseFiles = new[] { DejaVu }, FontConfig = NoFontConfig })!;
        Assert.Equal(new[] { "DejaVu Sans" }, latinOnly.Faces.Select(f => f.Family));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("no font with Traditional Chinese glyphs was found"));
    }

    [Fact]
    public void ReadsMetricsAndCoverageFromTheFaces()
    {
        // ChineseFiles is not set, so this runs on the default file list.
        var faces = FontLibrary.Find(new FontSearch { FontConfig = NoFontConfig })!;

        Assert.Equal(32f, faces.Advance('喬', 32), 3);             // an ideograph is one em
        Assert.InRange(faces.Advance('i', 32), 4f, 12f);           // proportional Latin
        Assert.Equal(28 * faces.LineHeightEm, faces.LineHeight(28));
        Assert.Equal(-1, faces.FaceOf(0xE000));                    // private use: no face has it
        // A character that no face has still takes up room, a fixed share of the font size, so
        // layout can go on without it.
        Assert.Equal(FontFaceSet.MissingAdvanceEm * 10, faces.Advance(0xE000, 10), 3);
        // A line break draws nothing but counts as covered, so coverage checks do not report it.
        Assert.True(faces.Covers('\n'));
        Assert.Empty(GlyphCoverage.Missing(faces, "Jorin 喬林，「你好」！…♥".EnumerateRunes().Select(r => r.Value)));
    }

    [Fact]
    public void AFileThatIsNotAFontIsRefused()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The 64 zero bytes make a readable file with no font signature, so Open must give a
            // reason and FamilyNames an empty list, neither of them throwing.
            File.WriteAllBytes(path, new byte[64]);
            Assert.Null(OpenTypeFace.Open(path, 0, out var problem));
            Assert.Equal("not a font file", problem);
            Assert.Empty(OpenTypeFace.FamilyNames(path));
            // The file is a valid collection here, but it has no face 99.
            Assert.Null(OpenTypeFace.Open(Noto, 99, out _));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>With the real faces' widths every line fits and none starts with closing punctuation.</summary>
    [Fact]
    public void WrapsAMixedParagraphWithRealMetrics()
    {
        var faces = FontLibrary.Find(new FontSearch { FontConfig = NoFontConfig })!;
        const string text = "喬林低聲數著拍子：「一、二、三、四。」Selwan laughs, Mikar hands out muffins, and Rusel writes one more line. 今晚的排練比平常更久，但沒有人想先回家！";

        var layout = TextLayout.Build(TextMarkup.Parse(text), faces, 26, 300);

        Assert.True(layout.Lines.Count >= 4);
        // Spaces are left out because wrapping may drop them at a line end; the other characters
        // must all come through once and in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.LineTexts()).Replace(" ", ""));
        // The first line starts where the text does, so only the later ones can show a bad break.
        foreach (var line in layout.LineTexts().Skip(1))
            Assert.False(LineBreaking.IsNoLineStart(char.ConvertToUtf32(line, 0)), $"a line starts with punctuation: {line}");
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 300, $"{l.Width} is wider than 300"));
    }
}
