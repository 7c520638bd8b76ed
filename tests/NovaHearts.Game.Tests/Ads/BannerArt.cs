/*
 * Draws three looping banner animations in code and encodes each as a GIF on request. Files pairs
 * a file name with a function; calling it runs Encode, which gives the scene's draw method a fresh
 * canvas for each frame and hands the collected frames to GifWriter. A scene depends only on its
 * frame number, so repeated calls draw the same pixels. Motion follows the angle t, one full turn
 * over Frames steps, or counters that start over with the loop, so the last frame leads back into
 * the first.
 */
namespace NovaHearts.Game.Tests.Ads;

/// <summary>
/// The animated house-ad banners checked in under services/ads: drawn here frame by frame, so the
/// files can be made again byte for byte. Each frame after the first holds only what changed.
/// </summary>
internal static class BannerArt
{
    public const int Width = 310;
    public const int Height = 551;
    /// <summary>
    /// The stars, the badge and the paw prints repeat every 6 frames, so a new count must stay a
    /// multiple of 6 or they jump where the loop joins.
    /// </summary>
    public const int Frames = 12;
    public const int DelayCs = 10;

    /// <summary>
    /// Scenes name colours by position in their palette, so inserting or reordering an entry
    /// repaints the scene.
    /// </summary>
    private static readonly (byte, byte, byte)[] LanternPalette =
    [
        (250, 218, 190), (253, 232, 214), (242, 196, 138), (188, 128, 74), (255, 230, 160), (220, 168, 64),
        (255, 252, 246), (168, 108, 52), (96, 100, 128), (255, 158, 92), (236, 106, 72), (120, 170, 200),
    ];

    private static readonly (byte, byte, byte)[] StarPalette =
    [
        (44, 30, 86), (70, 48, 130), (104, 74, 176), (255, 236, 170), (255, 214, 102), (255, 255, 255),
        (214, 86, 140), (150, 120, 220), (36, 24, 64), (255, 196, 60),
    ];

    private static readonly (byte, byte, byte)[] PaperPalette =
    [
        (240, 232, 212), (226, 214, 186), (90, 84, 104), (255, 255, 255), (46, 120, 110), (250, 170, 150),
        (120, 96, 70), (200, 224, 226), (70, 64, 84), (255, 250, 240),
    ];

    public static IReadOnlyDictionary<string, Func<byte[]>> Files { get; } = new Dictionary<string, Func<byte[]>>
    {
        ["lanternbay_big.gif"] = () => Encode(LanternPalette, LanternBay),
        ["starlight_big.gif"] = () => Encode(StarPalette, Starlight),
        ["papercats_big.gif"] = () => Encode(PaperPalette, PaperCats),
    };

    private static void LanternBay(BannerCanvas c, int f)
    {
        var t = f * Math.Tau / Frames;
        c.Fill(0);
        c.Circle(60, 80, 110, 1);
        c.Circle(270, 470, 120, 1);
        // Lanterns on a string, swaying in turn.
        c.Rect(0, 70, Width, 2, 3);
        for (var i = 0; i < 4; i++)
        {
            // Adding i to the angle puts each lantern about 57 degrees ahead of its left
            // neighbour; none sways more than 6 pixels either way.
            var x = 50 + i * 70 + 6 * Math.Sin(t + i);
            c.Rect((int)x - 1, 72, 2, 16, 3);
            c.Ellipse(x, 104, 16, 20, i % 2 == 0 ? (byte)9 : (byte)10);
            c.Rect((int)x - 10, 82, 20, 4, 3);
        }
        c.Circle(220, 170, 24, 5);
        c.Circle(220, 170, 19, 4);
        // The loaf rises and settles.
        var rise = 6 * Math.Max(0, Math.Sin(t));
        // rise peaks at 6 in frame 3, lifting the top edge from row 195 to 186. Max holds it at
        // zero through the second half of the loop, where the sine is negative.
        c.Ellipse(155, 255 - rise / 2, 88, 60 + rise, 3);
        c.Ellipse(155, 255 - rise / 2, 82, 54 + rise, 2);
        for (var i = -1; i <= 1; i++) c.Ellipse(155 + i * 34, 232 - rise, 12, 4, 7);
        // Steam curls up from the loaf.
        for (var i = 0; i < 3; i++)
        {
            // Offsets of 4 keep the puffs a third of a loop apart. At f = 10 the puff i = 1 wraps
            // from 14 to 2, so its phase is 2/12 and it starts again low and large. Without the
            // cast the integer division would give 0.
            var phase = (f + i * 4) % Frames / (double)Frames;
            c.Circle(125 + i * 30 + 5 * Math.Sin(t * 2 + i), 175 - phase * 50, 6 - phase * 4, 6);
        }
        // The sea.
        for (var band = 0; band < 3; band++)
        for (var x = 0; x < Width; x += 2)
        {
            var y = 350 + band * 14 + 4 * Math.Sin(x / 18.0 + t + band);
            c.Rect(x, (int)y, 2, 3, 11);
        }
        c.Rect(20, 420, 270, 110, 7);
        c.Rect(22, 422, 266, 106, 6);
        c.Text("LANTERN BAY", 155, 440, 3, 7);
        c.Text("BAKERY", 155, 475, 3, 7);
        c.Text("BAKE BY THE SEA", 155, 507, 1, 8);
    }

    private static void Starlight(BannerCanvas c, int f)
    {
        var t = f * Math.Tau / Frames;
        c.Fill(0);
        c.Rect(0, 160, Width, 140, 1);
        c.Rect(0, 300, Width, 120, 2);
        // Three spotlights sweep over the stage.
        for (var i = 0; i < 3; i++)
        {
            var top = (55.0 + i * 100, 0.0);
            var swing = 70 * Math.Sin(t + i * 2.1);
            c.Triangle(top, (top.Item1 + swing - 40, 390.0), (top.Item1 + swing + 40, 390.0), 7);
            c.Ellipse(top.Item1 + swing, 390, 44, 10, 3);
        }
        c.Rect(0, 398, Width, 30, 8);
        // Stars twinkle in turn.
        var stars = new (int X, int Y)[] { (30, 40), (120, 24), (200, 60), (280, 30), (250, 130), (60, 140), (160, 110) };
        for (var i = 0; i < stars.Length; i++)
        {
            // The offset of 3 is half the 6-frame cycle, so neighbours in the array are in
            // opposite states: at f = 0 star 0 gets size 6 and star 1 gets size 3.
            var size = (f + i * 3) % 6 < 3 ? 6 : 3;
            c.Rect(stars[i].X - size, stars[i].Y - 1, size * 2 + 1, 3, 5);
            c.Rect(stars[i].X - 1, stars[i].Y - size, 3, size * 2 + 1, 5);
        }
        c.Rect(20, 440, 270, 96, 8);
        c.Text("STARLIGHT", 155, 452, 3, 4);
        c.Text("STAGE ACADEMY", 155, 486, 2, 5);
        // The pre-registration badge blinks.
        if (f % 6 < 4)
        {
            // Shown in frames 0 to 3 and 6 to 9, hidden in 4, 5, 10 and 11.
            c.Rect(90, 510, 130, 18, 6);
            c.Text("PRE-REGISTER", 155, 514, 1, 5);
        }
    }

    private static void PaperCats(BannerCanvas c, int f)
    {
        var t = f * Math.Tau / Frames;
        c.Fill(0);
        for (var y = 0; y < 400; y += 40) c.Rect(0, y, Width, 1, 1);
        // Paw prints walk across, one more each frame.
        for (var i = 0; i <= f % 6; i++)
        {
            // The sixth print lands at x = 270; the frame after that starts again with one print.
            double x = 30 + i * 48, y = 370 - (i % 2) * 22;
            c.Ellipse(x, y, 9, 7, 6);
            for (var k = -1; k <= 1; k++) c.Circle(x + k * 7, y - 10, 3, 6);
        }
        // The cat, who blinks now and then.
        c.Triangle((95, 130), (120, 175), (80, 185), 8);
        c.Triangle((215, 130), (190, 175), (230, 185), 8);
        c.Circle(155, 210, 72, 8);
        c.Circle(155, 222, 52, 2);
        var blink = f is 5 or 6;
        foreach (var ex in new[] { 128, 182 })
        {
            if (blink) c.Rect(ex - 10, 198, 20, 3, 9);
            else
            {
                c.Circle(ex, 198, 11, 9);
                c.Circle(ex + 2, 198, 5, 8);
            }
        }
        c.Triangle((147, 222), (163, 222), (155, 232), 5);
        // The magnifying glass circles the case.
        double gx = 155 + 85 * Math.Cos(t), gy = 250 + 55 * Math.Sin(t);
        c.Rect((int)(gx + 22), (int)(gy + 22), 10, 34, 6);
        c.Circle(gx, gy, 30, 6);
        c.Circle(gx, gy, 24, 7);
        c.Rect(20, 430, 270, 100, 4);
        c.Text("PAPER CATS", 155, 444, 3, 3);
        c.Text("DETECTIVE", 155, 480, 3, 9);
        c.Text("SOLVE THE MISSING MOON", 155, 512, 1, 3);
    }

    private static byte[] Encode((byte, byte, byte)[] palette, Action<BannerCanvas, int> draw)
    {
        var frames = new List<GifFrameDescription>();
        byte[]? previous = null;
        for (var f = 0; f < Frames; f++)
        {
            // Pixels is the canvas's own array, so a canvas shared between frames would make
            // previous and pixels the same array, and Changed would find no difference.
            var canvas = new BannerCanvas(Width, Height);
            draw(canvas, f);
            var pixels = canvas.Pixels;
            frames.Add(previous is null ? Whole(pixels) : Changed(previous, pixels));
            previous = pixels;
        }
        return GifWriter.Encode(new GifDescription
        {
            Width = Width, Height = Height, GlobalTable = palette, LoopCount = 0, Frames = frames,
        });
    }

    /// <summary>
    /// Disposal 1 leaves the picture standing, which the partial frames after it rely on.
    /// </summary>
    private static GifFrameDescription Whole(byte[] pixels) =>
        new() { Width = Width, Height = Height, Indices = pixels, Disposal = 1, DelayCs = DelayCs };

    // The smallest rectangle holding every pixel that differs from the frame before, left in place after.
    private static GifFrameDescription Changed(byte[] before, byte[] after)
    {
        // The bounds start inside out, so the first differing pixel sets all four.
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (before[y * Width + x] == after[y * Width + x]) continue;
            x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
            y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
        }
        // With no difference x1 is still -1 and the width would come out as -1 - 310 + 1 = -310.
        // One unchanged corner pixel is sent instead, so the frame still exists and keeps its
        // delay.
        if (x1 < 0) (x0, y0, x1, y1) = (0, 0, 0, 0);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var indices = new byte[w * h];
        // Unchanged pixels inside the rectangle are copied too, with their current colours.
        for (var y = 0; y < h; y++) Array.Copy(after, (y0 + y) * Width + x0, indices, y * w, w);
        return new GifFrameDescription { X = x0, Y = y0, Width = w, Height = h, Indices = indices, Disposal = 1, DelayCs = DelayCs };
    }
}
