namespace NovaHearts.Engine.Drawing;

/// <summary>A component that draws itself; drawn by layer, then depth, then tree order.</summary>
public interface IDrawable
{
    /// <summary>Order inside a layer; higher draws later (on top).</summary>
    int Depth => 0;

    void Draw(DrawContext context);
}
