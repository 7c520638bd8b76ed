/*
 * Builds the scene list from the runtime's registry, so a newly registered scene gets its button
 * without a change here. The rows hang under a scrolling, clipped node, and their clicks are wired
 * last, once the scene component that opens the target exists.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>The developer scene list's widgets: a title and one button per registered scene.</summary>
internal static class DevSceneListLayout
{
    /// <summary>
    /// The step from row to row; buttons 60 high leave a gap of 12.
    /// </summary>
    private const float RowHeight = 72;
    private static readonly Vector2 RowSize = new(560, 60);
    /// <summary>
    /// With a height of 960 the list spans y 410 to -550, between the subtitle and the hint.
    /// </summary>
    private const float ListCentre = -70;
    private static readonly Vector2 ListSize = new(600, 960);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DevSceneListScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        Text(root, "Title", "Nova Hearts", new(0, 540), 56, Ink);
        Text(root, "Subtitle", "Developer scene list", new(0, 480), 30, BandAccent);
        var names = runtime.Registry.Names.Where(n => n != DevSceneListScene.SceneName && n != BaseScene.SceneName).ToArray();
        // Every scene on a list that scrolls (wheel or drag) between the title and the hint.
        var list = Node(root, "List", new(0, ListCentre));
        list.AddComponent(new UIPanel { Clip = new RectF(-ListSize.X / 2, -ListSize.Y / 2, ListSize.X, ListSize.Y), Depth = 1 });
        var view = list.AddComponent(new UIScrollView { Size = ListSize, Movement = ScrollMovement.Vertical, Depth = -1 });
        var content = Node(list, "Rows", Vector2.Zero);
        view.Content = content;
        // Half a row below the top edge: 480 - 36 = 444, so the second row sits at 372.
        var firstRowY = ListSize.Y / 2 - RowHeight / 2;
        var rows = new UIButton[names.Length];
        for (var i = 0; i < names.Length; i++)
            rows[i] = style.Button(content, "Open" + names[i], new(0, firstRowY - i * RowHeight), RowSize, names[i], ButtonKind.Secondary, isKey: false, fontSize: 26);
        Text(root, "Hint", "Wheel or drag: more scenes · Esc / Backspace: back", new(0, -600), 22, Ink);

        var scene = root.AddComponent(new DevSceneListScene());
        for (var i = 0; i < rows.Length; i++)
        {
            // Copied for each pass, because the lambda would otherwise share i, which equals
            // rows.Length by the time of a click.
            var target = names[i];
            rows[i].Clicked += () => scene.OnOpen(target);
        }
        return root;
    }
}
