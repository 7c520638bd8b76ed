/*
 * Asks whether to download content now and remembers which scene should follow. SceneName has to
 * be called before the layer opens, because OnClick pushes the download scene and hands the stored
 * name to the shell, while OnClose only closes the question.
 */
using NovaHearts.Engine.Animations;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>The title scene's question before the content download: download now, or not yet.</summary>
public sealed class ResourcesPop : BCLayer
{
    public const string BundleSceneName = "BundleScene";

    public string mName = "";
    public Animation? cardAnimation;

    public void SceneName(string name) => mName = name ?? "";

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnClick()
    {
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, BundleSceneName, null);
        // With no shell instance the download scene is still pushed, but the following scene is
        // not passed on.
        if (BaseScene.Instance is { } shell) shell.replaceAfterScene = mName;
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }

    public void OnClose()
    {
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }
}
