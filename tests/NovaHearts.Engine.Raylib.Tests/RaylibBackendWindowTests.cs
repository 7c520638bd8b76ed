/*
 * Drives the real backend and checks pixels, resources and errors from the outside. Textures are
 * read back directly, while drawing is checked by saving a frame, closing the window and sampling
 * the file at reference coordinates. The small helpers turn a lower-left corner and a size into
 * the four corners the renderer takes, and make input files in a temporary folder. Each test must
 * dispose its backend before the next one opens, because a second backend is refused while one is
 * alive.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Raylib;
using Color = NovaHearts.Engine.Backend.Color;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib.Tests;

/// <summary>
/// Real windows (under Xvfb in `./nova test`). One class, so they never open two windows at once.
/// </summary>
public sealed class RaylibBackendWindowTests : IDisposable
{
    private static readonly Color Background = new(20, 30, 90);
    private static readonly Color Red = new(230, 20, 20);
    private static readonly Color Green = new(20, 200, 40);
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void RewritesReadsBackAndEncodesTexturePixels()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { Placement = new WindowPlacement(360, 640, 0, 0, false) });
        var r = backend.Renderer;
        byte[] first = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 0, 255];
        // Alpha values of 128 and 0 are included on purpose: the colour bytes must come back
        // unchanged even for half and fully transparent pixels, both from the texture and through
        // the PNG.
        byte[] second = [10, 20, 30, 255, 40, 50, 60, 128, 70, 80, 90, 255, 100, 110, 120, 0];
        var texture = r.CreateTexture(2, 2, first);
        Assert.Equal(first, r.ReadPixels(texture));

        Assert.True(r.UpdateTexture(texture, second));
        Assert.Equal(second, r.ReadPixels(texture));
        Assert.False(r.UpdateTexture(texture, new byte[8])); // the wrong size is refused, the pixels stay
        Assert.Equal(second, r.ReadPixels(texture));

        var png = r.EncodePng(2, 2, second);
        Assert.NotNull(png);
        var decoded = r.LoadTexture(png);
        Assert.NotNull(decoded);
        Assert.Equal(second, r.ReadPixels(decoded!));
        texture.Dispose();
        // A disposed texture answers an update with false and does not throw.
        Assert.False(r.UpdateTexture(texture, second));
    }

    [Fact]
    public void DrawsQuadsTexturesClipsAndTextWhereTheReferenceScreenSaysAndSavesThemUpright()
    {
        var shot = Path.Combine(_dir, "frame.png");
        // The block ends before the file is read, so the backend is gone by then and the checks
        // below rest on the saved picture alone.
        using (var backend = new RaylibBackend(new RaylibBackendOptions { Placement = new WindowPlacement(360, 640, 0, 0, false) }))
        {
            var r = backend.Renderer;
            // Top-left, top-right, bottom-right, bottom-left pixels in four colours show the orientation.
            var texture = r.CreateTexture(2, 2, new byte[]
            {
                255, 0, 0, 255,   0, 255, 0, 255,
                0, 0, 255, 255,   255, 255, 0, 255,
            });
            var cjk = r.LoadFont("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 40, "你好心".EnumerateRunes().Select(c => c.Value));

            r.BeginFrame(Background);
            Quad(r, -300, 400, 200, 200, Red);
            Textured(r, texture, 100, 400, 200, 200);
            r.PushClip(new RectF(-300, -300, 200, 200));
            // The first clip covers x -300 to -100 and y -300 to -100, the second x -250 to 150
            // and y -600 to -200. Their overlap is x -250 to -100 and y -300 to -200, and only
            // there may the screen-sized green quad show.
            r.PushClip(new RectF(-250, -600, 400, 400)); // nested: only the overlap stays
            Quad(r, -360, -640, 720, 1280, Green);
            r.PopClip();
            r.PopClip();
            Quad(r, 100, -300, 100, 100, Green); // after the pops nothing clips
            r.DrawText(r.DefaultFont, "Nova", new Vector2(-300, 0), 60, Color.White);
            Assert.NotNull(cjk);
            // A width above 40, the size of one character, shows that both characters were
            // counted.
            Assert.True(r.MeasureText(cjk!, "你好", 40).X > 40);
            r.DrawText(cjk!, "你好", new Vector2(100, 0), 40, Color.White);
            r.EndFrame();
            backend.WaitForNextFrame();

            Assert.True(backend.SaveScreenshot(shot));
            Assert.Equal(new WindowPlacement(360, 640, 0, 0, false), backend.Placement);
        }

        // The image lives in native memory that the garbage collector does not manage, hence the
        // finally block that unloads it even when an assertion fails.
        var image = Rl.LoadImage(shot);
        try
        {
            // The window is 360 by 640, yet the screenshot has the full reference size, so one
            // reference unit is one pixel in the checks below.
            Assert.Equal((720, 1280), (image.Width, image.Height));
            Color At(float x, float y) // reference point to the picture's pixel
            {
                // Moves the origin from the centre to the top left and flips y: (-200, 500)
                // becomes pixel (160, 140).
                var c = Rl.GetImageColor(image, (int)(x + 360), (int)(640 - y));
                return new Color(c.R, c.G, c.B, c.A);
            }

            // The red quad spans x -300 to -100 and y 400 to 600, so the two background samples
            // lie 10 units beyond its left and top edges.
            Assert.Equal(Red, At(-200, 500));
            Assert.Equal(Background, At(-310, 500));
            Assert.Equal(Background, At(-200, 610));

            // Each texel covers 100 by 100 units. The samples sit 10 units in from the outer
            // corners, far from the seams where filtering could mix colours.
            Assert.Equal(new Color(255, 0, 0), At(110, 590));
            Assert.Equal(new Color(0, 255, 0), At(290, 590));
            Assert.Equal(new Color(0, 0, 255), At(110, 410));
            Assert.Equal(new Color(255, 255, 0), At(290, 410));

            // y = -200 is the top edge of the overlap and maps to row 840, the first row inside
            // it.
            Assert.Equal(Green, At(-200, -200)); // inside both clips
            Assert.Equal(Background, At(-280, -200)); // inside the outer only
            Assert.Equal(Background, At(0, 0));
            // This point is inside the second clip but below the first, so it would turn green if
            // the nested clip replaced the outer one.
            Assert.Equal(Background, At(-200, -500));
            Assert.Equal(Green, At(150, -250));

            // Glyph shapes are not compared; a minimum number of near-white pixels in the text's
            // area is enough to show that something was drawn.
            Assert.True(CountBright(At, -300, -230, 0, -60) > 50, "the default font drew nothing");
            Assert.True(CountBright(At, 100, 180, 0, -40) > 50, "the CJK font drew nothing");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void DecodesPicturesAndFreesOnlyWhatWasDisposed()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { Placement = new WindowPlacement(360, 640, 0, 0, false) });
        var r = (RaylibRenderer)backend.Renderer;
        var png = EncodePng(3, 2);

        var kept = r.LoadTexture(png);
        var dropped = r.LoadTexture(png);
        Assert.Null(r.LoadTexture(new byte[] { 1, 2, 3, 4, 5 }));
        // Forty bytes hold the PNG signature and the whole header chunk (8 + 25 bytes) but not the
        // picture data, so a valid start alone must not yield a texture.
        Assert.Null(r.LoadTexture(png.AsSpan(0, 40)));
        Assert.NotNull(kept);
        Assert.Equal((3, 2), (kept!.Width, kept.Height));

        var font = r.LoadFont("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 24, Enumerable.Range(32, 95));
        Assert.NotNull(font);
        Assert.Null(r.LoadFont(Path.Combine(_dir, "missing.ttf"), 24, Enumerable.Range(32, 95)));
        Assert.Null(r.LoadFont(WriteFile("fake.ttf", new byte[64]), 24, Enumerable.Range(32, 95)));

        // Taken before the disposals. The later counts then show that exactly the texture and the
        // loaded font go, while the shared default font is not counted.
        var before = r.LiveResources;
        dropped!.Dispose();
        font!.Dispose();
        r.DefaultFont.Dispose(); // shared: stays usable
        Assert.Equal(2, r.ReleaseUnused());
        Assert.Equal(before - 2, r.LiveResources);
        // A second sweep finds nothing, so a resource is freed once and not counted again.
        Assert.Equal(0, r.ReleaseUnused());
        Assert.False(kept.IsDisposed);
        Assert.True(r.MeasureText(r.DefaultFont, "Nova", 30).X > 0);
        // A 2 by 2 RGBA texture needs 16 bytes. Creation throws on a wrong size, whereas
        // UpdateTexture returns false.
        Assert.Throws<ArgumentException>(() => r.CreateTexture(2, 2, new byte[15]));
        // The backend from the top of this test is still open here, which is what makes the second
        // one fail.
        Assert.Throws<InvalidOperationException>(() => new RaylibBackend());
    }

    private string WriteFile(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Goes through a file because the picture is exported to a path. Each call overwrites the same
    /// small.png, so only the returned bytes should be kept.
    /// </summary>
    private byte[] EncodePng(int width, int height)
    {
        var path = Path.Combine(_dir, "small.png");
        var image = Rl.GenImageColor(width, height, Raylib_cs.Color.Orange);
        Assert.True(Rl.ExportImage(image, path));
        Rl.UnloadImage(image);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Here y0 is the upper bound and is left out, y1 the lower one and is included; swapping them
    /// gives an empty loop and a count of 0. A pixel counts when red, green and blue are all above
    /// 200.
    /// </summary>
    private static int CountBright(Func<float, float, Color> at, float x0, float x1, float y0, float y1)
    {
        var count = 0;
        for (var x = x0; x < x1; x++)
            for (var y = y1; y < y0; y++)
                if (at(x, y) is { R: > 200, G: > 200, B: > 200 }) count++;
        return count;
    }

    /// <summary>
    /// (x, y) is the lower-left corner because y points up. The corners go top left, top right,
    /// bottom right, bottom left, the order the texture colours rely on.
    /// </summary>
    private static void Quad(IRenderer r, float x, float y, float w, float h, Color c) =>
        r.FillQuad(new(x, y + h), new(x + w, y + h), new(x + w, y), new(x, y), c);

    private static void Textured(IRenderer r, ITexture t, float x, float y, float w, float h) =>
        r.DrawTexture(t, new RectF(0, 0, t.Width, t.Height), new(x, y + h), new(x + w, y + h), new(x + w, y), new(x, y), Color.White);
}
