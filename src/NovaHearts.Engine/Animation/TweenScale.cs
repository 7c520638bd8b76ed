using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Animations;

/// <summary>Scales its node.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>Scales the node from its scale now to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenScale Begin(Node node, float duration, Vector3 to, Ease ease = Ease.Linear, float delay = 0)
    {
        var t = GetOrAdd<TweenScale>(node);
        t.From = node.LocalScale;
        t.To = to;
        t.Duration = duration;
        t.Delay = delay;
        t.Ease = ease;
        t.Style = TweenStyle.Once;
        t.Sample(0);
        t.PlayForward();
        return t;
    }

    protected override void OnApply(float eased) => Node.LocalScale = Vector3.Lerp(From, To, eased);
}
