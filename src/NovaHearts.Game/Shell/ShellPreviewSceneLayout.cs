/*
 * Builds the preview screen's node tree under a new root and returns that root: a backdrop, and a
 * card with a heading, a hint and three buttons. The ShellPreviewScene component goes on the root,
 * and each button's click is wired to one of its handlers, which act on the shell or the scene
 * manager and not on this card.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell;

/// <summary>The shell preview's widgets: the logo's ground and a card with the three things to try.</summary>
internal static class ShellPreviewSceneLayout
{
    private static readonly Vector2 CardAt = new(0, 60);
    private static readonly Vector2 CardSize = new(600, 640);
    private static readonly Vector2 ButtonSize = new(420, 72);

    public static Node Build(GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, ShellPreviewScene.SceneName);
        style.Sheet(root, "Backdrop", BaseSceneLayout.LogoBackdrop, depth: -5);
        var card = style.Panel(root, "Card", CardAt, CardSize);
        Title(card, "Heading", "Text_ShellPreview", new(0, 260));
        Body(card, "Hint", "Text_ShellPreviewHint", new(0, 200));
        // The three buttons step down by 90 and are 72 high, which leaves 18 between them.
        var group = style.Button(card, "SwitchGroupBtn", new(0, 100), ButtonSize, "Text_ShellSwitchGroup");
        var wall = style.Button(card, "BackWallBtn", new(0, 10), ButtonSize, "Text_ShellBackWall", ButtonKind.Secondary);
        var refresh = style.Button(card, "RefreshBtn", new(0, -80), ButtonSize, "Text_ShellRefresh", ButtonKind.Quiet);

        // The component must exist before the subscriptions, since the handlers are its instance
        // methods.
        var scene = root.AddComponent(new ShellPreviewScene());
        group.Clicked += scene.OnSwitchGroup;
        wall.Clicked += scene.OnBackWall;
        refresh.Clicked += scene.OnRefresh;
        return root;
    }
}
