using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>A developer's way into every registered scene until the start-up screens exist.</summary>
public sealed class DevSceneListScene : BCScene
{
    public const string SceneName = "DevSceneList";
    private const float RowHeight = 96;
    private const float ListCentre = -70;
    private static readonly Vector2 ListSize = new(600, 960);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        root.AddComponent<DevSceneListScene>();
        UiStyle.Text(root, "Title", "Nova Hearts", new(0, 540), 56, UiStyle.Ink);
        UiStyle.Text(root, "Subtitle", "Developer scene list", new(0, 480), 30, UiStyle.BandAccent);

        // Every scene on a list that scrolls (wheel or drag) between the title and the hint.
        var list = UiStyle.Node(root, "List", new(0, ListCentre));
        list.AddComponent(new UIPanel { Clip = new RectF(-ListSize.X / 2, -ListSize.Y / 2, ListSize.X, ListSize.Y), Depth = 1 });
        var view = list.AddComponent(new UIScrollView { Size = ListSize, Movement = ScrollMovement.Vertical, Depth = -1 });
        var rows = UiStyle.Node(list, "Rows", Vector2.Zero);
        view.Content = rows;
        var y = ListSize.Y / 2 - RowHeight / 2;
        foreach (var name in runtime.Registry.Names.Where(n => n != SceneName && n != BaseScene.SceneName))
        {
            var target = name;
            style.MenuButton(rows, "Open" + name, name, new(0, y), new(560, 80), () => GameBoot.OpenFromList(target));
            y -= RowHeight;
        }
        UiStyle.Text(root, "Hint", "Wheel or drag: more scenes · Esc / Backspace: back", new(0, -600), 22, UiStyle.Ink);
        return root;
    }
}
