using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Feed;

/// <summary>
/// What the feed's two recycling lists share: a fixed pool of rows (this node's children) stacked from
/// this node's origin downwards, showing a window of consecutive messages of one list; the rows move
/// as the view scrolls, so a frame costs the same for ten messages or ten thousand.
/// </summary>
public abstract class SNSRecycleList : Behaviour, IScrollContent
{
    /// <summary>How far past the view's edge a row must be before it moves to the other end.</summary>
    public const float MARGIN = 80;

    /// <summary>Which list the rows show: the favourites or all messages.</summary>
    public bool isFavorite;

    public UIScrollView? mScroll;
    public UIPanel? mPanel;
    public SNSLayer? mLayer;
    public List<Node> mChildList = new();
    protected readonly List<SNSMessage> mRows = new();
    private bool mFound;

    public bool mIsInit;

    /// <summary>The row showing the first message of the window.</summary>
    public int mTopChildIndex;

    /// <summary>The index of the first message the rows show (the number of rows moved to the bottom).</summary>
    protected abstract int MovedCount { get; }

    /// <summary>The rows in pool order, for tests and the layer.</summary>
    public IReadOnlyList<SNSMessage> Rows => mRows;

    protected int MessageCount => mLayer is null ? 0 : isFavorite ? mLayer.GetFavoriteMessageCount : mLayer.GetMessageCount;

    protected override void Awake() => Find();

    private void Find()
    {
        if (mFound) return;
        mFound = true;
        for (var p = Node.Parent; p is not null; p = p.Parent)
        {
            mScroll ??= p.GetComponent<UIScrollView>();
            mPanel ??= p.GetComponent<UIPanel>();
            mLayer ??= p.GetComponent<SNSLayer>();
        }
        mChildList.Clear();
        mRows.Clear();
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<SNSMessage>() is not { } row) continue;
            mChildList.Add(child);
            mRows.Add(row);
        }
    }

    protected override void OnEnable()
    {
        Find();
        EventManager.Instance.OnSNSDataChange += Init;
        Init();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnSNSDataChange -= Init;
    }

    /// <summary>Starts again from the top with the first messages.</summary>
    public virtual void Init()
    {
        mIsInit = false;
        ClearMoves();
        if (mRows.Count == 0) return;
        // The first message's top meets the view's top.
        if (mScroll is not null) Node.LocalPosition = new Vector3(0, mScroll.LocalRect.Top, Node.LocalPosition.Z);
        Sort();
        mIsInit = true;
        // Also stops a glide left from before.
        if (mScroll is not null) mScroll.ScrollAmount = 0;
        AfterInit();
    }

    protected abstract void ClearMoves();

    protected virtual void AfterInit() { }

    /// <summary>Row i shows message i; the rows stack downwards with no gap.</summary>
    public void Sort()
    {
        var y = 0f;
        for (var i = 0; i < mRows.Count; i++)
        {
            Fill(i, i);
            Place(i, y);
            y -= mRows[i].Height;
        }
        mTopChildIndex = 0;
    }

    protected void Fill(int row, int index) => mRows[row].UpdateData(mLayer?.GetMessageData(index, isFavorite));

    protected void Place(int row, float top)
    {
        var node = mChildList[row];
        node.LocalPosition = new Vector3(0, top, node.LocalPosition.Z);
    }

    protected float TopOf(int row) => mChildList[row].LocalPosition.Y;

    protected float BottomOf(int row) => TopOf(row) - mRows[row].Height;

    protected int BottomRow => (mTopChildIndex + mRows.Count - 1) % mRows.Count;

    /// <summary>The view's rectangle in this node's space.</summary>
    protected RectF? View()
    {
        if (mScroll is null) return null;
        var toLocal = Matrix3x2.Invert(Node.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity;
        return Widget.BoundsOf(mScroll.LocalRect, mScroll.Node.WorldMatrix * toLocal);
    }

    /// <summary>The rows have run out below the view and the top row has left it: it moves to the bottom.</summary>
    protected bool NeedsRowBelow(RectF view)
    {
        if (mRows.Count == 0 || mRows.Count + MovedCount >= MessageCount) return false;
        return BottomOf(BottomRow) > view.Y - MARGIN && BottomOf(mTopChildIndex) > view.Top + MARGIN;
    }

    /// <summary>The rows have run out above the view and the bottom row has left it: it moves back to the top.</summary>
    protected bool NeedsRowAbove(RectF view)
    {
        if (mRows.Count == 0 || MovedCount == 0) return false;
        return TopOf(mTopChildIndex) < view.Top + MARGIN && TopOf(BottomRow) < view.Y - MARGIN;
    }

    /// <summary>
    /// The whole list's extent: from the first message's top to the last one's bottom. Rows not yet laid
    /// out below the window count at the window's mean height, so the list can be scrolled towards them;
    /// the bottom becomes exact once the last message is in a row.
    /// </summary>
    public RectF? ContentBounds
    {
        get
        {
            if (mRows.Count == 0 || !mIsInit) return null;
            var total = MessageCount;
            if (total == 0) return null;
            var shown = 0;
            var height = 0f;
            var width = 0f;
            for (var i = 0; i < mRows.Count; i++)
            {
                if (mRows[i].Height <= 0) continue;
                shown++;
                height += mRows[i].Height;
                if (mRows[i].back is { } back) width = MathF.Max(width, back.Size.X);
            }
            if (shown == 0) return null;
            var bottom = BottomOfShown();
            var below = Math.Max(0, total - MovedCount - shown);
            bottom -= below * (height / shown);
            var top = 0f;
            return new RectF(-width / 2, bottom, width, top - bottom);
        }
    }

    private float BottomOfShown()
    {
        var bottom = 0f;
        for (var i = 0; i < mRows.Count; i++)
            if (mRows[i].Height > 0) bottom = MathF.Min(bottom, BottomOf(i));
        return bottom;
    }
}
