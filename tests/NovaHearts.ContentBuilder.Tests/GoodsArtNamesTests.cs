/*
 * Holds the art sources under assets/Art to the names and sizes the game uses. Pictures builds the
 * list from the game's own constants, and the theory rasterizes each listed SVG and looks at its
 * pixels. The fact runs goods.py into a temporary folder and compares its output with the shipped
 * files, using the same list for the expected count. It needs python3 to be startable by name.
 */
using System.Diagnostics;
using NovaHearts.Game.Collections;
using SkiaSharp;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>The treasure box's, the seats' and the gauge's pictures: each name the screens ask for has a source that builds, and the sources are what goods.py draws.</summary>
public sealed class GoodsArtNamesTests
{
    private static readonly string Root = FindRoot();
    private static readonly string Art = Path.Combine(Root, "assets", "Art");

    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int> { { "BackGround/" + PandoraScene.BACKGROUND, 720, 1280 } };
        foreach (var (g, w, h) in new[] { (0, 300, 360), (1, 340, 260), (2, 280, 280), (3, 300, 360), (4, 360, 340) })
            data.Add("Thumbnail/" + GoodsInfo.SpriteName(g), w, h);
        data.Add("Thumbnail/" + PandoraScene.MUSIC_BOX, 160, 160);
        data.Add("Thumbnail/" + FavoriteLayout.SEAT_PICTURE, 64, 64);
        data.Add("Thumbnail/" + FavoriteLayout.ICON_PICTURE, 64, 64);
        data.Add("Thumbnail/" + AttractiveGraphLayout.FRAME_PICTURE, 172, 44);
        data.Add("Thumbnail/" + AttractiveGraphLayout.FILL_PICTURE, 124, 18);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_builds_at_its_size_with_something_drawn(string source, int width, int height)
    {
        using var bitmap = SKBitmap.Decode(SvgRasterizer.ToPng(Path.Combine(Art, source + ".svg")));
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        var painted = 0;
        // Only every fourth pixel each way is looked at, one in 16, and more than an eighth of
        // those must be painted. A 64 by 64 picture gives 256 samples and needs at least 33.
        for (var y = 0; y < height; y += 4)
            for (var x = 0; x < width; x += 4)
                if (bitmap.GetPixel(x, y).Alpha > 0) painted++;
        Assert.True(painted > width * height / 16 / 8, $"{source} is nearly empty");
    }

    [Fact]
    public void The_sources_are_what_the_script_draws()
    {
        var output = Directory.CreateTempSubdirectory("nova-goods-art-").FullName;
        try
        {
            using var script = Process.Start(new ProcessStartInfo("python3", ["-B", Path.Combine(Root, "tools", "art", "goods.py"), "--out", output])
            {
                RedirectStandardError = true,
            })!;
            // Standard error is read to its end before the wait: a script blocked on a full pipe
            // would never exit.
            var errors = script.StandardError.ReadToEnd();
            script.WaitForExit();
            Assert.True(script.ExitCode == 0, errors);
            var written = Directory.EnumerateFiles(output, "*.svg", SearchOption.AllDirectories).ToList();
            // The count catches a picture the script draws but Pictures lacks, or the reverse; the
            // loop below sees only what was written.
            Assert.Equal(Pictures().Count(), written.Count);
            foreach (var file in written)
            {
                // The relative path keeps the package folder, so Thumbnail/x.svg is compared with
                // assets/Art/Thumbnail/x.svg.
                var shipped = Path.Combine(Art, Path.GetRelativePath(output, file));
                Assert.True(File.Exists(shipped) && File.ReadAllText(shipped) == File.ReadAllText(file),
                    $"run python3 tools/art/goods.py: {Path.GetRelativePath(output, file)} differs");
            }
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NovaHearts.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository root");
    }
}
