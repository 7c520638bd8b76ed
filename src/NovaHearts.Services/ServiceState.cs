using NovaHearts.Services.Seed;

namespace NovaHearts.Services;

/// <summary>What every endpoint shares: the options, the operator's data, the database and the clock.</summary>
public sealed class ServiceState(ServiceOptions options, SeedData seed, ServiceDatabase database)
{
    public ServiceOptions Options { get; } = options;
    public SeedData Seed { get; } = seed;
    public ServiceDatabase Database { get; } = database;

    /// <summary>The wall-clock time in the service's zone, as the game and the seed's dates read it.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTime(Options.Time.GetUtcNow(), Options.TimeZone).DateTime;

    public DateTimeOffset UtcNow => Options.Time.GetUtcNow();

    public string Stamp => UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
