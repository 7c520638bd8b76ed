using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>A full-screen illustration over the story; a tap anywhere closes it and moves the story on.</summary>
public class IllustLayer : Behaviour
{
    public const string ILLUST_PACKAGE = "Illust";
    public const string MINICUT_PACKAGE = "Minicut";

    public UI2DSprite? illustImg;
    public Node? shareBtn;
    public UIButton? closeCol;
    public string mIllustName = "";
    public bool isShare;

    public static IllustLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, "IllustLayer", parent);
        root.AddComponent(new UIPanel { Depth = 70 });
        style.Sprite(root, "Black", UiAtlas.Square, Vector2.Zero, new(720, 1280), new Color(12, 10, 22), depth: -1,
            type: SpriteType.Simple);
        var layer = new IllustLayer
        {
            illustImg = UiStyle.Node(root, "Illust", Vector2.Zero).AddComponent(new UI2DSprite { Size = new(720, 1280) }),
        };
        layer.closeCol = UiStyle.Node(root, "CloseCol", Vector2.Zero).AddComponent(new UIButton { Size = new(720, 1280) });
        layer.closeCol.Clicked += layer.OnBack;
        // The picture fills the screen; the talk box's "next" mark says that a tap goes on.
        var next = style.Sprite(root, "NextMark", UiAtlas.Circle, new(300, -590), new(60, 60), UiStyle.CardWhite, depth: 2,
            type: SpriteType.Simple).Node;
        UiStyle.Text(next, "Glyph", "▼", new(0, -2), 24, style.Accent).Depth = 3;
        // The sharing of the original is not offered here; the button stays for the album's share screen.
        layer.shareBtn = style.Sprite(root, "ShareBtn", UiAtlas.Circle, new(300, -580), new(72, 72), UiStyle.CardWhite, depth: 2,
            type: SpriteType.Simple).Node;
        layer.shareBtn.SetActive(false);
        root.AddComponent(layer);
        root.SetActive(false);
        return layer;
    }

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

    /// <summary>A tap anywhere: the view closes and the story moves on.</summary>
    public void OnBack()
    {
        Node.SetActive(false);
        EventManager.Instance.RaiseOnDirectEnd();
        EventManager.Instance.RaiseOnTalkPass();
    }
}
