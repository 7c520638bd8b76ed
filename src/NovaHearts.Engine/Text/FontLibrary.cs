using System.Diagnostics;
using System.Runtime.CompilerServices;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Finds the game's text faces once per run: the Traditional Chinese face of Noto Sans CJK
/// (fonts-noto-cjk), whose Latin letters serve English too, with DejaVu Sans behind it for any
/// symbol it lacks. Without Noto it takes another face with Traditional Chinese glyphs (the
/// packaged fallbacks, then whatever fontconfig offers), paired with a Latin face when that face
/// has no Latin letters, as DroidSansFallbackFull has not.
/// </summary>
public static class FontLibrary
{
    public const string ChineseFamily = "Noto Sans CJK TC";

    public static readonly IReadOnlyList<string> ChineseFiles = new[]
    {
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJKtc-Regular.otf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    };

    public static readonly IReadOnlyList<string> LatinFiles = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    };

    /// <summary>
    /// The readable face (OpenDyslexic, from fonts-opendyslexic) for the story's text when the player asks
    /// for it; without it a plain sans the machine has stands in (DejaVu Sans).
    /// </summary>
    public static readonly IReadOnlyList<string> ReadableFiles = new[]
    {
        "/usr/share/fonts/opentype/opendyslexic/OpenDyslexic-Regular.otf",
        "/usr/share/fonts/truetype/opendyslexic/OpenDyslexic-Regular.otf",
        "/usr/share/fonts/opendyslexic/OpenDyslexic-Regular.otf",
        "/usr/share/fonts/OTF/OpenDyslexic-Regular.otf",
    };

    // Characters only a face with Traditional Chinese forms has (a Simplified-only face lacks them).
    private const string TraditionalSample = "喬說這們體讓魯";
    private const string LatinSample = "AZaz09";

    private static readonly Lazy<FontFaceSet?> Found = new(() =>
    {
        var faces = Find(new FontSearch());
        if (faces is not null) GlyphCoverage.CheckInBackground(faces);
        return faces;
    });
    private static readonly Lazy<FontFaceSet?> FoundReadable = new(() => FindReadable(new FontSearch()));
    private static readonly ConditionalWeakTable<IRenderer, IFont> Fonts = new();
    private static readonly ConditionalWeakTable<IRenderer, IFont> ReadableFonts = new();
    private static readonly ConditionalWeakTable<IFont, IFontMetrics> Metrics = new();

    /// <summary>The game's faces, found on first use; null when this machine has no usable font file.</summary>
    public static FontFaceSet? Faces => Found.Value;

    /// <summary>The font labels draw with by default in this renderer.</summary>
    public static IFont FontFor(IRenderer renderer)
    {
        lock (Fonts)
        {
            if (Fonts.TryGetValue(renderer, out var known)) return known;
            IFont font = renderer.DefaultFont;
            // A renderer that cannot draw from faces (the headless one) keeps its own font, so layout
            // in tests stays independent of the fonts installed.
            if (renderer is IFontFaceLoader loader && Faces is { } faces)
            {
                font = loader.LoadFaces(faces) ?? renderer.DefaultFont;
                if (ReferenceEquals(font, renderer.DefaultFont))
                    Log.Warning("the window could not load the text faces; text uses its built-in font");
            }
            Fonts.AddOrUpdate(renderer, font);
            return font;
        }
    }

    /// <summary>The readable face first, then the game's faces (Chinese still drawn by Noto); null when it has none of its own.</summary>
    public static FontFaceSet? ReadableFaces => FoundReadable.Value;

    /// <summary>The font the story's text uses with the readable-font option; the default font where faces cannot be drawn.</summary>
    public static IFont ReadableFontFor(IRenderer renderer)
    {
        lock (ReadableFonts)
        {
            if (ReadableFonts.TryGetValue(renderer, out var known)) return known;
            var font = renderer is IFontFaceLoader loader && ReadableFaces is { } faces
                ? loader.LoadFaces(faces) ?? FontFor(renderer)
                : FontFor(renderer);
            ReadableFonts.AddOrUpdate(renderer, font);
            return font;
        }
    }

    /// <summary>The readable face ahead of the game's own faces; the game's faces alone when no readable face is found.</summary>
    public static FontFaceSet? FindReadable(FontSearch search)
    {
        OpenTypeFace? readable = null;
        foreach (var path in ReadableFiles)
            if (File.Exists(path) && OpenIf(path, 0, f => CoversAll(f, LatinSample)) is { } face)
            {
                readable = face;
                break;
            }
        if (readable is null && search.FontConfig("OpenDyslexic") is { } match && OpenTypeFace.FamilyNames(match.Path) is { } names
            && names.Any(n => n.Contains("Dyslexic", StringComparison.OrdinalIgnoreCase)))
            readable = OpenIf(match.Path, match.Index, f => CoversAll(f, LatinSample));
        if (readable is null)
        {
            Log.Warning("no OpenDyslexic face was found (install fonts-opendyslexic); the readable text uses DejaVu Sans");
            readable = FindLatin(search, askFontConfig: true);
        }
        var game = Faces;
        if (readable is null) return game;
        var faces = new List<OpenTypeFace> { readable };
        if (game is not null) faces.AddRange(game.Faces.Where(f => f.Path != readable.Path));
        Log.Info($"readable text faces: {string.Join("; then ", faces)}");
        return new FontFaceSet(faces);
    }

    /// <summary>How a font measures: exactly from its faces when it knows them, else through the renderer.</summary>
    public static IFontMetrics MetricsFor(IRenderer renderer, IFont font)
    {
        if (font is IFontMetrics own) return own;
        lock (Metrics) return Metrics.GetValue(font, f => new RendererFontMetrics(renderer, f));
    }

    /// <summary>Looks for the faces and logs what it chose; null (logged) when there is no font file at all.</summary>
    public static FontFaceSet? Find(FontSearch search)
    {
        var watch = Stopwatch.StartNew();
        var chinese = FindChinese(search);
        var chineseHasLatin = chinese is not null && CoversAll(chinese, LatinSample);
        // Behind a face with Latin letters the Latin face is only a fallback: fontconfig is not asked.
        var latin = FindLatin(search, askFontConfig: !chineseHasLatin);
        var faces = new List<OpenTypeFace>();
        if (chineseHasLatin)
        {
            faces.Add(chinese!);
            if (latin is not null) faces.Add(latin);
        }
        else
        {
            if (latin is not null) faces.Add(latin);
            if (chinese is not null) faces.Add(chinese);
        }
        if (faces.Count == 0)
        {
            Log.Warning("no font file was found (install fonts-noto-cjk); text uses the window's built-in font");
            return null;
        }
        if (chinese is null)
            Log.Warning("no font with Traditional Chinese glyphs was found (install fonts-noto-cjk); Chinese text shows as empty boxes");
        Log.Info($"text faces ({watch.ElapsedMilliseconds} ms): {string.Join("; then ", faces)}");
        return new FontFaceSet(faces);
    }

    private static OpenTypeFace? FindChinese(FontSearch search)
    {
        foreach (var path in search.ChineseFiles)
            if (PickChinese(path) is { } face) return face;
        foreach (var pattern in new[] { ChineseFamily + ":style=Regular", ":lang=zh-tw" })
            if (search.FontConfig(pattern) is { } match && OpenIf(match.Path, match.Index, f => CoversAll(f, TraditionalSample)) is { } face)
                return face;
        return null;
    }

    /// <summary>In a collection, the Traditional Chinese face by name, else the first face with Traditional forms.</summary>
    private static OpenTypeFace? PickChinese(string path)
    {
        if (!File.Exists(path)) return null;
        var names = OpenTypeFace.FamilyNames(path);
        var order = Enumerable.Range(0, names.Count)
            .OrderBy(i => names[i] == ChineseFamily ? 0 : names[i].Contains(" TC") || names[i].Contains("Hant") ? 1 : 2);
        foreach (var i in order)
            if (OpenIf(path, i, f => CoversAll(f, TraditionalSample)) is { } face) return face;
        return null;
    }

    private static OpenTypeFace? FindLatin(FontSearch search, bool askFontConfig)
    {
        foreach (var path in search.LatinFiles)
            if (File.Exists(path) && OpenIf(path, 0, f => CoversAll(f, LatinSample)) is { } face) return face;
        if (!askFontConfig) return null;
        return search.FontConfig("sans-serif:lang=en") is { } match
            ? OpenIf(match.Path, match.Index, f => CoversAll(f, LatinSample))
            : null;
    }

    private static OpenTypeFace? OpenIf(string path, int index, Func<OpenTypeFace, bool> accept)
    {
        var face = OpenTypeFace.Open(path, index, out var problem);
        if (face is null)
        {
            Log.Warning($"the font {path} (face {index}) cannot be read: {problem}");
            return null;
        }
        return accept(face) ? face : null;
    }

    private static bool CoversAll(OpenTypeFace face, string sample) =>
        sample.EnumerateRunes().All(r => face.HasGlyph(r.Value));

    /// <summary>Asks fontconfig for the best file for a pattern; null when fc-match is missing or finds nothing.</summary>
    internal static (string Path, int Index)? FontConfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\n%{index}\n");
            psi.ArgumentList.Add(pattern);
            using var process = Process.Start(psi);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            var lines = output.Split('\n');
            if (process.ExitCode != 0 || lines.Length < 2 || !File.Exists(lines[0])) return null;
            return (lines[0], int.TryParse(lines[1], out var index) ? index : 0);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
