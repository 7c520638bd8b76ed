using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A long list in a scroll view made of a few recycled rows: this node's children at start are
/// the rows, placed <see cref="ItemSize"/> apart, and as the view scrolls each one that leaves it
/// moves to the other end and is filled again through <see cref="InitializeItem"/>. Put it on the
/// scroll view's content node; the view then scrolls over all <see cref="ItemCount"/> items.
/// </summary>
public sealed class UIWrapContent : Behaviour, IScrollContent
{
    private readonly List<Node> _pool = new();
    private int[] _indices = Array.Empty<int>();
    private RectF _itemBounds;

    /// <summary>Distance between the centres of neighbouring items.</summary>
    public float ItemSize { get; set; } = 100;

    public int ItemCount { get; set; }

    /// <summary>Items run to the right instead of downwards.</summary>
    public bool Horizontal { get; set; }

    /// <summary>A row shows a new item: (row, index of the item).</summary>
    public event Action<Node, int>? InitializeItem;

    public IReadOnlyList<Node> Rows => _pool;

    public RectF? ContentBounds
    {
        get
        {
            if (ItemCount <= 0) return null;
            var b = _itemBounds;
            var span = (ItemCount - 1) * ItemSize;
            return Horizontal
                ? new RectF(b.X, b.Y, span + b.Width, b.Height)
                : new RectF(b.X, b.Y - span, b.Width, span + b.Height);
        }
    }

    /// <summary>The item a row shows; -1 when it shows none.</summary>
    public int IndexOf(Node row)
    {
        var i = _pool.IndexOf(row);
        return i < 0 || !row.ActiveSelf ? -1 : _indices[i];
    }

    /// <summary>Fills every shown row again (the items changed).</summary>
    public void Refresh()
    {
        Array.Fill(_indices, -1);
        Wrap();
    }

    protected internal override void Start()
    {
        _pool.Clear();
        _pool.AddRange(Node.Children);
        _indices = new int[_pool.Count];
        Array.Fill(_indices, -1);
        _itemBounds = _pool.Count > 0 && WidgetBounds.Calculate(_pool[0], _pool[0]) is { } b
            ? b
            : new RectF(-ItemSize / 2, -ItemSize / 2, ItemSize, ItemSize);
        Wrap();
    }

    protected internal override void LateUpdate() => Wrap();

    private void Wrap()
    {
        var n = _pool.Count;
        if (n == 0) return;
        var view = VisibleArea();
        var s = MathF.Max(1, ItemSize);
        var first = view is { } v
            ? (int)MathF.Floor(Horizontal ? (v.X - s / 2) / s : (-v.Top - s / 2) / s) + 1
            : 0;
        first = Math.Clamp(first, 0, Math.Max(0, ItemCount - n));
        for (var k = 0; k < n; k++)
        {
            var r = first + k;
            var slot = r % n;
            var row = _pool[slot];
            if (r >= ItemCount)
            {
                row.SetActive(false);
                _indices[slot] = -1;
                continue;
            }
            if (_indices[slot] == r && row.ActiveSelf) continue;
            _indices[slot] = r;
            row.LocalPosition = Horizontal ? new Vector3(r * ItemSize, 0, 0) : new Vector3(0, -r * ItemSize, 0);
            row.SetActive(true);
            InitializeItem?.Invoke(row, r);
        }
    }

    /// <summary>The scroll view's rectangle in this node's space.</summary>
    private RectF? VisibleArea()
    {
        for (var p = Node.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIScrollView>() is not { } view) continue;
            var toLocal = Matrix3x2.Invert(Node.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity;
            return Widget.BoundsOf(view.LocalRect, view.Node.WorldMatrix * toLocal);
        }
        return null;
    }
}
