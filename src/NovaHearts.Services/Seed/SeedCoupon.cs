namespace NovaHearts.Services.Seed;

/// <summary>A promotion code: its rewards, how many players may redeem it, and when.</summary>
public sealed record SeedCoupon
{
    /// <summary>What the player types; matched without regard to case or surrounding spaces.</summary>
    public string Code { get; init; } = "";

    public List<SeedReward> Rewards { get; init; } = new();

    /// <summary>Redemptions allowed over all players; null for no limit. Each player redeems a code once at most.</summary>
    public int? Limit { get; init; }

    /// <summary>"yyyy-MM-dd HH:mm:ss" in the service's time zone; null for no bound.</summary>
    public string? Start { get; init; }

    public string? End { get; init; }

    /// <summary>Apps the code is for; null or empty for every app.</summary>
    public List<string>? Packages { get; init; }
}
