using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>
/// A plain screen under the shell's furniture, for looking at the top bar, its two groups, the legal
/// strip and the back wall; the top bar shows while this screen is the one on view.
/// </summary>
public sealed class ShellPreviewScene : BCScene
{
    public const string SceneName = "ShellPreview";

    protected override void OnEnable()
    {
        if (BaseScene.Instance is not { } shell) return;
        shell.ShowTopBar(true, true);
        shell.BottomActive(true, false);
        shell.TitleChange("Text_13");
    }

    protected override void OnDisable()
    {
        if (BaseScene.Instance is not { } shell) return;
        shell.ShowTopBar(false, true);
        shell.BottomActive(false, false);
    }

    public static Node Build(GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, SceneName);
        var scene = root.AddComponent(new ShellPreviewScene());
        style.Sheet(root, "Backdrop", BaseSceneLayout.LogoBackdrop, depth: -5);
        var card = style.Panel(root, "Card", new(0, 60), new(600, 640));
        UiStyle.Title(card, "Heading", "Text_ShellPreview", new(0, 260));
        UiStyle.Body(card, "Hint", "Text_ShellPreviewHint", new(0, 200));

        style.Button(card, "SwitchGroupBtn", new(0, 100), new(420, 72), "Text_ShellSwitchGroup").Clicked += () =>
        {
            if (BaseScene.Instance is not { } shell) return;
            shell.ChangeTopUI(shell.topState == BaseScene.TOP_UI_STATE.FREE_CHARGE
                ? BaseScene.TOP_UI_STATE.TITLE : BaseScene.TOP_UI_STATE.FREE_CHARGE, true);
        };
        style.Button(card, "BackWallBtn", new(0, 10), new(420, 72), "Text_ShellBackWall", UiStyle.ButtonKind.Secondary).Clicked += () =>
        {
            if (BaseScene.Instance is not { } shell || shell.backWall is null) return;
            shell.SetActiveBackWall(!shell.backWall.ActiveSelf);
        };
        style.Button(card, "RefreshBtn", new(0, -80), new(420, 72), "Text_ShellRefresh", UiStyle.ButtonKind.Quiet).Clicked += () =>
            BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REFRESH, null, null);
        _ = scene;
        return root;
    }
}
