using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Story;

/// <summary>
/// The characters' sprites from the opened content packages: the package "b1" is the one fetched from
/// its full address, a sprite is the picture of that name, shown at its pixel size. A package not opened
/// yet or a missing picture gives none (an empty layer).
/// </summary>
public sealed class BundleCharacterSprites : ICharacterSprites
{
    private readonly GameRuntime mRuntime;
    private readonly Dictionary<(string Package, string Sprite), (AssetBundle Bundle, DollSprite Sprite)> mCache = new();

    public BundleCharacterSprites(GameRuntime runtime)
    {
        mRuntime = runtime;
        // The sprites of figures no screen shows any more may go with the rest of the unused assets.
        runtime.ReleasingUnusedAssets += mCache.Clear;
    }

    public DollSprite? Find(string packageName, string spriteName)
    {
        if (string.IsNullOrEmpty(packageName) || string.IsNullOrEmpty(spriteName)) return null;
        var bundle = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(packageName));
        if (bundle is null || bundle.IsUnloaded) return null;
        var key = (packageName, spriteName);
        // A package opened again is a new one; what was taken from the old one is not reused.
        if (mCache.TryGetValue(key, out var kept) && ReferenceEquals(kept.Bundle, bundle)) return kept.Sprite;
        var texture = bundle.LoadTexture(spriteName, mRuntime.Backend.Renderer);
        if (texture is null) return null;
        // The builder cuts each figure layer to its painted part and records where it lay on the canvas.
        var trim = bundle.LoadBytes(spriteName) is { } png ? SpriteTrim.FromPng(png) : null;
        var sprite = new DollSprite(spriteName, texture, Trim: trim);
        mCache[key] = (bundle, sprite);
        return sprite;
    }
}
