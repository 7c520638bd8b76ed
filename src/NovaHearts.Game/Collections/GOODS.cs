namespace NovaHearts.Game.Collections;

/// <summary>The hero goods of the treasure box; goods g is catalogue item 3001 + g.</summary>
public enum GOODS
{
    CALENDAR = 0,
    CAP = 1,
    CUP = 2,
    BAG = 3,
    TSHIRT = 4,
}
