using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Shop;

/// <summary>The shop's pictures: its frames and banners shipped with the game, the item icons from the item package.</summary>
public static class ShopArt
{
    public const string FOLDER = "Shop";
    public const string HEADER = FOLDER + "/shop_header";
    public const string ICON_FRAME = FOLDER + "/icon_frame";
    public const string PRICE_TAG = FOLDER + "/price_tag";
    public const string SHARE_FRAME = FOLDER + "/share_frame";
    public const string ITEM_PACKAGE = "Item";

    /// <summary>
    /// The package banners in the order of the package types, per language. The banners carry no words
    /// (the screen writes the names over them), so both languages show the same pictures.
    /// </summary>
    public static readonly string[] PackageEN = [FOLDER + "/package_maid", FOLDER + "/package_star", FOLDER + "/package_hint"];
    public static readonly string[] PackageTW = PackageEN;

    public static ITexture? Load(GameRuntime runtime, string path) => BuiltInPictures.Load(runtime.Backend.Renderer, path);

    /// <summary>An item's icon by its sprite name; null when the item package is not open or has none.</summary>
    public static ITexture? Icon(GameRuntime runtime, string icon) =>
        string.IsNullOrEmpty(icon)
            ? null
            : AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(ITEM_PACKAGE))?.LoadTexture(icon, runtime.Backend.Renderer);
}
