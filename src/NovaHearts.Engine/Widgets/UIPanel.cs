using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Groups the drawing of its subtree: the subtree draws as one block ordered by <see cref="Depth"/>
/// among its siblings, clipped to <see cref="Clip"/>, with <see cref="Alpha"/> multiplied into every
/// widget below. Pointer targets outside the clip cannot be hit.
/// </summary>
public sealed class UIPanel : Behaviour, IDrawGroup, ITintable
{
    private float _alpha = 1;

    public int Depth { get; set; }

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Only the alpha of the colour counts: it multiplies like <see cref="Alpha"/>, so colour tweens fade a panel too.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The clipping rectangle in the node's local space; null clips nothing.</summary>
    public RectF? Clip { get; set; }

    public RectF? ScreenClip => Clip is { } c ? Widget.BoundsOf(c, Node.WorldMatrix) : null;

    public UIPanel? ParentPanel => Node.Parent is { } p ? Find(p) : null;

    public float FinalAlpha
    {
        get
        {
            var a = _alpha * (Color.A / 255f);
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (Own(n) is { } p) a *= p._alpha * (p.Color.A / 255f);
            return a;
        }
    }

    /// <summary>The nearest enabled panel on the node or above it.</summary>
    public static UIPanel? Find(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
            if (Own(n) is { } p) return p;
        return null;
    }

    private static UIPanel? Own(Node n)
    {
        var comps = n.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIPanel { IsDestroyed: false, Enabled: true } p) return p;
        return null;
    }
}
