using NovaHearts.Engine.Core;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>Sets the speed of named clips of its object's animation when it starts.</summary>
public class AnimSpeedCtr : Behaviour
{
    public (string Clip, float Speed)[] animSpeeds = [];

    protected override void Start()
    {
        if (Node.GetComponent<Animation>() is not { } animation) return;
        foreach (var (clip, speed) in animSpeeds)
            if (animation[clip] is { } state) state.Speed = speed;
    }
}
