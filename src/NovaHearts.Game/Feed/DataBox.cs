namespace NovaHearts.Game.Feed;

/// <summary>A row of the feed's table moved to the bottom: which row, and where it stood before the move.</summary>
public struct DataBox
{
    public int index;
    public float oldY;
}
