/*
 * Paints the popups' basic shapes into one sprite atlas per renderer, built on the first call to
 * For and reused after that, with sprites looked up by the name constants.
 */
using System.Runtime.CompilerServices;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>The shared layers' sprites, painted once per renderer as white shapes that widgets tint.</summary>
internal static class PopupAtlas
{
    public const string Panel = "panel";
    public const string Shadow = "shadow";
    public const string Pill = "pill";
    public const string PillRing = "pill-ring";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Square = "square";

    /// <summary>The corner radius of every panel, in reference units.</summary>
    public const int Radius = 12;

    private static readonly ConditionalWeakTable<IRenderer, UIAtlas> Atlases = new();

    public static UIAtlas For(IRenderer renderer)
    {
        // GetValue alone may run Build twice when threads race for the same renderer; the lock
        // keeps it to one atlas. Keys are held weakly, so the table does not keep a renderer
        // alive.
        lock (Atlases) return Atlases.GetValue(renderer, Build);
    }

    private static UIAtlas Build(IRenderer renderer)
    {
        // With Radius 12 the side is 32; the border of 14 covers the rounded corners and leaves a
        // 4-pixel middle to stretch.
        const int panel = 2 * Radius + 8;
        return new UIAtlasBuilder()
            .Add(Panel, panel, panel, ShapeRaster.RoundedRect(panel, panel, Radius), Border.Uniform(Radius + 2))
            .Add(Shadow, 96, 96, ShapeRaster.Shadow(96, 96, Radius + 8, 16, 1f), Border.Uniform(40))
            .Add(Pill, 64, 64, ShapeRaster.Circle(64), Border.Uniform(31))
            .Add(PillRing, 64, 64, ShapeRaster.Circle(64, stroke: 3f), Border.Uniform(31))
            .Add(Circle, 64, 64, ShapeRaster.Circle(64))
            .Add(Ring, 64, 64, ShapeRaster.Circle(64, stroke: 7f))
            .Add(Square, 8, 8, ShapeRaster.Paint(8, 8, _ => 1f))
            .Build(renderer);
    }
}
