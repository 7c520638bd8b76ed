namespace NovaHearts.Game.Story;

/// <summary>The two endings of a route.</summary>
public enum ENDING_TYPE
{
    FRIEND = 0,
    COUPLE = 1,
}
