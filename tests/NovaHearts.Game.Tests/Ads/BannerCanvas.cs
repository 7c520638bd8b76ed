/*
 * Holds one picture as a byte per pixel, each byte a palette index, and paints opaque shapes into
 * it. Circle goes through Ellipse and Text through Rect, while Fill, Rect, Ellipse and Triangle
 * write to Pixels themselves. There are no layers: a later call overwrites an earlier one, so
 * callers draw from back to front. Shapes are clipped to the canvas, so they may start or end
 * outside it.
 */
namespace NovaHearts.Game.Tests.Ads;

/// <summary>A palette-indexed picture with a few filled shapes and a small block font, for drawing the banner GIFs.</summary>
internal sealed class BannerCanvas(int width, int height)
{
    // 5 x 7 capitals, one row of five bits each, top row first.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        ['C'] = ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['G'] = ["01111", "10000", "10000", "10011", "10001", "10001", "01111"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['I'] = ["11111", "00100", "00100", "00100", "00100", "00100", "11111"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
        ['W'] = ["10001", "10001", "10001", "10101", "10101", "11011", "10001"],
        ['Y'] = ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
        ['-'] = ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
        [' '] = ["00000", "00000", "00000", "00000", "00000", "00000", "00000"],
    };

    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Rows run top first, and pixel (x, y) is at y * Width + x. A new canvas is all index 0.
    /// Callers get the live array, so later drawing shows in it.
    /// </summary>
    public byte[] Pixels { get; } = new byte[width * height];

    public void Fill(byte c) => Array.Fill(Pixels, c);

    public void Rect(int x, int y, int w, int h, byte c)
    {
        // Clamping both ends keeps i from running over into a neighbouring row; a width or height
        // of zero or less draws nothing.
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
            Pixels[j * Width + i] = c;
    }

    public void Ellipse(double cx, double cy, double rx, double ry, byte c)
    {
        for (var j = (int)Math.Max(0, cy - ry); j <= Math.Min(Height - 1, cy + ry); j++)
        for (var i = (int)Math.Max(0, cx - rx); i <= Math.Min(Width - 1, cx + rx); i++)
        {
            // Testing the pixel's centre keeps shapes symmetrical about whole coordinates: radius
            // 3 at cx = 10 covers columns 7 to 12, whose centres lie at most 2.5 away.
            double dx = (i + 0.5 - cx) / rx, dy = (j + 0.5 - cy) / ry;
            if (dx * dx + dy * dy <= 1) Pixels[j * Width + i] = c;
        }
    }

    public void Circle(double cx, double cy, double r, byte c) => Ellipse(cx, cy, r, r, c);

    public void Triangle((double X, double Y) a, (double X, double Y) b, (double X, double Y) p, byte c)
    {
        // The cross product of the edge u to v with the point: its sign tells the side, and zero
        // is on the line. For an edge from (0, 0) to (10, 0), the point (5, 3) gives 10 * 3 = 30.
        static double Side((double X, double Y) u, (double X, double Y) v, double x, double y) => (v.X - u.X) * (y - u.Y) - (v.Y - u.Y) * (x - u.X);
        var minX = (int)Math.Max(0, Math.Min(a.X, Math.Min(b.X, p.X)));
        var maxX = (int)Math.Min(Width - 1, Math.Max(a.X, Math.Max(b.X, p.X)));
        var minY = (int)Math.Max(0, Math.Min(a.Y, Math.Min(b.Y, p.Y)));
        var maxY = (int)Math.Min(Height - 1, Math.Max(a.Y, Math.Max(b.Y, p.Y)));
        for (var j = minY; j <= maxY; j++)
        for (var i = minX; i <= maxX; i++)
        {
            double x = i + 0.5, y = j + 0.5;
            var s1 = Side(a, b, x, y);
            var s2 = Side(b, p, x, y);
            var s3 = Side(p, a, x, y);
            // Accepting all three signs either way lets callers list the corners clockwise or
            // anticlockwise.
            if ((s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0)) Pixels[j * Width + i] = c;
        }
    }

    /// <summary>Block capitals centred on <paramref name="cx"/>, <paramref name="scale"/> pixels a dot.</summary>
    public void Text(string text, int cx, int top, int scale, byte c)
    {
        // Each character takes 5 dots and a gap of 1, and the last gap is dropped. "LANTERN BAY"
        // at scale 3 is 11 * 18 - 3 = 195 pixels wide, so centred on 155 it starts at 58.
        var width = text.Length * 6 * scale - scale;
        var x = cx - width / 2;
        foreach (var ch in text)
        {
            // A character without a glyph, such as a lower-case letter, a digit or F, throws
            // KeyNotFoundException.
            var glyph = Glyphs[ch];
            for (var row = 0; row < 7; row++)
            for (var col = 0; col < 5; col++)
                if (glyph[row][col] == '1') Rect(x + col * scale, top + row * scale, scale, scale, c);
            x += 6 * scale;
        }
    }
}
