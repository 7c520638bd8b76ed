using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Copies an animated clip rectangle onto the panel of its object each frame.</summary>
public class AnimatedPanel : Behaviour
{
    public RectF clip = new(-360, -640, 720, 1280);

    protected override void LateUpdate()
    {
        if (Node.GetComponent<UIPanel>() is { } panel) panel.Clip = clip;
    }
}
