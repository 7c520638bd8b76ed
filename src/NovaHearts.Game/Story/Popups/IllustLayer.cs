using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>A full-screen illustration over the story; a tap or an advance key (Enter, Space, the pad's A unless the player moved them) closes it and moves the story on.</summary>
public class IllustLayer : Behaviour
{
    public const string ILLUST_PACKAGE = "Illust";
    public const string MINICUT_PACKAGE = "Minicut";

    public UI2DSprite? illustImg;
    public Node? shareBtn;
    public UIButton? closeCol;
    public string mIllustName = "";
    public bool isShare;

    public void Set(string _illustName)
    {
        mIllustName = _illustName ?? "";
        var manager = AssetBundleManager.Instance;
        var renderer = Runtime.Backend.Renderer;
        var texture = manager.getAssetBundle(BundleDownload.FullAddress(ILLUST_PACKAGE))?.LoadTexture(mIllustName, renderer);
        isShare = texture is not null;
        texture ??= manager.getAssetBundle(BundleDownload.FullAddress(MINICUT_PACKAGE))?.LoadTexture(mIllustName, renderer);
        if (illustImg is not null)
        {
            illustImg.Texture = texture;
            if (texture is not null) illustImg.MakePixelPerfect();
        }
        UserInfoManager.Instance.ViewIllustOrMinicut(mIllustName);
        shareBtn?.SetActive(false);
        CloudManager.Instance.DataSave();
    }

    /// <summary>The player's advance keys press the close area while it is the screen's default button and nothing else holds the focus.</summary>
    protected override void Update()
    {
        if (closeCol is null || !Shell.Keys.PlayerBindings.Of(Runtime).Pressed(Shell.Keys.PlayerAction.Advance, Runtime.Input)) return;
        if (Runtime.Focus.Focused is null && ReferenceEquals(Runtime.Focus.DefaultTarget(), closeCol)) closeCol.KeyPress();
    }

    /// <summary>A tap anywhere or an advance key: the view closes and the story moves on.</summary>
    public void OnBack()
    {
        Node.SetActive(false);
        EventManager.Instance.RaiseOnDirectEnd();
        EventManager.Instance.RaiseOnTalkPass();
    }
}
