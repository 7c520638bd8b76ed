using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Collections;

/// <summary>
/// One slot of a folder: the thumbnail and title of a cut the player has seen, or the character's lock
/// over a blank slot, which shows neither the picture nor its title.
/// </summary>
public class IllustItem : Behaviour
{
    public const string THUMBNAIL_PACKAGE = "Thumbnail";

    /// <summary>The slot's picture; its button opens the preview.</summary>
    public UI2DSprite? illust;
    public UIButton? illustButton;
    /// <summary>The lock picture of the cut's character, over a slot not seen yet.</summary>
    public UI2DSprite? illustLock;
    public Label? cutName;
    /// <summary>[0] shown for a seen cut, [1] for an unseen one.</summary>
    public Node[] openLock = [];
    public string mCutNum = "";

    public bool IsSeen { get; private set; }

    public void Set(int num)
    {
        mCutNum = num.ToString(CultureInfo.InvariantCulture);
        var user = UserInfoManager.Instance;
        IsSeen = user.SawIllustOrMinicut(num);
        var cut = IsSeen ? user.GetIllustOrMinicutInfo(num) : null;
        // A locked slot keeps its title to itself as well as its picture.
        if (cutName is not null) cutName.Text = cut?.dataName ?? "";
        if (openLock.Length == 2)
        {
            openLock[0].SetActive(IsSeen);
            openLock[1].SetActive(!IsSeen);
        }
        if (illustButton is not null) illustButton.IsEnabled = IsSeen;
        if (IsSeen)
        {
            if (illust is not null)
            {
                illust.Texture = cut is null ? null : Picture(THUMBNAIL_PACKAGE, cut.thumbnail);
                if (illust.Texture is not null) illust.MakePixelPerfect();
            }
        }
        else
        {
            if (illust is not null) illust.Texture = null;
            if (illustLock is not null) illustLock.Texture = Picture(THUMBNAIL_PACKAGE, MemoryArt.Lock(CharacterOf(num)));
        }
    }

    // The lock is the folder's character's, also for a slot the cut table does not fill.
    private static int CharacterOf(int num) => num is >= 1 and <= MemoryArt.HEROINE_SLOTS ? 0 : num / 100;

    public void OnView()
    {
        if (!IsSeen) return;
        if (int.TryParse(mCutNum, NumberStyles.Integer, CultureInfo.InvariantCulture, out var num)) EventManager.Instance.RaiseOnCutView(num);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    /// <summary>A picture of a content package; null when the package or the picture is missing.</summary>
    public static Engine.Backend.ITexture? Picture(string package, string name)
    {
        if (string.IsNullOrEmpty(name) || !AssetBundleManager.HasInstance) return null;
        var bundle = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(package));
        return bundle?.LoadTexture(name, GameRuntime.Current!.Backend.Renderer);
    }
}
