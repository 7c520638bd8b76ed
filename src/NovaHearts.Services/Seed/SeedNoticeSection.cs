/*
 * Holds one headed block of a notice page, its paragraphs in file order.
 */
namespace NovaHearts.Services.Seed;

public sealed record SeedNoticeSection
{
    public string Heading { get; init; } = "";

    public List<string> Paragraphs { get; init; } = new();
}
