/*
 * Builds the popup test screen from DevPopupScene.Rows, then adds the scene component and binds
 * the buttons to it.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>The shared layers' test screen: a title, a status line and one button per row.</summary>
internal static class DevPopupSceneLayout
{
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DevPopupScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        Text(root, "Title", "Popups, alerts, settings", new(0, 560), 44, Ink);
        var status = Text(root, "Status", "", new(0, 500), 24, BandAccent);
        var buttons = style.Menu(root, DevRows.Captions(DevPopupScene.Rows), 430, 80, new(600, 66));
        // The status label is passed in at creation, so it is there before a row can run.
        var scene = root.AddComponent(new DevPopupScene { status = status });
        // Buttons and rows are paired by index, so both calls must use the same table.
        DevRows.Bind(buttons, DevPopupScene.Rows, scene);
        return root;
    }
}
