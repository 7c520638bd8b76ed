/*
 * Eases a switch's knob towards plus or minus its travel by reading the toggle each frame, so it
 * follows a value set from code as well as a press.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Slides a switch's knob to the side its toggle's value says.</summary>
internal sealed class SwitchKnob(UIToggle toggle, Node knob, float travel) : Behaviour
{
    protected override void Start() => knob.LocalPosition = new Vector3(Target(), 0, 0);

    protected override void Update()
    {
        var x = knob.LocalPosition.X;
        // The exponential makes the speed independent of the frame rate: at 60 frames a second
        // about 31% of the remaining way is covered per frame. Within 0.2 the knob snaps to its
        // target, which the easing alone would only approach.
        var next = x + (Target() - x) * (1 - MathF.Exp(-22 * Runtime.Time.DeltaTime));
        knob.LocalPosition = new Vector3(MathF.Abs(next - Target()) < 0.2f ? Target() : next, 0, 0);
    }

    private float Target() => toggle.Value ? travel : -travel;
}
