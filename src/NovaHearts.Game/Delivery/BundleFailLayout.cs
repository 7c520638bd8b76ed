using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Delivery;

/// <summary>The loading scene's panel for a download that gave up: what went wrong, when it tries again, and the two ways on.</summary>
internal static class BundleFailLayout
{
    public static readonly Vector2 PanelAt = new(0, -440);
    public static readonly Vector2 PanelSize = new(640, 310);
    private const float FooterY = -100;

    public static BundleFailPanel Build(GameRuntime runtime, Node root)
    {
        var style = new UiStyle(runtime);
        // Opaque: the standing figure's feet reach into the panel's place.
        var panel = style.Panel(root, "FailPanel", PanelAt, PanelSize, opaque: true);
        panel.Layer = Math.Max(1, root.Layer + 1);
        UiStyle.Title(panel, "FailTitle", "Text_BundleFailTitle", new(0, 110)).FontSize = 30;
        var reason = UiStyle.LocalizedParagraph(panel, "FailReason", "Text_BundleFailNetwork", new(0, 40), new(570, 84), 24, UiStyle.SubInk);
        var countdown = UiStyle.Localized(panel, "FailCountdown", "Text_BundleRetrying", new(0, -36), 24, UiStyle.Ink);
        var (quit, retry) = style.Footer(panel, FooterY, "FailQuit", "Text_BundleQuit", "FailRetry", "Text_BundleRetry");
        panel.SetActive(false);
        return new BundleFailPanel
        {
            panel = panel, reason = reason.Node.GetComponent<LocalizedLabel>()!, countdown = countdown.Node.GetComponent<LocalizedLabel>()!,
            retryButton = retry, quitButton = quit,
        };
    }
}
