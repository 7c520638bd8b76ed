using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The desktop's stand-in for the maker's native ad bridge. A desktop cannot ask which apps are
/// installed, so the answer comes from a setting: the maker's games the player has, package names
/// separated by commas. An install report only goes to the log; the store page itself is opened by
/// the library in the browser.
/// </summary>
public sealed class LumoAdPlugin
{
    public const string InstalledAppsKey = "LumoAd_InstalledApps";

    private readonly GameRuntime _runtime;

    public LumoAdPlugin(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Install reports in the order they were made (appId, adType, packageName).</summary>
    public List<(string AppId, string AdType, string PackageName)> InstallReady { get; } = new();

    public bool isInstalledApplication(string packageName)
    {
        if (string.IsNullOrEmpty(packageName) || _runtime.Settings is not { } settings) return false;
        foreach (var part in settings.GetString(InstalledAppsKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (part == packageName) return true;
        return false;
    }

    public void appInstallReady(string appId, string adType, string packageName)
    {
        InstallReady.Add((appId, adType, packageName));
        Log.Info($"LumoAdPlugin appInstallReady appId={appId} adType={adType} package={packageName}");
    }
}
