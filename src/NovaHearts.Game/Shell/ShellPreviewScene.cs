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

    /// <summary>Switches the top bar between its free-charge group and its title group.</summary>
    public void OnSwitchGroup()
    {
        if (BaseScene.Instance is not { } shell) return;
        shell.ChangeTopUI(shell.topState == BaseScene.TOP_UI_STATE.FREE_CHARGE
            ? BaseScene.TOP_UI_STATE.TITLE : BaseScene.TOP_UI_STATE.FREE_CHARGE, true);
    }

    public void OnBackWall()
    {
        if (BaseScene.Instance is not { } shell || shell.backWall is null) return;
        shell.SetActiveBackWall(!shell.backWall.ActiveSelf);
    }

    public void OnRefresh() => BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REFRESH, null, null);
}
