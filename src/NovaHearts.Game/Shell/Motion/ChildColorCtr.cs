using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Gives every widget under its object its <see cref="color"/>, each frame.</summary>
public class ChildColorCtr : Behaviour
{
    public Color color = Color.White;

    protected override void LateUpdate()
    {
        foreach (var child in Node.Children)
            foreach (var node in child.SelfAndDescendants(includeInactive: true))
                foreach (var widget in node.GetComponents<Widget>())
                    widget.Color = color;
    }
}
