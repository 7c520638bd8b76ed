namespace NovaHearts.Game.Delivery;

/// <summary>One entry of the content version file: a package name and the version of it to hold in the cache.</summary>
public class BundleVersion
{
    public string? name;
    public int version;
}
