namespace NovaHearts.Services;

/// <summary>Everything a run of the service is told: where it keeps its state, what it serves, and its limits.</summary>
public sealed record ServiceOptions
{
    /// <summary>Addresses to listen on, such as "http://127.0.0.1:5180"; null leaves it to ASPNETCORE_URLS and the defaults.</summary>
    public string? Urls { get; init; }

    /// <summary>Folder of the SQLite database; created when missing. Unused when <see cref="Database"/> is set.</summary>
    public required string DataDir { get; init; }

    /// <summary>A PostgreSQL connection string ("Host=…;Database=…"); null keeps the state in SQLite in <see cref="DataDir"/>.</summary>
    public string? Database { get; init; }

    /// <summary>
    /// Addresses (or networks such as "10.0.0.0/8") of the reverse proxies whose X-Forwarded-For and
    /// X-Forwarded-Proto are believed; from anyone else those headers are ignored.
    /// </summary>
    public IReadOnlyList<string> TrustedProxies { get; init; } = [];

    /// <summary>Serves the measurements at /metrics in the Prometheus format.</summary>
    public bool Metrics { get; init; }

    /// <summary>Writes one JSON log line per request, with its request id, to the console.</summary>
    public bool RequestLogs { get; init; }

    /// <summary>The operator's data (coupons, events, ads, notices); the copy beside the program when null.</summary>
    public string? SeedFile { get; init; }

    /// <summary>Folder holding one folder per platform of built content packages and their version file.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Folder of the house-ad pictures; "ads" beside the seed file when null.</summary>
    public string? AdImageDir { get; init; }

    /// <summary>Requests one client may make per <see cref="RateLimitWindow"/>; 0 switches the limit off.</summary>
    public int RateLimitPermits { get; init; } = 600;

    public TimeSpan RateLimitWindow { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Offer completions one client may make per <see cref="OfferCompleteWindow"/>, while the rate limit is on.</summary>
    public int OfferCompletePermits { get; init; } = 10;

    public TimeSpan OfferCompleteWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Largest request body; the saved-game commits are the big ones.</summary>
    public long MaxBodyBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Largest query string, in characters, question mark included.</summary>
    public int MaxQueryLength { get; init; } = 2048;

    /// <summary>Largest saved game and cover picture, in bytes.</summary>
    public int MaxSaveBytes { get; init; } = 2 * 1024 * 1024;

    public int MaxCoverBytes { get; init; } = 512 * 1024;

    /// <summary>Sign-ins one address, and one account name, may try per <see cref="SignInWindow"/>; 0 switches that count off.</summary>
    public int SignInPermitsPerAddress { get; init; } = 30;

    public int SignInPermitsPerAccount { get; init; } = 10;

    /// <summary>The window of the sign-in counts; zero switches both off.</summary>
    public TimeSpan SignInWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Sign-ins one account keeps at once; a new one ends the oldest beyond them.</summary>
    public int MaxSessionsPerAccount { get; init; } = 5;

    /// <summary>How long a sign-in lasts.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>Shared secret the offerwall operator signs point credits with; credits are refused while it is unset.</summary>
    public string? OfferwallSecret { get; init; }

    /// <summary>The service's clock; tests move it.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The zone of the times the game reads and the seed's dates are written in.</summary>
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Local;
}
