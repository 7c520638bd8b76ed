namespace NovaHearts.Services.Seed;

/// <summary>One reward of a coupon or time event, in the game's own terms: what kind, how many, and a line for the player.</summary>
public sealed record SeedReward
{
    /// <summary>0 stars, 1 to 3 the game's reward bundles, 4 removal of the house ads (coupons), others an item number (events).</summary>
    public int CompIdx { get; init; }

    public int CompCnt { get; init; }

    public string CompDesc { get; init; } = "";
}
