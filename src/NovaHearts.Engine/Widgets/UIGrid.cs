using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Places this node's active children on a grid of equal cells, in child order (or
/// <see cref="Sorting"/>): cell centres <see cref="CellWidth"/> and <see cref="CellHeight"/> apart,
/// <see cref="MaxPerLine"/> to a line (0 for one line), the block of centres placed by its
/// <see cref="Pivot"/> on the node. It lays out again whenever its children come or go.
/// </summary>
public sealed class UIGrid : Behaviour
{
    private readonly List<Node> _placed = new();
    private readonly List<Node> _scratch = new();

    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;
    public float CellWidth { get; set; } = 100;
    public float CellHeight { get; set; } = 100;
    public int MaxPerLine { get; set; }

    /// <summary>Which point of the block of cell centres sits on the node; top-left puts the first centre there.</summary>
    public Vector2 Pivot { get; set; } = Pivots.TopLeft;

    public Comparison<Node>? Sorting { get; set; }

    /// <summary>Set to lay out at the end of this frame.</summary>
    public bool RepositionNow { get; set; }

    public void Reposition()
    {
        RepositionNow = false;
        Active(_scratch);
        if (Sorting is { } sort) _scratch.Sort(sort);
        _placed.Clear();
        _placed.AddRange(_scratch);
        var count = _scratch.Count;
        if (count == 0) return;
        var perLine = MaxPerLine > 0 ? MaxPerLine : count;
        var lines = (count + perLine - 1) / perLine;
        var (cols, rows) = Arrangement == GridArrangement.Horizontal
            ? (Math.Min(perLine, count), lines)
            : (lines, Math.Min(perLine, count));
        var shiftX = -Pivot.X * (cols - 1) * CellWidth;
        var shiftY = (1 - Pivot.Y) * (rows - 1) * CellHeight;
        for (var i = 0; i < count; i++)
        {
            var (col, row) = Arrangement == GridArrangement.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            var child = _scratch[i];
            child.LocalPosition = new Vector3(shiftX + col * CellWidth, shiftY - row * CellHeight, child.LocalPosition.Z);
        }
    }

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (RepositionNow || Changed()) Reposition();
    }

    private bool Changed()
    {
        Active(_scratch);
        if (_scratch.Count != _placed.Count) return true;
        if (Sorting is not null) _scratch.Sort(Sorting);
        for (var i = 0; i < _scratch.Count; i++)
            if (!ReferenceEquals(_scratch[i], _placed[i])) return true;
        return false;
    }

    private void Active(List<Node> into)
    {
        into.Clear();
        foreach (var c in Node.Children)
            if (c.ActiveSelf && !c.IsDestroyed) into.Add(c);
    }
}
