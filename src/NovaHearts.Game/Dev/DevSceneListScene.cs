/*
 * Builds one button for each registered scene, which pushes that scene through the manager so that
 * Back can return here. The names are read once in Build, so a scene registered later does not
 * appear.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>A developer's way into every registered scene until the start-up screens exist.</summary>
public sealed class DevSceneListScene : BCScene
{
    public const string SceneName = "DevSceneList";
    private const float RowHeight = 96;

    public static Node Build(GameRuntime runtime)
    {
        var root = DevStyle.Root(runtime, SceneName);
        root.AddComponent<DevSceneListScene>();
        DevStyle.Label(root, "Title", "Nova Hearts", new(0, 540), 56, DevStyle.Title);
        DevStyle.Label(root, "Subtitle", "Developer scene list", new(0, 480), 30, DevStyle.Accent);

        var y = 360f;
        // The list leaves out itself and the base scene. Ten rows fit above the hint: the tenth is
        // centred at 360 - 9 × 96 = -504 and its lower edge is at -544.
        foreach (var name in runtime.Registry.Names.Where(n => n != SceneName && n != BaseScene.SceneName))
        {
            var target = name;
            DevStyle.Button(root, "Open" + name, name, new(0, y), new(560, 80),
                () => BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, target, null));
            y -= RowHeight;
        }
        DevStyle.Label(root, "Hint", "Esc / Backspace: back", new(0, -580), 24, DevStyle.Title);
        return root;
    }
}
