namespace NovaHearts.Game.Delivery;

/// <summary>
/// How much a content package may hold. A package comes from outside, so its claims are checked before
/// anything is unpacked: a zip bomb is refused by its declared sizes and ratio, and unpacking stops as
/// soon as an entry yields more than it declared.
/// </summary>
public sealed record PackageLimits
{
    public static readonly PackageLimits Default = new();

    public long MaxPackageBytes { get; init; } = 256L * 1024 * 1024;
    public int MaxEntries { get; init; } = 10_000;
    public long MaxEntryBytes { get; init; } = 64L * 1024 * 1024;
    public long MaxTotalBytes { get; init; } = 512L * 1024 * 1024;

    /// <summary>Unpacked to packed size; our sounds pack about 1:1.2 and pictures are stored, so 100 is far beyond honest content.</summary>
    public double MaxRatio { get; init; } = 100;
}
