using System.Text.Json;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The ad SDKs' settings record, read from "LumoSDKAndroidSettings.json" in the assets' Settings
/// folder; the defaults when it is absent. Only the offerwall placement is used by the game.
/// </summary>
public sealed class LumoSDKDataSettings
{
    public const string ANDROID_RESOURCE = "LumoSDKAndroidSettings";
    public const string IOS_RESOURCE = "LumoSDKIOSSettings";
    public const string DEFAULT_PLACEMENT = "offerwall_unit";

    public string offerwallPlacementName { get; set; } = DEFAULT_PLACEMENT;

    public static LumoSDKDataSettings Load(string? folder = null, string resource = ANDROID_RESOURCE)
    {
        folder ??= AssetFolder.Find("Settings");
        var path = folder is null ? null : Path.Combine(folder, resource + ".json");
        if (path is null || !File.Exists(path)) return new LumoSDKDataSettings();
        try
        {
            var read = JsonSerializer.Deserialize<LumoSDKDataSettings>(File.ReadAllText(path));
            if (read is not null && read.offerwallPlacementName.Length > 0) return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[OFFERWALL] {path} cannot be read: {e.Message}");
        }
        return new LumoSDKDataSettings();
    }
}
