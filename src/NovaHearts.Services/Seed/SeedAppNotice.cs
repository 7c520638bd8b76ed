namespace NovaHearts.Services.Seed;

/// <summary>A service notice picture that takes the place of the title's front ad between two dates.</summary>
public sealed record SeedAppNotice
{
    public string Start { get; init; } = "";

    public string End { get; init; } = "";

    /// <summary>A picture file of the ad picture folder, or an absolute address.</summary>
    public string Image { get; init; } = "";
}
