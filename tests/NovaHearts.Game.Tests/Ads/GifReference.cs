/*
 * Replays a description onto one canvas, frame by frame, and keeps a copy of the canvas and a
 * delay for each. Background, transparent index, last disposal and last rectangle carry over
 * between frames, so the order of the steps in the loop matters. Upright flips a decoder's picture
 * so that it can be compared with these.
 */
namespace NovaHearts.Game.Tests.Ads;

/// <summary>
/// The pictures a GIF description should give, worked out straight from the description with the
/// game's compositing rules: a transparent start, disposal 2 clears the last rectangle to transparent
/// before a frame with transparency and to the background colour before an opaque one, nothing else
/// is disposed. Rows top first, RGBA.
/// </summary>
internal static class GifReference
{
    public static List<(byte[] Rgba, float Delay)> Frames(GifDescription gif)
    {
        int w = gif.Width, h = gif.Height;
        var canvas = new uint[w * h];
        var frames = new List<(byte[], float)>();
        var global = gif.GlobalTable;
        uint background = global is null ? 0 : Opaque(Padded(global, gif.BackgroundIndex));
        // Clearing uses the background as it stood at the previous frame, since the current frame
        // may already have zeroed background.
        uint lastBackground = 0;
        var transIndex = 0;
        var lastDisposal = 0;
        (int X, int Y, int W, int H) last = default;

        for (var n = 0; n < gif.Frames.Count; n++)
        {
            var f = gif.Frames[n];
            // A frame without a control block keeps the earlier index; a control block without
            // transparency resets it to 0.
            if (f.Control) transIndex = f.TransparentIndex ?? 0;
            var transparent = f.Control && f.TransparentIndex is not null;
            var table = f.LocalTable ?? global!;
            // Background entry 0 therefore counts as transparent even when no frame declares
            // transparency, as in "partial-frames". Once zeroed, it stays zero.
            if (f.LocalTable is null && BackgroundIsTransparent(gif, transIndex)) background = 0;

            if (lastDisposal == 2 && n > 0)
            {
                var fill = transparent ? 0 : lastBackground;
                for (var y = last.Y; y < last.Y + last.H && y < h; y++)
                for (var x = last.X; x < last.X + last.W && x < w; x++)
                    canvas[y * w + x] = fill;
            }
            for (var y = 0; y < f.Height; y++)
            for (var x = 0; x < f.Width; x++)
            {
                int cx = f.X + x, cy = f.Y + y;
                // Parts outside the canvas are dropped.
                if (cx >= w || cy >= h) continue;
                var index = f.Indices[y * f.Width + x];
                // Skipping leaves the pixel beneath visible.
                if (transparent && index == transIndex) continue;
                canvas[cy * w + cx] = Opaque(Padded(table, index));
            }

            var rgba = new byte[w * h * 4];
            for (var i = 0; i < canvas.Length; i++)
            {
                var c = canvas[i];
                rgba[i * 4] = (byte)(c >> 24);
                rgba[i * 4 + 1] = (byte)(c >> 16);
                rgba[i * 4 + 2] = (byte)(c >> 8);
                rgba[i * 4 + 3] = (byte)c;
            }
            frames.Add((rgba, f.Control ? f.DelayCs / 100f : 0f));
            // Just the value 2 has an effect on the next frame.
            lastDisposal = f.Control ? (f.Disposal == 0 ? 1 : f.Disposal) : 0;
            last = (f.X, f.Y, f.Width, f.Height);
            lastBackground = background;
        }
        return frames;
    }

    private static bool BackgroundIsTransparent(GifDescription gif, int transIndex) => gif.GlobalTable is not null && gif.BackgroundIndex == transIndex;

    /// <summary>
    /// An index past the table gives black, not an exception.
    /// </summary>
    private static (byte R, byte G, byte B) Padded((byte R, byte G, byte B)[] table, int index) =>
        index < table.Length ? table[index] : ((byte)0, (byte)0, (byte)0);

    /// <summary>0xRRGGBBAA, fully opaque.</summary>
    private static uint Opaque((byte R, byte G, byte B) c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | 0xFF);

    /// <summary>A decoder picture (rows bottom first) turned upright.</summary>
    public static byte[] Upright(byte[] bottomFirst, int width, int height)
    {
        // With height 3, row 0 is copied from row 2.
        var row = width * 4;
        var upright = new byte[bottomFirst.Length];
        for (var y = 0; y < height; y++) Array.Copy(bottomFirst, (height - 1 - y) * row, upright, y * row, row);
        return upright;
    }
}
