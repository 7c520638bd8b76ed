using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Collections;

/// <summary>An acrylic stand: the picture of a character from the "Acrylic" package, plain or one of its variants.</summary>
public class AcrylicInfo : Behaviour
{
    public enum SIZE { SMALL = 0, LARGE = 1 }

    public const string PACKAGE = "Acrylic";
    public const string STAND_STEM = "08_acrylic_stand_c_";

    public SIZE size = SIZE.LARGE;
    public int chr;
    public UI2DSprite? picture;

    /// <summary>The stand picture last asked for ("" for none); null until the stand was given a look.</summary>
    public string? pictureName;

    /// <summary>The stand picture of characters 0 to 5; the empty name for anyone else.</summary>
    public static string StandName(int chr) => chr is >= 0 and <= 5 ? STAND_STEM + chr : "";

    protected override void Awake()
    {
        picture ??= GetComponent<UI2DSprite>() ?? Node.AddComponent(new UI2DSprite());
    }

    // A screen that gives the stand its look in its own start runs first; the plain stand is only the
    // look of a stand that was given none.
    protected override void Start()
    {
        if (pictureName is null) OnChangeAcrylic(chr, 0);
    }

    /// <summary>Variant 0 is the plain stand; variant n is the stand's name followed by "_n".</summary>
    public void OnChangeAcrylic(int chr, int num)
    {
        this.chr = chr;
        var name = StandName(chr);
        if (num > 0) name = string.Format("{0}_{1}", name, num);
        ChangeAcrylic(name);
    }

    public void ChangeAcrylic(string imgName)
    {
        picture ??= GetComponent<UI2DSprite>() ?? Node.AddComponent(new UI2DSprite());
        pictureName = imgName;
        var bundle = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(PACKAGE));
        var texture = imgName.Length == 0 ? null : bundle?.LoadTexture(imgName, Runtime.Backend.Renderer);
        if (texture is null && imgName.Length > 0) Log.Warning($"AcrylicInfo: no stand picture [{imgName}]");
        picture.Texture = texture;
        if (texture is null) return;
        picture.MakePixelPerfect();
        if (size == SIZE.SMALL)
            picture.Size = new(MathF.Round(picture.Size.X * 0.9f, MidpointRounding.ToEven), MathF.Round(picture.Size.Y * 0.9f, MidpointRounding.ToEven));
    }
}
