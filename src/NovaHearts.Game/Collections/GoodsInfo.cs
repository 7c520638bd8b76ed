using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Collections;

/// <summary>What the goods screens share: item numbers, picture names, ownership and the picture's sizing.</summary>
public static class GoodsInfo
{
    public const int COUNT = 5;
    public const int FIRST_ITEM = 3001;
    public const string GOODS_STEM = "18_goods_";
    public const string PHOTO_STEM = "07_sns_c_";

    /// <summary>The catalogue number of goods <paramref name="goods"/>; 0 (no item) outside 0 to 4.</summary>
    public static int ItemNum(int goods) => goods is >= 0 and < COUNT ? FIRST_ITEM + goods : 0;

    public static GoodsItem? Item(int goods) => ItemManager.Instance.GetGoodsItem(ItemNum(goods));

    public static string SpriteName(int goods) => GOODS_STEM + (goods + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The giver's photo, "07_sns_c_1" to "07_sns_c_5"; the empty name for anyone else.</summary>
    public static string GiverPhoto(int hero) =>
        hero is >= 1 and <= 5 ? PHOTO_STEM + hero.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>Where the giver's words start beside his photo, by hero.</summary>
    public static Vector2 WordsAt(int hero) => hero switch
    {
        1 => new(42, 26),
        2 => new(58, 24),
        3 => new(52, 24),
        4 => new(31, 26),
        5 => new(38, 26),
        _ => Vector2.Zero,
    };

    public static bool IsOwned(int goods) => ItemNum(goods) is > 0 and var num && UserInfoManager.Instance.IsPossessItem(num);

    public static ITexture? Picture(string name) =>
        name.Length == 0 ? null : AssetBundleManager.Instance.getObject(name, typeof(ITexture)) as ITexture;

    /// <summary>
    /// Shows a picture at its own size, then scales it by height to <paramref name="heightFactor"/> of that,
    /// the fraction dropped, the width following the picture's shape.
    /// </summary>
    public static void FitByHeight(UI2DSprite sprite, ITexture? texture, float heightFactor)
    {
        sprite.Texture = texture;
        if (texture is null) return;
        sprite.MakePixelPerfect();
        var natural = sprite.Size;
        var height = MathF.Floor(natural.Y * heightFactor);
        var width = natural.Y > 0 ? MathF.Floor(natural.X * height / natural.Y) : natural.X;
        sprite.Size = new Vector2(width, height);
    }

    /// <summary>Shows a picture as large as fits inside <paramref name="box"/>, keeping its shape.</summary>
    public static void FitInside(UI2DSprite sprite, Vector2 box)
    {
        if (sprite.Texture is not { } texture || texture.Width <= 0 || texture.Height <= 0) return;
        sprite.MakePixelPerfect();
        var natural = sprite.Size;
        var scale = MathF.Min(box.X / natural.X, box.Y / natural.Y);
        sprite.Size = new Vector2(MathF.Floor(natural.X * scale), MathF.Floor(natural.Y * scale));
    }
}
