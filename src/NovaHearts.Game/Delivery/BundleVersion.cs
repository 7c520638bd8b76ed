namespace NovaHearts.Game.Delivery;

/// <summary>One entry of the content version file: a package name and the version of it to hold in the cache.</summary>
public class BundleVersion
{
    public string? name;
    public int version;

    /// <summary>SHA-256 of the package file in lower-case hex, when the version file gives one; the package's bytes must match it.</summary>
    public string? hash;
}
