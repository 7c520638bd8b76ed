using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Drawing;

/// <summary>
/// One line of plain text placed on its node (scale applies to the size; rotation is ignored), in the faces
/// labels draw with, so that every language the game speaks shows.
/// </summary>
public sealed class TextLine : Component, IDrawable
{
    private string _text = "";

    /// <summary>The text, unless <see cref="Key"/> is set.</summary>
    public string Text
    {
        get => Key is { Length: > 0 } key ? Localization.Get(key) : _text;
        set => _text = value ?? "";
    }

    /// <summary>A text key: the line then shows that text in the current language.</summary>
    public string? Key { get; set; }

    public float Size { get; set; } = 28;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public IFont? Font { get; set; }
    public int Depth { get; set; }

    public void Draw(DrawContext context)
    {
        var text = Text;
        if (text.Length == 0 || Color.A == 0) return;
        var font = Font ?? FontLibrary.FontFor(context.Renderer);
        var m = context.World;
        var scale = new Vector2(m.M11, m.M12).Length();
        var size = Size * scale;
        var measured = context.Renderer.MeasureText(font, text, size);
        var origin = Vector2.Transform(Vector2.Zero, m);
        var x = Align switch
        {
            TextAlign.Left => origin.X,
            TextAlign.Right => origin.X - measured.X,
            _ => origin.X - measured.X / 2,
        };
        // Reference space has y up: the top edge of the line sits half its height above the node.
        context.Renderer.DrawText(font, text, new Vector2(x, origin.Y + measured.Y / 2), size, Color);
    }
}
