namespace NovaHearts.Game.Delivery;

/// <summary>
/// How much a content package may hold. A package comes from outside, so its claims are checked before
/// anything is unpacked: a zip bomb is refused by its declared sizes and ratio, and unpacking stops as
/// soon as an entry yields more than it declared.
/// </summary>
public sealed record PackageLimits
{
    public static readonly PackageLimits Default = new();

    /// <summary>One package as downloaded; the largest of the game's own (the music) is about 20 MB.</summary>
    public long MaxPackageBytes { get; init; } = 128L * 1024 * 1024;
    public int MaxEntries { get; init; } = 10_000;
    public long MaxEntryBytes { get; init; } = 64L * 1024 * 1024;
    public long MaxTotalBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>All open packages together; the game's own come to about 36 MB.</summary>
    public long MaxAllPackagesBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>How many packages the version file may list; the game ships 17.</summary>
    public int MaxVersionEntries { get; init; } = 64;

    /// <summary>The version file's size; the game's is about 2 KB.</summary>
    public long MaxVersionFileBytes { get; init; } = 256 * 1024;

    /// <summary>Unpacked to packed size; our sounds pack about 1:1.2 and pictures are stored, so 100 is far beyond honest content.</summary>
    public double MaxRatio { get; init; } = 100;
}
