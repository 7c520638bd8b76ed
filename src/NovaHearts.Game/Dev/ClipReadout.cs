using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Dev;

/// <summary>Prints where a playing clip is: its time, length and normalised time.</summary>
internal sealed class ClipReadout(Animation animation, string clip, Label label) : Behaviour
{
    protected override void LateUpdate()
    {
        if (animation[clip] is not { } state) return;
        // The state's time keeps counting over the loops; the pose is at the time inside one loop.
        var local = AnimationClip.LocalTime(state.Time, state.Length, state.WrapMode);
        label.Text = $"{clip}  {local:0.00} / {state.Length:0.00} s  ·  loop {MathF.Floor(state.NormalizedTime) + 1:0}";
    }
}
