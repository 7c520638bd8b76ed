/*
 * Moves the carousel one stand per tap and keeps the start button enabled on the centred stand.
 * OnDir handles taps, while OnCentered does the same switch when the centring component reports a
 * new stand. Each arrow keeps its own stand list and last centred stand.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Characters;

/// <summary>An arrow of the hero carousel: centres the next or previous stand, wrapping round at the ends.</summary>
public class OnDirSelect : Behaviour
{
    public enum Dir { Left = 0, Right = 1 }

    public Dir dir;
    public Node? grid;
    public UICenterOnChild? center;
    public List<Node> mTransList = new();
    public Node? mCenterObj;

    protected override void OnEnable()
    {
        // Only one arrow follows drags, so each drag enables one stand once.
        if (dir == Dir.Left && center is not null) center.Centered += OnCentered;
    }

    protected override void OnDisable()
    {
        // Runs for both arrows; removing a handler that was never added does nothing.
        if (center is not null) center.Centered -= OnCentered;
    }

    public void OnDir()
    {
        if (grid is null || center is null) return;
        if (mTransList.Count == 0) mTransList.AddRange(grid.Children);
        if (mTransList.Count == 0) return;
        var current = center.CenteredObject ?? mCenterObj ?? mTransList[0];
        // A stand not in the list gives -1, which is raised to 0.
        var a = Math.Max(0, mTransList.IndexOf(current));
        // With five stands, right from 4 gives 5 % 5 = 0 and left from 0 gives 4; adding Count
        // keeps the remainder from going negative.
        var next = dir == Dir.Right ? (a + 1) % mTransList.Count : (a - 1 + mTransList.Count) % mTransList.Count;
        // Disabling comes first, so a single stand, where a equals next, ends up enabled.
        ManSelectScene.SetStandEnabled(mTransList[a], false);
        ManSelectScene.SetStandEnabled(mTransList[next], true);
        mCenterObj = mTransList[next];
        center.CenterOn(mTransList[next]);
    }

    private void OnCentered(Node centred)
    {
        if (mCenterObj is { } old && old != centred) ManSelectScene.SetStandEnabled(old, false);
        ManSelectScene.SetStandEnabled(centred, true);
        mCenterObj = centred;
    }
}
