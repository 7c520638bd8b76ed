using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Keeps a switch's knob on the side its toggle says: right for on, left for off.</summary>
internal sealed class SwitchKnob(UIToggle toggle, Node knob, float travel) : Behaviour
{
    protected override void LateUpdate() => knob.LocalPosition = new Vector3(toggle.Value ? travel : -travel, 0, 0);
}
