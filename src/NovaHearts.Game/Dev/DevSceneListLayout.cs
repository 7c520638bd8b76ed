using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>The developer scene list's widgets: a title and one button per registered scene.</summary>
internal static class DevSceneListLayout
{
    private const float FirstRowY = 380;
    private const float RowHeight = 72;
    private static readonly Vector2 RowSize = new(560, 60);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DevSceneListScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        Text(root, "Title", "Nova Hearts", new(0, 540), 56, Ink);
        Text(root, "Subtitle", "Developer scene list", new(0, 480), 30, BandAccent);
        var names = runtime.Registry.Names.Where(n => n != DevSceneListScene.SceneName && n != BaseScene.SceneName).ToArray();
        var rows = new UIButton[names.Length];
        for (var i = 0; i < names.Length; i++)
            rows[i] = style.Button(root, "Open" + names[i], new(0, FirstRowY - i * RowHeight), RowSize, names[i], ButtonKind.Secondary, isKey: false, fontSize: 26);
        Text(root, "Hint", "Esc / Backspace: back", new(0, -580), 24, Ink);

        var scene = root.AddComponent(new DevSceneListScene());
        for (var i = 0; i < rows.Length; i++)
        {
            var target = names[i];
            rows[i].Clicked += () => scene.OnOpen(target);
        }
        return root;
    }
}
