using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Drawing;

/// <summary>Something whose colour and alpha can be animated (widgets, labels, sprites).</summary>
public interface ITintable
{
    Color Color { get; set; }

    /// <summary>0 (invisible) to 1 (opaque), multiplied into the colour's own alpha when drawn.</summary>
    float Alpha { get; set; }
}
