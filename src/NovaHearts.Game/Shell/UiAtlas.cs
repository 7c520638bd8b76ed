/*
 * Paints the shapes that widgets draw by name and keeps one atlas and one white texture per
 * renderer. A request looks the renderer up in a weak table and creates the entry if there is
 * none; for the atlas, Build then rasterises the shapes and passes them to the builder. Icons that
 * mix strokes with discs or rings are painted as separate layers and joined by Merge. The two
 * tables are the shared state, each used under its own lock.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The one atlas of every screen, painted in code once per renderer: white shapes that widgets tint
/// (rounded panels of the 12-unit radius, pills, rings, a soft shadow, a few line icons).
/// </summary>
public static class UiAtlas
{
    /// <summary>
    /// Build adds each shape under its constant and widgets pass the same constant as SpriteName,
    /// so a new shape needs both a constant and an Add.
    /// </summary>
    public const string Panel = "panel";
    public const string PanelRing = "panel-ring";
    public const string Shadow = "shadow";
    public const string Pill = "pill";
    public const string PillRing = "pill-ring";
    public const string Circle = "circle";
    public const string CircleRing = "circle-ring";
    /// <summary>The thick ring of the loading indicator.</summary>
    public const string Ring = "ring";
    public const string Square = "square";
    public const string Check = "check";
    public const string Heart = "heart";
    public const string Star = "star";
    public const string Note = "note";
    public const string Bubble = "bubble";
    public const string Gift = "gift";
    public const string Camera = "camera";
    public const string Cross = "cross";

    /// <summary>The corner radius of every panel, in reference units.</summary>
    public const int Radius = 12;

    /// <summary>
    /// Weak keys: an entry does not keep its renderer alive, and goes once the renderer is
    /// collected.
    /// </summary>
    private static readonly ConditionalWeakTable<IRenderer, UIAtlas> Atlases = new();
    private static readonly ConditionalWeakTable<IRenderer, ITexture> Whites = new();

    public static UIAtlas For(IRenderer renderer)
    {
        // GetValue alone may run its callback twice when threads race; the lock keeps it to one
        // Build per renderer. If Build throws, nothing is stored and the next call tries again.
        lock (Atlases) return Atlases.GetValue(renderer, Build);
    }

    /// <summary>A one-pixel white texture that full-screen sheets stretch and tint.</summary>
    public static ITexture White(IRenderer renderer)
    {
        lock (Whites) return Whites.GetValue(renderer, r => r.CreateTexture(1, 1, [255, 255, 255, 255]));
    }

    private static UIAtlas Build(IRenderer renderer)
    {
        // 2 * 12 + 8 = 32 pixels. The border of 14 holds the whole 12-pixel corner and leaves a
        // 4-pixel middle to stretch; a larger Radius keeps that middle.
        const int panel = 2 * Radius + 8;
        return new UIAtlasBuilder()
            .Add(Panel, panel, panel, ShapeRaster.RoundedRect(panel, panel, Radius), Border.Uniform(Radius + 2))
            .Add(PanelRing, panel, panel, ShapeRaster.RoundedRect(panel, panel, Radius, stroke: 2.5f), Border.Uniform(Radius + 2))
            .Add(Shadow, 96, 96, ShapeRaster.Shadow(96, 96, Radius + 8, 16, 1f), Border.Uniform(40))
            .Add(Pill, 64, 64, ShapeRaster.Circle(64), Border.Uniform(31))
            .Add(PillRing, 64, 64, ShapeRaster.Circle(64, stroke: 3f), Border.Uniform(31))
            .Add(Circle, 64, 64, ShapeRaster.Circle(64))
            .Add(CircleRing, 64, 64, ShapeRaster.Circle(64, stroke: 4f))
            .Add(Ring, 64, 64, ShapeRaster.Circle(64, stroke: 7f))
            .Add(Square, 8, 8, ShapeRaster.Paint(8, 8, _ => 1f))
            .Add(Check, 48, 48, ShapeRaster.Strokes(48, 48, 6.5f, new[] { new Vector2(11, 25), new Vector2(20, 34), new Vector2(37, 15) }))
            .Add(Cross, 48, 48, ShapeRaster.Strokes(48, 48, 5f, new[] { new Vector2(14, 14), new Vector2(34, 34) }, new[] { new Vector2(34, 14), new Vector2(14, 34) }))
            .Add(Heart, 64, 64, ShapeRaster.Heart(64))
            .Add(Star, 64, 64, ShapeRaster.Star(64))
            .Add(Note, 64, 64, NoteIcon())
            .Add(Bubble, 64, 64, BubbleIcon())
            .Add(Gift, 64, 64, GiftIcon())
            .Add(Camera, 64, 64, CameraIcon())
            .Build(renderer);
    }

    // Icons in the same rounded line style: 5-unit strokes with round ends.
    private static byte[] NoteIcon() => Merge(64,
        ShapeRaster.Strokes(64, 64, 5, new[] { new Vector2(24, 46), new Vector2(24, 14), new Vector2(46, 9), new Vector2(46, 40) },
            new[] { new Vector2(24, 22), new Vector2(46, 17) }),
        ShapeRaster.Paint(64, 64, p => Disc(p, new Vector2(18, 47), 7)),
        ShapeRaster.Paint(64, 64, p => Disc(p, new Vector2(40, 41), 7)));

    /// <summary>
    /// The tail's open ends lie about 20.5 and 20.9 from the centre (32, 29), within the ring's
    /// band of 18.5 to 23.5, so it joins the outline without a gap.
    /// </summary>
    private static byte[] BubbleIcon() => Merge(64,
        ShapeRaster.Paint(64, 64, p => RingCoverage(p, new Vector2(32, 29), 21, 5)),
        ShapeRaster.Strokes(64, 64, 5, new[] { new Vector2(18, 44), new Vector2(12, 55), new Vector2(26, 49) }),
        ShapeRaster.Paint(64, 64, p => MathF.Max(Disc(p, new Vector2(23, 29), 3.2f), MathF.Max(Disc(p, new Vector2(32, 29), 3.2f), Disc(p, new Vector2(41, 29), 3.2f)))));

    /// <summary>
    /// Lines only, so no Merge. Lid and bow repeat their first point to close; the box stays open
    /// at the top, where its ends meet the lid's lower edge at y 36.
    /// </summary>
    private static byte[] GiftIcon() => ShapeRaster.Strokes(64, 64, 5,
        new[] { new Vector2(12, 26), new Vector2(52, 26), new Vector2(52, 36), new Vector2(12, 36), new Vector2(12, 26) },
        new[] { new Vector2(16, 36), new Vector2(16, 54), new Vector2(48, 54), new Vector2(48, 36) },
        new[] { new Vector2(32, 26), new Vector2(32, 54) },
        new[] { new Vector2(32, 25), new Vector2(22, 14), new Vector2(18, 20), new Vector2(32, 25), new Vector2(42, 14), new Vector2(46, 20), new Vector2(32, 25) });

    private static byte[] CameraIcon() => Merge(64,
        ShapeRaster.Strokes(64, 64, 5, new[] { new Vector2(10, 22), new Vector2(22, 22), new Vector2(26, 15), new Vector2(38, 15), new Vector2(42, 22),
            new Vector2(54, 22), new Vector2(54, 50), new Vector2(10, 50), new Vector2(10, 22) }),
        ShapeRaster.Paint(64, 64, p => RingCoverage(p, new Vector2(32, 35), 9, 5)));

    /// <summary>
    /// Coverage with an edge one pixel wide: for r = 7 it is 1 up to distance 6.5, 0.5 at 7 and 0
    /// from 7.5.
    /// </summary>
    private static float Disc(Vector2 p, Vector2 c, float r) => Math.Clamp(r - Vector2.Distance(p, c) + 0.5f, 0f, 1f);

    private static float RingCoverage(Vector2 p, Vector2 c, float r, float width)
    {
        // Signed distance to the band's edge, negative inside. With r = 9 and width 5, a point 9
        // from the centre gives -2.5 (full coverage), one at 11.5 gives 0 (half).
        var d = MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }

    /// <summary>The union of white pictures: the largest coverage per pixel.</summary>
    private static byte[] Merge(int size, params byte[][] layers)
    {
        // Four bytes per pixel with alpha last; each layer must be at least this long, or the loop
        // reads past its end.
        var result = new byte[size * size * 4];
        for (var i = 0; i < result.Length; i += 4)
        {
            // White even where alpha stays 0, so smoothing between pixels brings in no dark fringe
            // and tints stay true.
            result[i] = result[i + 1] = result[i + 2] = 255;
            // The maximum, not the sum: overlapping coverages of 200 and 100 give 200, while a sum
            // would pass 255.
            foreach (var l in layers) result[i + 3] = Math.Max(result[i + 3], l[i + 3]);
        }
        return result;
    }
}
