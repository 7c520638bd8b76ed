namespace NovaHearts.Services.Seed;

/// <summary>An app the service answers for: its package name, the id the ad and event services know it by, its current version.</summary>
public sealed record SeedApp
{
    public string Package { get; init; } = "";

    public string AppId { get; init; } = "";

    public string AppVersion { get; init; } = "";

    public SeedAppNotice? Notice { get; init; }
}
