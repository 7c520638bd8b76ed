namespace NovaHearts.Services.Seed;

/// <summary>Rewards handed to every player who opens the game between two dates, once each.</summary>
public sealed record SeedTimeEvent
{
    public string EvtId { get; init; } = "";

    public string EvtName { get; init; } = "";

    /// <summary>"yyyy-MM-dd HH:mm:ss" in the service's time zone; the event is due from start until before end.</summary>
    public string Start { get; init; } = "";

    public string End { get; init; } = "";

    /// <summary>Apps the event is for; null or empty for every app.</summary>
    public List<string>? Packages { get; init; }

    public List<SeedReward> Rewards { get; init; } = new();
}
