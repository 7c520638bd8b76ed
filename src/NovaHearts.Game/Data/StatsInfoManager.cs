using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Data;

/// <summary>Maps game events (keys such as "1000", prologue finished) to analytics events of the stats table.</summary>
public class StatsInfoManager : Singleton<StatsInfoManager>
{
    public const string STATS_TABLE = TablePaths.STATS_DATA;

    private readonly Dictionary<string, StatsData> mStatsDic = new(StringComparer.Ordinal);
    private AnalyticsLog? mAnalytics;

    /// <summary>Where events go; by default "analytics.log" in the data folder, made on the first event.</summary>
    public AnalyticsLog Analytics
    {
        get => mAnalytics ??= AnalyticsLog.InDataFolder();
        set => mAnalytics = value;
    }

    public int Count => mStatsDic.Count;

    protected override void Awake() => LoadStats();

    public void LoadStats()
    {
        mStatsDic.Clear();
        foreach (var row in XmlParser.Read<StatsData>(TablePaths.Table(STATS_TABLE)))
            mStatsDic.TryAdd(row.key, row);
    }

    /// <summary>
    /// Sends the analytics event of <paramref name="key"/>, if the table names one. A purchase event is sent
    /// only with a product.
    /// </summary>
    public void SendStats(string key, double cost = 0, string? product = null)
    {
        if (!mStatsDic.TryGetValue(key, out var stats) || string.IsNullOrEmpty(stats.adbrixName)) return;
        switch (stats.type)
        {
            case StatsData.TYPE_RETENTION:
                Analytics.Retention(stats.adbrixName);
                break;
            case StatsData.TYPE_FIRST_TIME:
                Analytics.FirstTimeExperience(stats.adbrixName);
                break;
            case StatsData.TYPE_PURCHASE:
                if (!string.IsNullOrEmpty(product)) Analytics.Purchase(stats.adbrixName, product, cost);
                break;
        }
    }
}
