/*
 * Builds the scene-stack test screen: labels and popups first, then the row buttons, then the
 * DevLayerScene that receives them all. The popups are created with the screen and handed over as
 * an array, and the rows later open or queue them by index.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>The scene-stack test screen: a status line, the rows, and three plain popups of two groups.</summary>
internal static class DevLayerSceneLayout
{
    private static readonly Vector2 PopupSize = new(560, 420);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DevLayerScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        Text(root, "Title", "Scenes and popups", new(0, 540), 48, Ink);
        var status = Text(root, "Status", "", new(0, 470), 26, BandAccent);
        // The order matters: the scene's rows pick popups by position, 0 for A, 1 for B and 2 for
        // C. B and C share a group so that queuing within one group can be tried.
        DevPopupLayer[] popups =
        [
            Popup(style, root, "PopupA", 0, "Popup A (group 0)"),
            Popup(style, root, "PopupB", 1, "Popup B (group 1)"),
            Popup(style, root, "PopupC", 1, "Popup C (group 1)"),
        ];
        var buttons = style.Menu(root, DevRows.Captions(DevLayerScene.Rows), 340, 100, new(560, 80));
        var scene = root.AddComponent(new DevLayerScene { status = status, popups = popups });
        DevRows.Bind(buttons, DevLayerScene.Rows, scene);
        return root;
    }

    /// <summary>
    /// Makes one popup with its own blocker, panel and Close button. Close calls the layer's
    /// EndLayer, which also deactivates this node, so the popup is hidden but kept and can be
    /// opened again.
    /// </summary>
    private static DevPopupLayer Popup(UiStyle style, Node root, string name, int group, string text)
    {
        var node = LayerRoot(root, name, 10);
        node.AddComponent(new UIPanel { Depth = 100 });
        BlockerWall(node);
        style.Panel(node, "Panel", Vector2.Zero, PopupSize, opaque: true);
        Text(node, "Text", text, new(0, 100), 34, Ink);
        var close = style.Button(node, "Close", new(0, -80), new(300, 80), "Close", ButtonKind.Secondary, isKey: false, fontSize: 28);
        var layer = node.AddComponent(new DevPopupLayer { groupId = group });
        close.Clicked += layer.EndLayer;
        return layer;
    }
}
