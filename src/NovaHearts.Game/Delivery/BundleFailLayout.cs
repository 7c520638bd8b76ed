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
    private static readonly Vector2 ButtonSize = new(236, 72);
    private const float ButtonY = -100;
    private const float ButtonOffset = 132;

    public static BundleFailPanel Build(GameRuntime runtime, Node root)
    {
        var style = new UiStyle(runtime);
        var panel = style.Panel(root, "FailPanel", PanelAt, PanelSize);
        // Over the standing figure, whose feet reach into the panel's place.
        panel.Layer = Math.Max(1, root.Layer + 1);
        UiStyle.Title(panel, "FailTitle", "Text_BundleFailTitle", new(0, 110)).FontSize = 30;
        var reason = UiStyle.Localized(panel, "FailReason", "Text_BundleFailNetwork", new(0, 48), 24, UiStyle.SubInk);
        reason.Size = new(570, 0);
        reason.Overflow = LabelOverflow.ResizeHeight;
        reason.Pivot = Pivots.Top;
        reason.Node.LocalPosition = new Vector3(0, 78, 0);
        var countdown = UiStyle.Localized(panel, "FailCountdown", "Text_BundleRetrying", new(0, -36), 24, UiStyle.Ink);
        var quit = style.Button(panel, "FailQuit", new(-ButtonOffset, ButtonY), ButtonSize, "Text_BundleQuit", UiStyle.ButtonKind.Quiet);
        var retry = style.Button(panel, "FailRetry", new(ButtonOffset, ButtonY), ButtonSize, "Text_BundleRetry");
        retry.IsDefault = true;
        panel.SetActive(false);
        return new BundleFailPanel
        {
            panel = panel, reason = reason.Node.GetComponent<LocalizedLabel>()!, countdown = countdown.Node.GetComponent<LocalizedLabel>()!,
            retryButton = retry, quitButton = quit,
        };
    }
}
