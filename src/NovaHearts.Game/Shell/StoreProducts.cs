namespace NovaHearts.Game.Shell;

/// <summary>The product ids of the store listing; the grants of a completed purchase are keyed by them.</summary>
public static class StoreProducts
{
    public const string STAR_3300 = "mq_glo_star_3300";
    public const string STAR_5500 = "mq_glo_star_5500";
    public const string STAR_11000 = "mq_glo_star_11000";
    public const string STAR_16500 = "mq_glo_star_16500";
    public const string PACKAGE_3300 = "mq_glo_package_3300";
    public const string PACKAGE_5500 = "mq_glo_package_5500";
    public const string PACKAGE_13000 = "mq_glo_package_13000";

    public static readonly IReadOnlyList<string> All = new[]
    {
        STAR_3300, STAR_5500, STAR_11000, STAR_16500, PACKAGE_3300, PACKAGE_5500, PACKAGE_13000,
    };
}
