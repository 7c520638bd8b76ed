using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Characters;

/// <summary>One sprite layer of a doll, remembering which sprite it shows.</summary>
public sealed class DollLayer
{
    public DollLayer(UI2DSprite widget) => Widget = widget;

    public UI2DSprite Widget { get; }

    /// <summary>The shown sprite's name; empty when the layer shows nothing.</summary>
    public string SpriteName { get; private set; } = "";

    public bool HasSprite => SpriteName.Length > 0;

    public float Alpha
    {
        get => Widget.Alpha;
        set => Widget.Alpha = value;
    }

    public int Depth => Widget.Depth;

    /// <summary>Shows the sprite at its pixel size and the given depth; none clears the layer (the depth is still set).</summary>
    public void Show(DollSprite? sprite, int depth)
    {
        Widget.Depth = depth;
        if (sprite is null)
        {
            Clear();
            return;
        }
        Widget.Texture = sprite.Texture;
        Widget.Source = sprite.Source;
        Widget.Trim = sprite.Trim;
        Widget.PixelSize = sprite.PixelSize;
        Widget.MakePixelPerfect();
        SpriteName = sprite.Name;
    }

    public void Clear()
    {
        Widget.Texture = null;
        Widget.Source = null;
        Widget.Trim = null;
        SpriteName = "";
    }
}
