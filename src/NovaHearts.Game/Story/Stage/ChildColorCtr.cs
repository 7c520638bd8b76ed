using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Story;

/// <summary>Gives every widget below its node one colour each frame, so figures that change their layers keep the tint.</summary>
public class ChildColorCtr : Behaviour
{
    public Color color = Color.White;

    /// <summary>Back to white at once.</summary>
    public void ResetColor() => SetColor(Color.White);

    /// <summary>Sets the colour and applies it at once (not only from the next frame).</summary>
    public void SetColor(Color _color)
    {
        color = _color;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (!IsAlive) return;
        foreach (var widget in Node.GetComponentsInChildren<Widget>(includeInactive: true))
            if (widget.Node != Node) widget.Color = color;
    }
}
