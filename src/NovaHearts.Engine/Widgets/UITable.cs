using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Places this node's active children in rows and columns sized by their contents: each column is
/// as wide as its widest child, each row as tall as its tallest, with <see cref="Padding"/> around
/// every cell; a child's widgets start at its cell's top-left corner (bottom-left when the table
/// grows upwards). <see cref="Columns"/> 0 puts everything in one row.
/// </summary>
public sealed class UITable : Behaviour
{
    private readonly List<Node> _children = new();
    private readonly List<RectF> _bounds = new();
    private readonly List<RectF> _measured = new();
    private int _placedSignature = -1;

    public int Columns { get; set; }

    /// <summary>Space on each side of a cell (so twice this between neighbours).</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Rows go upwards from the node instead of downwards.</summary>
    public bool GrowUp { get; set; }

    /// <summary>Which point of the whole table sits on the node.</summary>
    public Vector2 Pivot { get; set; } = Pivots.TopLeft;

    public Comparison<Node>? Sorting { get; set; }

    public bool RepositionNow { get; set; }

    /// <summary>The table's size after the last layout.</summary>
    public Vector2 LaidOutSize { get; private set; }

    public void Reposition()
    {
        RepositionNow = false;
        _children.Clear();
        foreach (var c in Node.Children)
            if (c.ActiveSelf && !c.IsDestroyed) _children.Add(c);
        if (Sorting is { } sort) _children.Sort(sort);
        _placedSignature = Signature();
        Measure(_children, _bounds);
        var count = _children.Count;
        if (count == 0)
        {
            LaidOutSize = Vector2.Zero;
            return;
        }
        var cols = Columns > 0 ? Math.Min(Columns, count) : count;
        var rows = (count + cols - 1) / cols;
        var widths = new float[cols];
        var heights = new float[rows];
        for (var i = 0; i < count; i++)
        {
            widths[i % cols] = MathF.Max(widths[i % cols], _bounds[i].Width);
            heights[i / cols] = MathF.Max(heights[i / cols], _bounds[i].Height);
        }
        var totalW = widths.Sum() + 2 * Padding.X * cols;
        var totalH = heights.Sum() + 2 * Padding.Y * rows;
        LaidOutSize = new Vector2(totalW, totalH);
        var originX = -Pivot.X * totalW;
        var originY = GrowUp ? -Pivot.Y * totalH : (1 - Pivot.Y) * totalH;

        for (var i = 0; i < count; i++)
        {
            int col = i % cols, row = i / cols;
            var left = originX + Padding.X;
            for (var c = 0; c < col; c++) left += widths[c] + 2 * Padding.X;
            var offset = Padding.Y;
            for (var r = 0; r < row; r++) offset += heights[r] + 2 * Padding.Y;
            var b = _bounds[i];
            var x = left - b.X;
            var y = GrowUp ? originY + offset - b.Y : originY - offset - b.Top;
            var child = _children[i];
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
        }
    }

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (RepositionNow || Signature() != _placedSignature) Reposition();
        else
        {
            // A child that grew or shrank (a label that got its text) moves its neighbours.
            Measure(_children, _measured);
            for (var i = 0; i < _measured.Count; i++)
            {
                var a = _measured[i];
                var b = _bounds[i];
                if (MathF.Abs(a.Width - b.Width) > 0.01f || MathF.Abs(a.Height - b.Height) > 0.01f
                    || MathF.Abs(a.X - b.X) > 0.01f || MathF.Abs(a.Y - b.Y) > 0.01f)
                {
                    Reposition();
                    return;
                }
            }
        }
    }

    /// <summary>Each child's widgets relative to its own origin, in the table's units.</summary>
    private void Measure(List<Node> children, List<RectF> into)
    {
        into.Clear();
        foreach (var child in children)
        {
            var b = WidgetBounds.Calculate(child, Node) ?? new RectF(child.LocalPosition.X, child.LocalPosition.Y, 0, 0);
            into.Add(new RectF(b.X - child.LocalPosition.X, b.Y - child.LocalPosition.Y, b.Width, b.Height));
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        foreach (var c in Node.Children)
            if (c.ActiveSelf && !c.IsDestroyed) hash.Add(c);
        return hash.ToHashCode();
    }
}
