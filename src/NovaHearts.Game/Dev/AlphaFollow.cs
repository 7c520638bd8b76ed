using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>Keeps widgets as visible as a leader (a checkmark's icon with its checkmark).</summary>
internal sealed class AlphaFollow(Widget leader, params Widget[] followers) : Behaviour
{
    protected override void LateUpdate()
    {
        foreach (var f in followers) f.Alpha = leader.Alpha;
    }
}
