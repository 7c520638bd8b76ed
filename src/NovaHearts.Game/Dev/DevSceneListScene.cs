using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>A developer's way into every registered scene until the start-up screens exist.</summary>
public sealed class DevSceneListScene : BCScene
{
    public const string SceneName = "DevSceneList";
    private const float RowHeight = 96;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        root.AddComponent<DevSceneListScene>();
        UiStyle.Text(root, "Title", "Nova Hearts", new(0, 540), 56, UiStyle.Ink);
        UiStyle.Text(root, "Subtitle", "Developer scene list", new(0, 480), 30, UiStyle.BandAccent);

        var y = 360f;
        foreach (var name in runtime.Registry.Names.Where(n => n != SceneName && n != BaseScene.SceneName))
        {
            var target = name;
            style.MenuButton(root, "Open" + name, name, new(0, y), new(560, 80),
                () => BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, target, null));
            y -= RowHeight;
        }
        UiStyle.Text(root, "Hint", "Esc / Backspace: back", new(0, -580), 24, UiStyle.Ink);
        return root;
    }
}
