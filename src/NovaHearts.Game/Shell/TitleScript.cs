using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>The title logo's parts: the name, its box, and the size animation that opens the box around it.</summary>
public class TitleScript : Behaviour
{
    public Node? spTitle;
    public UISprite? spBox;
    public AnimatedSize? AnimatedSize;
}
