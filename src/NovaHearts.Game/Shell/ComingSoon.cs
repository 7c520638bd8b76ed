using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>What a button says when the screen it opens is not in this build: a short alert, never silence.</summary>
public static class ComingSoon
{
    public const string TEXT = "Text_ScreenComingSoon";

    public static void Show(string what)
    {
        Log.Info($"[{what}] is not in this build; the player is told it is coming soon");
        PopupManager.Instance.CallAlert("", Localization.Get(TEXT), true, true, 1.5f, false);
    }
}
