using NovaHearts.Game.Data;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// Base addresses of the maker's request services (each absolute, ending in "/") and the app's
/// package name they know it by. Start-up points them at the running services; each may be set alone.
/// </summary>
public static class ServiceAddresses
{
    /// <summary>What the services know this app as.</summary>
    public static string PACKAGE_NAME { get; set; } = "nova.hearts";

    public static string COUPON_URL { get; set; } = "";
    public static string EVENT_URL { get; set; } = "";
    public static string AD_URL { get; set; } = "";
    public static string GAMES_URL { get; set; } = "";
    public static string ANALYTICS_URL { get; set; } = "";
    public static string OFFERWALL_URL { get; set; } = "";

    static ServiceAddresses() => UseServiceBase(Strings.DEFAULT_SERVICE_BASE);

    public static void UseServiceBase(string baseAddress)
    {
        var uri = new Uri(baseAddress, UriKind.Absolute);
        var root = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";
        COUPON_URL = root;
        EVENT_URL = root;
        AD_URL = root;
        GAMES_URL = root + "games/v1/";
        ANALYTICS_URL = root + "analytics/v1/";
        OFFERWALL_URL = root + "offerwall/v1/";
    }
}
