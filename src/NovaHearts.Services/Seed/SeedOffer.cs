namespace NovaHearts.Services.Seed;

/// <summary>
/// An offer of the desktop offerwall: what the player is asked to do and the points it pays, once per
/// offerwall user.
/// </summary>
public sealed record SeedOffer
{
    public string OfferId { get; init; } = "";

    /// <summary>The offer's title by language code; "EN" when the asked language is missing.</summary>
    public Dictionary<string, string> Title { get; init; } = new();

    /// <summary>What the player does, by language code.</summary>
    public Dictionary<string, string> Description { get; init; } = new();

    public int Points { get; init; }
}
