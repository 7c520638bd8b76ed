/*
 * Paints two pictures pixel by pixel into RGBA byte arrays and turns them into textures for the
 * cover scene. Load picks the painter by path, runs it on the first request and keeps the texture
 * per renderer, so later requests get the same object back. The painters mix their layers into one
 * colour per pixel, from back to front, and hand it to Put; Stars and Edge serve both. The result
 * depends on the size alone, so the same size gives the same bytes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Game.Story;

/// <summary>
/// The cover scene's two built-in pictures, painted in code once per renderer: the day card (a pastel
/// sky with a record spinning off the corner) and the event card (a night stage under spotlights).
/// </summary>
public static class CoverArt
{
    public const string EVENT_COVER = "Cover/13_event_cover";
    public const string TRACK_DATE_COVER = "Cover/13_t_d_cover";
    public const int WIDTH = 720;
    public const int HEIGHT = 1280;

    /// <summary>
    /// Holds its renderers weakly, so a kept texture does not keep its renderer alive. The table is
    /// also the lock that Load takes.
    /// </summary>
    private static readonly ConditionalWeakTable<IRenderer, Dictionary<string, ITexture>> Painted = new();

    /// <summary>The built-in picture of that path; null for a path that is not one of them.</summary>
    public static ITexture? Load(IRenderer renderer, string path)
    {
        Func<int, int, byte[]>? paint = path switch
        {
            EVENT_COVER => PaintEvent,
            TRACK_DATE_COVER => PaintDay,
            _ => null,
        };
        if (paint is null) return null;
        // Painting happens inside the lock, so of two threads asking at once one paints and the
        // other waits and gets the kept texture.
        lock (Painted)
        {
            var pictures = Painted.GetValue(renderer, _ => new Dictionary<string, ITexture>(StringComparer.Ordinal));
            // A kept texture that has been disposed is painted again, and the new one takes its
            // entry below.
            if (pictures.TryGetValue(path, out var kept) && !kept.IsDisposed) return kept;
            var texture = renderer.CreateTexture(WIDTH, HEIGHT, paint(WIDTH, HEIGHT));
            pictures[path] = texture;
            return texture;
        }
    }

    /// <summary>Lavender sky to peach, soft diagonal light, a vinyl record off the top-right corner and a sprinkle of stars.</summary>
    public static byte[] PaintDay(int w, int h)
    {
        var px = new byte[w * h * 4];
        var top = new Vector3(222, 210, 244);
        var bottom = new Vector3(252, 226, 214);
        // At 720 by 1280 the centre is about (619, 166) and the radius 302, so the picture's top
        // and right edges cut the disc.
        var disc = new Vector2(w * 0.86f, h * 0.13f);
        var discR = w * 0.42f;
        for (var y = 0; y < h; y++)
        {
            // Runs from 0 on the top row to 1 on the bottom row; the division needs h to be at
            // least 2.
            var t = y / (float)(h - 1);
            for (var x = 0; x < w; x++)
            {
                var c = Vector3.Lerp(top, bottom, t);
                // Wide bands of light falling from the top left.
                var band = MathF.Sin((x + y * 0.6f) * 0.012f);
                // The sine exceeds 0.75 for about 120 of every 524 pixels along a row; the y term
                // moves the bands 0.6 pixel left per row down.
                if (band > 0.75f) c = Vector3.Lerp(c, new Vector3(255, 255, 255), 0.18f);

                c = Stars(c, x, y, w, 0.55f);
                var d = Vector2.Distance(new Vector2(x, y), disc);
                if (d < discR)
                {
                    // Rings 7 pixels wide alternate between the plain colour and one lifted by 8
                    // percent: red 58 becomes 58 * 0.92 + 20.4, about 74.
                    var groove = (int)(d / 7) % 2 == 0 ? 0.0f : 0.08f;
                    var record = new Vector3(58, 48, 92) * (1 - groove) + new Vector3(groove * 255);
                    // The later test wins, so the label (radius about 103) must come before the
                    // centre (about 15).
                    if (d < discR * 0.34f) record = new Vector3(236, 120, 160);
                    if (d < discR * 0.05f) record = new Vector3(250, 244, 250);
                    c = Vector3.Lerp(c, record, Edge(discR - d));
                }
                Put(px, w, x, y, c);
            }
        }
        return px;
    }

    /// <summary>Night blue into magenta, three spotlight beams from the rig and a glowing stage edge below.</summary>
    public static byte[] PaintEvent(int w, int h)
    {
        var px = new byte[w * h * 4];
        var top = new Vector3(28, 24, 68);
        var bottom = new Vector3(150, 52, 118);
        var lights = new[] { new Vector2(w * 0.15f, -20), new Vector2(w * 0.5f, -40), new Vector2(w * 0.85f, -20) };
        var aims = new[] { new Vector2(w * 0.62f, h * 0.78f), new Vector2(w * 0.45f, h * 0.8f), new Vector2(w * 0.3f, h * 0.78f) };
        var stage = h * 0.8f;
        for (var y = 0; y < h; y++)
        {
            var t = y / (float)(h - 1);
            for (var x = 0; x < w; x++)
            {
                // Squaring t holds the night blue longer: halfway down, only a quarter of the
                // magenta is mixed in.
                var c = Vector3.Lerp(top, bottom, t * t);
                var p = new Vector2(x, y);
                for (var i = 0; i < lights.Length; i++)
                {
                    // Splits the pixel's offset from the lamp into a distance along the beam and
                    // one across it. Both are in pixels only because the axis has length 1.
                    var axis = Vector2.Normalize(aims[i] - lights[i]);
                    var rel = p - lights[i];
                    var along = Vector2.Dot(rel, axis);
                    // Pixels behind the lamp get no light; without this the cone's width could
                    // reach zero or less.
                    if (along <= 0) continue;
                    var across = MathF.Abs(rel.X * axis.Y - rel.Y * axis.X);
                    // The cone's half-width grows with distance: 500 pixels from the lamp it is 18
                    // + 100 = 118. Light falls evenly from 0.33 on the axis to nothing there.
                    var width = 18 + along * 0.2f;
                    var beam = Math.Clamp(1 - across / width, 0, 1) * 0.33f;
                    c = Vector3.Lerp(c, new Vector3(255, 236, 200), beam);
                }
                if (y > stage)
                {
                    var floor = Vector3.Lerp(new Vector3(74, 30, 70), new Vector3(30, 16, 40), (y - stage) / (h - stage));
                    c = Vector3.Lerp(c, floor, Edge(y - stage));
                    // Fades quickly below the stage edge: 10 pixels down, glow is about 0.37,
                    // which mixes in some 29 percent of the pink.
                    var glow = MathF.Exp(-(y - stage) / 10f);
                    c = Vector3.Lerp(c, new Vector3(255, 190, 230), glow * 0.8f);
                }
                c = Stars(c, x, y, w, 0.7f);
                Put(px, w, x, y, c);
            }
        }
        return px;
    }

    /// <summary>
    /// Turns a distance inside a shape into coverage for a soft border: 0 gives 0.5, and half a
    /// pixel or more gives 1.
    /// </summary>
    private static float Edge(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    // Small four-point sparkles on a fixed lattice, jittered by a hash so they look scattered.
    private static Vector3 Stars(Vector3 c, int x, int y, int w, float strength)
    {
        const int cell = 90;
        int cx = x / cell, cy = y / cell;
        // The hash depends on the cell alone, so the pixels of a cell agree on its star without
        // any stored list. Cell (0, 0) hashes to 0 and puts a star of size 3 at the corner pixel.
        var hash = (uint)(cx * 73856093) ^ (uint)(cy * 19349663);
        hash ^= hash >> 13;
        hash *= 0x5bd1e995;
        // Roughly two cells in three stay empty.
        if (hash % 3 != 0) return c;
        var sx = cx * cell + (int)(hash % cell);
        var sy = cy * cell + (int)((hash >> 8) % cell);
        float dx = MathF.Abs(x - sx), dy = MathF.Abs(y - sy);
        var size = 3 + (hash >> 16) % 5;
        // The larger of a horizontal and a vertical arm makes the cross. An arm is thin: one pixel
        // off its axis it keeps about 17 percent, two pixels off nothing.
        var spark = MathF.Max(Math.Clamp(1 - dx / size, 0, 1) * Math.Clamp(1 - dy / 1.2f, 0, 1),
            Math.Clamp(1 - dy / size, 0, 1) * Math.Clamp(1 - dx / 1.2f, 0, 1));
        return Vector3.Lerp(c, new Vector3(255, 250, 236), spark * strength);
    }

    private static void Put(byte[] px, int w, int x, int y, Vector3 c)
    {
        // Rows run from the top with four bytes a pixel, so with w = 720 the pixel (2, 1) starts
        // at (720 + 2) * 4 = 2888.
        var i = (y * w + x) * 4;
        px[i] = (byte)Math.Clamp(c.X, 0, 255);
        px[i + 1] = (byte)Math.Clamp(c.Y, 0, 255);
        px[i + 2] = (byte)Math.Clamp(c.Z, 0, 255);
        px[i + 3] = 255;
    }
}
