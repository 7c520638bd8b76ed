namespace NovaHearts.Game.Feed;

/// <summary>
/// The favourites' list. It keeps only the order in which rows went to the bottom; a row coming back to
/// the top is filled first and then set on the row above by its own height, so rows of any height meet
/// without a gap.
/// </summary>
public sealed class SNSWrapContent : SNSRecycleList
{
    /// <summary>1 while the list moves towards earlier messages, 0 towards later ones.</summary>
    public int dragDir;

    public float oldY;

    /// <summary>Rows moved to the bottom, in order.</summary>
    public List<int> mMoveTransList = new();

    /// <summary>The message the last filled row shows.</summary>
    public int beforItemIndex;

    protected override int MovedCount => mMoveTransList.Count;

    protected override void ClearMoves() => mMoveTransList.Clear();

    protected override void AfterInit() => oldY = Node.LocalPosition.Y;

    protected override void LateUpdate()
    {
        if (!mIsInit) return;
        var y = Node.LocalPosition.Y;
        if (y == oldY) return;
        dragDir = y < oldY ? 1 : 0;
        oldY = y;
        WrapContent();
    }

    public void WrapContent()
    {
        if (View() is not { } view) return;
        for (var moves = 0; moves < mRows.Count; moves++)
        {
            if (dragDir == 0)
            {
                if (!NeedsRowBelow(view)) return;
                var row = mTopChildIndex;
                var bottom = BottomOf(BottomRow);
                mMoveTransList.Add(row);
                UpdateItem(row, mRows.Count + mMoveTransList.Count - 1);
                Place(row, bottom);
                mTopChildIndex = (row + 1) % mRows.Count;
            }
            else
            {
                if (!NeedsRowAbove(view)) return;
                var row = mMoveTransList[^1];
                mMoveTransList.RemoveAt(mMoveTransList.Count - 1);
                var top = TopOf(mTopChildIndex);
                UpdateItem(row, mMoveTransList.Count);
                Place(row, top + mRows[row].Height);
                mTopChildIndex = row;
            }
        }
    }

    public void UpdateItem(int row, int index)
    {
        Fill(row, index);
        beforItemIndex = index;
    }
}
