using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Animations;

/// <summary>Moves its node's local position.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    /// <summary>Moves the node from where it is to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenPosition Begin(Node node, float duration, Vector3 to, Ease ease = Ease.Linear, float delay = 0)
    {
        var t = GetOrAdd<TweenPosition>(node);
        t.From = node.LocalPosition;
        t.To = to;
        t.Duration = duration;
        t.Delay = delay;
        t.Ease = ease;
        t.Style = TweenStyle.Once;
        t.Sample(0);
        t.PlayForward();
        return t;
    }

    protected override void OnApply(float eased) => Node.LocalPosition = Vector3.Lerp(From, To, eased);
}
