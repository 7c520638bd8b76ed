using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Delivery;

/// <summary>A picture that takes its sprite from a content package on its first frame; empty while that package is not open.</summary>
public sealed class BundleImg : Engine.Core.Behaviour
{
    /// <summary>The package name, such as "BackGround".</summary>
    public string path = "";
    public string imgName = "";
    public bool isMakePixel = true;

    protected override void Start()
    {
        var sprite = Node.GetComponent<UI2DSprite>();
        if (sprite is null) return;
        var bundle = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(path));
        sprite.Texture = bundle?.LoadTexture(imgName, Runtime.Backend.Renderer);
        if (sprite.Texture is not null && isMakePixel) sprite.MakePixelPerfect();
    }
}
