using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Feed;

/// <summary>The feed's pictures: looked up in the content packages by name, in the given packages' order.</summary>
public static class FeedPictures
{
    public static readonly string[] Packages = ["Thumbnail", "Item"];

    public static ITexture? Load(GameRuntime runtime, string name, string[]? packages = null)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var bundles = AssetBundleManager.Instance;
        foreach (var package in packages ?? Packages)
            if (bundles.getAssetBundle(BundleDownload.FullAddress(package))?.LoadTexture(name, runtime.Backend.Renderer) is { } texture)
                return texture;
        return null;
    }
}
