namespace NovaHearts.Services.Seed;

/// <summary>One of the maker's other apps, advertised inside the game.</summary>
public sealed record SeedHouseAd
{
    public int OrderNo { get; init; }

    public string AppId { get; init; } = "";

    /// <summary>The app's name by language code ("EN", "TW", ...); "EN" when the asked language is missing.</summary>
    public Dictionary<string, string> AppName { get; init; } = new();

    /// <summary>A few words for the app's store page, by language code.</summary>
    public Dictionary<string, string> Description { get; init; } = new();

    public string AppBrand { get; init; } = "";

    public string AppPackage { get; init; } = "";

    public string UrlSchemes { get; init; } = "";

    /// <summary>A pre-registration ad, shown with a badge.</summary>
    public bool AppReservation { get; init; }

    /// <summary>Higher comes first.</summary>
    public int AppFirstOrder { get; init; }

    /// <summary>How many times in a row a full-screen ad is shown before the next one.</summary>
    public int AppRepeatCount { get; init; } = 1;

    /// <summary>Picture files of the ad picture folder, or absolute addresses.</summary>
    public string AppImage { get; init; } = "";

    public string AppGraphicImage { get; init; } = "";

    /// <summary>Where a tap leads; the service's own store page of the app when empty.</summary>
    public string UrlLink { get; init; } = "";

    /// <summary>Which lists the ad is in: "front", "mid", "main", "end".</summary>
    public List<string> Placements { get; init; } = new();
}
