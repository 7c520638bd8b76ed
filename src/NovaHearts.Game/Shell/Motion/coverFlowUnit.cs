using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>A cell of a scrolling strip that shrinks and darkens with its distance from the strip's centre.</summary>
public class coverFlowUnit : Behaviour
{
    public const float CELL_WIDTH = 260f;

    public float downScale = 0.1f;

    /// <summary>The strip whose centre counts; the nearest scroll view above when not set.</summary>
    public Node? strip;

    public UISprite? sprite;

    /// <summary>The factor at a distance from the centre, the distance capped at one cell.</summary>
    public static float Factor(float distance, float downScale = 0.1f)
    {
        var d = MathF.Min(MathF.Abs(distance), CELL_WIDTH);
        return MathF.Round(CELL_WIDTH * (CELL_WIDTH - downScale * d) / CELL_WIDTH) / CELL_WIDTH;
    }

    protected override void LateUpdate()
    {
        var centre = strip ?? FindStrip();
        if (centre is null) return;
        var factor = Factor(Node.WorldPosition.X - centre.WorldPosition.X, downScale);
        Node.LocalScale = new Vector3(factor, factor, 1);
        if (sprite is not null)
        {
            var shade = (byte)Math.Clamp(MathF.Round(255 * factor), 0, 255);
            sprite.Color = new Color(shade, shade, shade, sprite.Color.A);
        }
    }

    private Node? FindStrip()
    {
        for (var n = Node.Parent; n is not null; n = n.Parent)
            if (n.GetComponent<UIScrollView>() is not null) return strip = n;
        return null;
    }
}
