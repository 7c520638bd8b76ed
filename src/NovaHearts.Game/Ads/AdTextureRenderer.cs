using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Game.Ads;

/// <summary>
/// A rectangle painted with materials, outside the widget toolkit: the shared material first, then
/// each of <see cref="Materials"/> over it.
/// </summary>
public sealed class AdTextureRenderer : Behaviour, IDrawable
{
    public List<AdMaterial> Materials { get; } = new();
    public AdMaterial SharedMaterial { get; set; } = new();

    /// <summary>Width and height in the node's units, centred on the node.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public int Depth { get; set; }

    public void Draw(DrawContext context)
    {
        Paint(context, SharedMaterial);
        for (var i = 0; i < Materials.Count; i++) Paint(context, Materials[i]);
    }

    private void Paint(DrawContext context, AdMaterial material)
    {
        if (material.MainTexture is not { IsDisposed: false } t || material.Color.A == 0) return;
        var m = context.World;
        float l = -Size.X / 2, r = Size.X / 2, b = -Size.Y / 2, top = Size.Y / 2;
        context.Renderer.DrawTexture(t, new RectF(0, 0, t.Width, t.Height),
            Vector2.Transform(new Vector2(l, top), m), Vector2.Transform(new Vector2(r, top), m),
            Vector2.Transform(new Vector2(r, b), m), Vector2.Transform(new Vector2(l, b), m), material.Color);
    }
}
