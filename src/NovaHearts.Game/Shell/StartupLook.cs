/*
 * Makes two full-screen pieces for a screen: a sky, computed pixel by pixel into a small RGBA
 * buffer and shown stretched, and a dimming wall that blocks presses.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>The pastel sky behind the start-up screens (terms, intro, title), a small picture of soft colour blobs stretched.</summary>
internal static class StartupLook
{
    public static UITexture Sky(Node root, int depth = -10)
    {
        const int w = 72, h = 128;
        // Centres and radii are in pixels of the 72 x 128 picture. The last centre, at y 128, lies
        // just below the bottom row, so only its upper part shows.
        var blobs = new (float X, float Y, float R, Color C)[]
        {
            (12, 16, 48, new Color(255, 214, 232)), (64, 34, 52, new Color(204, 226, 255)),
            (18, 82, 46, new Color(214, 244, 234)), (62, 104, 54, new Color(232, 218, 255)),
            (36, 128, 40, new Color(255, 232, 214)),
        };
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // The ground colour counts with weight 1, so the total is never zero and each channel
            // is a weighted average that stays within a byte.
            float r = 244, g = 240, b = 252, total = 1;
            foreach (var blob in blobs)
            {
                var d2 = ((x - blob.X) * (x - blob.X) + (y - blob.Y) * (y - blob.Y)) / (blob.R * blob.R);
                // The weight is 2.5 at a blob's centre and about 0.28 one radius away, so colours
                // blend without an edge.
                var weight = MathF.Exp(-d2 * 2.2f) * 2.5f;
                r += blob.C.R * weight;
                g += blob.C.G * weight;
                b += blob.C.B * weight;
                total += weight;
            }
            var i = (y * w + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(r / total), (byte)(g / total), (byte)(b / total), 255);
        }
        // 720 x 1280 is ten times the buffer each way, so the picture keeps its proportions.
        var sky = UiStyle.Node(root, "Sky", Vector2.Zero).AddComponent(new UITexture { Size = new(720, 1280), Depth = depth });
        sky.SetPixels(w, h, px);
        return sky;
    }

    /// <summary>A full-screen dimming wall that holds every press below it.</summary>
    public static Node Wall(Node parent, string name, int depth = 20)
    {
        var node = UiStyle.Node(parent, name, Vector2.Zero);
        node.AddComponent(new UIBlocker { Color = UiStyle.Wall, Size = new(2400, 2400), Depth = depth });
        return node;
    }
}
