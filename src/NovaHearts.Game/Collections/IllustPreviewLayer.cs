using NovaHearts.Engine.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Collections;

/// <summary>One illustration or cut-scene on the whole screen, over the folder (or the feed) it was opened from.</summary>
public class IllustPreviewLayer : BCLayer
{
    public const string ILLUST_PACKAGE = "Illust";
    public const string MINICUT_PACKAGE = "Minicut";

    public UI2DSprite? illust;
    public Label? title;
    /// <summary>Hidden while the picture is shown, so that nothing covers it.</summary>
    public Node? notice;

    private bool mTopBarWasShown = true;
    private bool mSocialWasShown;

    public override void StartLayer()
    {
        base.StartLayer();
        if (BaseScene.Instance is { } shell)
        {
            // The bar comes back as the screen below had it.
            mTopBarWasShown = shell.topUI?.Node.ActiveSelf ?? true;
            mSocialWasShown = shell.topSocial?.ActiveSelf ?? false;
            shell.ShowTopBar(false, true);
            shell.BottomActive(false, false);
        }
        notice?.SetActive(false);
        Node.SetActive(true);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(mTopBarWasShown, true);
            shell.topSocial?.SetActive(mSocialWasShown);
            shell.BottomActive(true, false);
        }
        notice?.SetActive(true);
        Node.SetActive(false);
    }

    public void Set(int cutNum)
    {
        var cut = UserInfoManager.Instance.GetIllustOrMinicutInfo(cutNum);
        if (title is not null) title.Text = cut?.dataName ?? "";
        if (illust is null) return;
        illust.Texture = cut is null ? null : IllustItem.Picture(cut.type == 1 ? MINICUT_PACKAGE : ILLUST_PACKAGE, cut.cutName);
        if (illust.Texture is not null) illust.MakePixelPerfect();
    }

    public void OnClose()
    {
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }
}
