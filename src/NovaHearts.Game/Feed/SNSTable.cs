namespace NovaHearts.Game.Feed;

/// <summary>
/// The list of all messages. A row that leaves the view at the top moves below the last row and shows
/// the next message; a stack of <see cref="DataBox"/> entries undoes the moves in order as the player
/// scrolls back, so every row returns to its place and message.
/// </summary>
public sealed class SNSTable : SNSRecycleList
{
    public enum DRAG_DIRECTION { UP = 0, DOWN = 1 }

    public DRAG_DIRECTION mDragDir;
    public float mOldY;
    public List<DataBox> mDataBoxList = new();

    protected override int MovedCount => mDataBoxList.Count;

    protected override void ClearMoves() => mDataBoxList.Clear();

    protected override void AfterInit() => mOldY = Node.LocalPosition.Y;

    protected override void LateUpdate()
    {
        if (mIsInit) OnMove();
    }

    /// <summary>The list moved: up shows later messages, down earlier ones.</summary>
    public void OnMove()
    {
        if (!mIsInit) return;
        var y = Node.LocalPosition.Y;
        if (y == mOldY) return;
        mDragDir = y > mOldY ? DRAG_DIRECTION.DOWN : DRAG_DIRECTION.UP;
        mOldY = y;
        ScrollUpdate(mDragDir);
    }

    /// <summary>Moves rows from one end to the other until the view is covered; a fling may need several in one frame.</summary>
    public void ScrollUpdate(DRAG_DIRECTION dir)
    {
        if (View() is not { } view) return;
        for (var moves = 0; moves < mRows.Count; moves++)
        {
            if (dir == DRAG_DIRECTION.DOWN)
            {
                if (!NeedsRowBelow(view)) return;
                var row = mTopChildIndex;
                var bottom = BottomOf(BottomRow);
                var k = mRows.Count + mDataBoxList.Count;
                mDataBoxList.Add(new DataBox { index = row, oldY = TopOf(row) });
                Fill(row, k);
                Place(row, bottom);
                mTopChildIndex = (row + 1) % mRows.Count;
            }
            else
            {
                if (!NeedsRowAbove(view)) return;
                var box = mDataBoxList[^1];
                mDataBoxList.RemoveAt(mDataBoxList.Count - 1);
                Fill(box.index, mDataBoxList.Count);
                Place(box.index, box.oldY);
                mTopChildIndex = box.index;
            }
        }
    }
}
