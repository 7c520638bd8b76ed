using System.Numerics;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Paints white, anti-aliased shapes as RGBA pictures (rows top first) for atlases made in code;
/// a widget's colour tints them. Transparent pixels stay white, so filtered edges never darken.
/// </summary>
public static class ShapeRaster
{
    /// <summary>A rounded rectangle filling the picture; with <paramref name="stroke"/> only its outline of that width.</summary>
    public static byte[] RoundedRect(int width, int height, float radius, float stroke = 0)
    {
        var half = new Vector2(width / 2f, height / 2f);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return Paint(width, height, p =>
        {
            var d = RoundedBoxDistance(p - half, half, r);
            var cover = Coverage(d);
            if (stroke > 0) cover = MathF.Min(cover, Coverage(-(d + stroke)));
            return cover;
        });
    }

    public static byte[] Circle(int diameter, float stroke = 0) => RoundedRect(diameter, diameter, diameter / 2f, stroke);

    /// <summary>
    /// A soft shadow: a rounded rectangle inset by <paramref name="blur"/> on each side whose edge
    /// fades out over twice that distance, at <paramref name="opacity"/> in its middle.
    /// </summary>
    public static byte[] Shadow(int width, int height, float radius, float blur, float opacity)
    {
        var half = new Vector2(width / 2f, height / 2f);
        var inner = half - new Vector2(blur);
        var r = MathF.Min(radius, MathF.Min(inner.X, inner.Y));
        return Paint(width, height, p =>
        {
            var d = RoundedBoxDistance(p - half, inner, r);
            var t = Math.Clamp((d + blur) / (2 * blur), 0f, 1f);
            var fall = 1 - t * t * (3 - 2 * t);
            return opacity * fall;
        });
    }

    /// <summary>Round-capped strokes through the points (in picture pixels, y down): ticks, chevrons, crosses.</summary>
    public static byte[] Strokes(int width, int height, float lineWidth, params Vector2[][] lines) =>
        Paint(width, height, p =>
        {
            var best = float.MaxValue;
            foreach (var line in lines)
                for (var i = 0; i + 1 < line.Length; i++)
                    best = MathF.Min(best, SegmentDistance(p, line[i], line[i + 1]));
            return Coverage(best - lineWidth / 2);
        });

    /// <summary>A heart filling the picture, sampled 4 x 4 per pixel.</summary>
    public static byte[] Heart(int size) => Supersampled(size, size, (x, y) =>
    {
        // The classic heart curve, scaled so the shape fills the square.
        var u = (x / size - 0.5f) * 2.6f;
        var v = (0.5f - y / size) * 2.6f + 0.25f;
        var a = u * u + v * v - 1;
        return a * a * a - u * u * v * v * v <= 0;
    });

    /// <summary>A star with <paramref name="points"/> tips, sampled 4 x 4 per pixel.</summary>
    public static byte[] Star(int size, int points = 5, float innerRatio = 0.5f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var radius = (i % 2 == 0 ? 1f : innerRatio) * size * 0.48f;
            corners[i] = new Vector2(size / 2f + radius * MathF.Cos(angle), size / 2f + radius * MathF.Sin(angle) + size * 0.03f);
        }
        return Supersampled(size, size, (x, y) => InsidePolygon(new Vector2(x, y), corners));
    }

    /// <summary>Any picture from a coverage function of the pixel centre (0 transparent, 1 opaque).</summary>
    public static byte[] Paint(int width, int height, Func<Vector2, float> coverage)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var a = Math.Clamp(coverage(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            var i = (y * width + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(a * 255);
        }
        return pixels;
    }

    private static byte[] Supersampled(int width, int height, Func<float, float, bool> inside) =>
        Paint(width, height, p =>
        {
            var hits = 0;
            for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
                if (inside(p.X - 0.5f + (sx + 0.5f) / 4, p.Y - 0.5f + (sy + 0.5f) / 4)) hits++;
            return hits / 16f;
        });

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - (half - new Vector2(r));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InsidePolygon(Vector2 p, Vector2[] poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
