using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Animations;

/// <summary>Fades every tintable component on its node.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    /// <summary>Fades the node from its alpha now (1 when it has nothing tintable) to <paramref name="to"/>.</summary>
    public static TweenAlpha Begin(Node node, float duration, float to, Ease ease = Ease.Linear, float delay = 0)
    {
        var t = GetOrAdd<TweenAlpha>(node);
        t.From = node.GetComponent<ITintable>()?.Alpha ?? 1f;
        t.To = to;
        t.Duration = duration;
        t.Delay = delay;
        t.Ease = ease;
        t.Style = TweenStyle.Once;
        t.Sample(0);
        t.PlayForward();
        return t;
    }

    protected override void OnApply(float eased)
    {
        var a = Math.Clamp(From + (To - From) * eased, 0f, 1f);
        foreach (var tint in Node.GetComponents<ITintable>()) tint.Alpha = a;
    }
}
