/*
 * Verifies the composed figure and stand pictures from source to loaded texture. Sources lists the
 * expected names, which the first test compares with the files on disk before running the compose
 * script in its check mode. The second rasterises one sample from each of the three folders, and
 * the third runs a real content build in a temporary source tree and loads the result through
 * BuiltInPictures. That last step changes a static folder, which has to be put back afterwards.
 */
using System.Diagnostics;
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Delivery;
using SkiaSharp;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>
/// The figures shipped with the game and the acrylic stands: every name the game asks for has a source,
/// the sources are what the compose script makes of the current doll layers, and they build into pictures.
/// </summary>
public sealed class ResourceArtNamesTests
{
    /// <summary>
    /// Must stay above Art, whose initialiser reads it.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string Art = Path.Combine(Root, "assets", "Art");
    private static readonly int[] Figures = [0, 1, 2, 3, 4, 5, 11];

    /// <summary>
    /// Yields paths relative to Art and without an extension; callers add ".svg".
    /// </summary>
    private static IEnumerable<string> Sources()
    {
        foreach (var chr in Figures)
        {
            yield return Path.Combine(ResourcePictures.Folder, BundleScene.STANDING_FOLDER, BundleScene.FigureName(chr));
            yield return Path.Combine(ResourcePictures.Folder, BundleScene.SD_FOLDER, BundleScene.FigureName(chr));
        }
        for (var chr = 0; chr <= 5; chr++) yield return Path.Combine(AcrylicInfo.PACKAGE, AcrylicInfo.StandName(chr));
        // The couple look: the heroine's stand n wears hero n's look, each hero's stand 2 his own.
        for (var hero = 1; hero <= 5; hero++)
        {
            yield return Path.Combine(AcrylicInfo.PACKAGE, $"{AcrylicInfo.StandName(0)}_{hero}");
            yield return Path.Combine(AcrylicInfo.PACKAGE, $"{AcrylicInfo.StandName(hero)}_2");
        }
    }

    [Fact]
    public void Every_figure_and_stand_the_game_asks_for_has_a_source_and_they_are_up_to_date()
    {
        var missing = Sources().Where(s => !File.Exists(Path.Combine(Art, s + ".svg"))).ToList();
        Assert.True(missing.Count == 0, "no source for: " + string.Join(", ", missing));
        // Two names that collapsed into one would hide a missing picture, so the distinct count is
        // pinned: 14 figures, 6 plain stands and 10 couple stands make 30. Adding a figure means
        // changing this sum too.
        Assert.Equal(7 * 2 + 6 + 10, Sources().Distinct().Count());

        // Needs python3 on the PATH. The arguments are passed as a list, so a root path containing
        // spaces needs no quoting.
        using var compose = Process.Start(new ProcessStartInfo("python3", [Path.Combine(Root, "tools", "art", "compose.py"), "--check"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could leave the script blocked on a full pipe and this
        // test waiting for ever.
        var errors = compose.StandardError.ReadToEndAsync();
        var stale = compose.StandardOutput.ReadToEnd();
        compose.WaitForExit();
        Assert.True(compose.ExitCode == 0, "run python3 tools/art/compose.py when every layer is drawn: " + stale + errors.Result);
    }

    [Theory]
    [InlineData("Resources/Standing/g1", 640, 1120)]
    [InlineData("Resources/SD/b6", 260, 300)]
    [InlineData("Acrylic/08_acrylic_stand_c_0_1", 180, 616)]
    public void Composed_pictures_rasterise_at_their_size_with_the_figure_drawn(string source, int width, int height)
    {
        // Decodes the PNG bytes the rasteriser returns, so size and pixel are checked on the
        // picture and not on the SVG's attributes.
        using var bitmap = SKBitmap.Decode(SvgRasterizer.ToPng(Path.Combine(Art, source + ".svg")));
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        // The middle of every picture is the figure's body, never bare canvas.
        var middle = bitmap.GetPixel(width / 2, height * 2 / 5);
        // The sampled point lies halfway across and two fifths down: (320, 448) for the 640 by
        // 1120 figure. Full alpha there shows that something opaque was drawn.
        Assert.Equal(255, middle.Alpha);
    }

    [Fact]
    public void Built_in_pictures_are_built_beside_the_packages_and_the_game_loads_them()
    {
        using var sources = new SourceFixture();
        sources.Write("assets/Art/Resources/Standing/b1.svg", SourceFixture.Svg);
        ContentBuild.Run(sources.Options("content"));

        var folder = Path.Combine(sources.Folder, "content", ResourcePictures.Folder);
        Assert.True(File.Exists(Path.Combine(folder, "Standing", "b1.png")));
        // The picture must not also end up in a package, so no file name in the Android folder may
        // mention it.
        Assert.Empty(Directory.GetFiles(Path.Combine(sources.Folder, "content", "Android"), "*Standing*"));
        // The folder is static and shared with other code in the process, hence the restore in the
        // finally block even when an assertion fails.
        var before = BuiltInPictures.Folder;
        BuiltInPictures.Folder = folder;
        try
        {
            var texture = BuiltInPictures.Load(new HeadlessRenderer(), "Standing/b1");
            // If loading returns null, both sizes are null and the comparison fails with a
            // readable message instead of a null reference.
            Assert.Equal((16, 24), (texture?.Width, texture?.Height));
        }
        finally
        {
            BuiltInPictures.Folder = before;
        }
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NovaHearts.sln"))) dir = dir.Parent;
        // Called from a static initialiser, so this exception reaches the tests wrapped in a
        // TypeInitializationException.
        return dir?.FullName ?? throw new DirectoryNotFoundException("no NovaHearts.sln above " + AppContext.BaseDirectory);
    }
}
