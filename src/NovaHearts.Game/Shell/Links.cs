using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>Opens a web page in the player's browser, and says so when it cannot.</summary>
public static class Links
{
    public const string FAILED_KEY = "Text_LinkFailed";

    public static bool Open(GameRuntime runtime, string url)
    {
        if (runtime.Device.OpenUrl(url)) return true;
        Toast.Show(runtime, Localization.Format(FAILED_KEY, url));
        return false;
    }
}
