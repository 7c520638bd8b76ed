namespace NovaHearts.Game.Rewards;

/// <summary>One saved mission counter; the list of them is stored under "missionKey".</summary>
public class MissionCount
{
    public int missionNum;

    /// <summary>The count as decimal text; an empty or unparsable text counts as 0.</summary>
    public string? mCount;

    public bool isRewardComplete;
}
