using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Copies an animated <see cref="width"/> onto the widget of its object each frame.</summary>
public class AnimatedSize : Behaviour
{
    public float width = 100;

    protected override void LateUpdate()
    {
        if (Node.GetComponent<Widget>() is { } widget && Math.Abs(widget.Size.X - width) > 0.001f)
            widget.Size = new(width, widget.Size.Y);
    }
}
