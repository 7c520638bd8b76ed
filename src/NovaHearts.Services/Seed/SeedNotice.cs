namespace NovaHearts.Services.Seed;

/// <summary>A page of news or guidance the game opens from its settings ("guide").</summary>
public sealed record SeedNotice
{
    public int NoticeId { get; init; }

    public string AppPackage { get; init; } = "";

    /// <summary>"EN" or "TW": the language the page is written in.</summary>
    public string Language { get; init; } = "EN";

    public string Title { get; init; } = "";

    /// <summary>Shown under the title, as written.</summary>
    public string Date { get; init; } = "";

    public List<SeedNoticeSection> Sections { get; init; } = new();
}
