/*
 * Sells one equip piece for stars. SetItem picks the piece and fills the labels, so it has to run
 * before StartLayer shows the popup. OnBuy either closes in favour of the not-enough-stars popup
 * or takes the price, records ownership, dresses the hero through LookManager and opens the share
 * layer. mIsOpen, set by StartLayer and dropped by EndLayer, keeps OnBuy from charging once the
 * popup is closed.
 */
using System.Globalization;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The purchase of a hero item from his poster: bought, it is his and he wears it at once (out of the
/// couple look if he was in it), and the share card is offered.
/// </summary>
public class HeroShopLayer : BCLayer
{
    public int equipChracter;
    public EquipItem? mItem;
    public string mPrice = "";
    public UI2DSprite? icon;
    public Label? itemName;
    public Label? price;
    public Label? point;
    public Animation? cardAnimation;

    private bool mIsOpen;

    public void SetItem(int itemNum, int equipchr)
    {
        equipChracter = equipchr;
        // An unknown number, or one that is no equip piece, gives null without a log entry; the
        // labels then go blank and OnBuy only closes the popup.
        mItem = ItemManager.Instance.FindItem<EquipItem>(itemNum);
        mPrice = mItem?.price ?? "";
        if (icon is not null)
        {
            icon.Texture = StoryPopupRules.Picture(mItem?.icon ?? "");
            if (icon.Texture is not null) icon.MakePixelPerfect();
        }
        if (itemName is not null) itemName.Text = mItem is null ? "" : Localization.Format("Text_25", mItem.name);
        if (price is not null) price.Text = mItem is null ? "" : UiStyle.Stars(mItem.PriceValue);
        // The attractiveness a piece adds, when it adds any.
        var points = mItem is null ? 0 : ItemNumbers.ParseOrZero(mItem.point);
        if (point is not null) point.Text = points > 0 ? "♥ +" + points.ToString(CultureInfo.InvariantCulture) : "";
    }

    public override void StartLayer()
    {
        base.StartLayer();
        mIsOpen = true;
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX("popup");
    }

    public override void EndLayer()
    {
        mIsOpen = false;
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnBuy()
    {
        // A second press of the same frame finds the popup closed and buys nothing.
        if (!mIsOpen) return;
        if (mItem is not { } piece)
        {
            EndLayer();
            return;
        }
        var user = UserInfoManager.Instance;
        var cost = piece.PriceValue;
        // A balance equal to the price is enough. On a shortfall nothing is charged, and the
        // callback leads to the free popup only for a player who is not ad-free while ads are in
        // use.
        if (user.userStar < cost)
        {
            AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
            EndLayer();
            PopupManager().NotEnoughStarPopup(true, () =>
            {
                if (user.isAdFree || !StoryPopupRules.AdsInUse(Runtime)) return;
                BaseScene.Instance?.OnFreePopup();
            });
            return;
        }
        // Hands the setter the negated price, not the remaining balance: a price of 30 assigns
        // -30.
        user.userStar = -cost;
        user.PossessItem(piece.num);
        var looks = LookManager.Instance;
        // Stripping puts the hero back in his default set, so it must come before Equip or it
        // would undo the piece just bought.
        if (user.coupleLook == equipChracter) looks.StripCoupleLook();
        looks.Equip(piece.num);
        OpenShare(piece.name);
        // Raised once ownership and look are settled, because ManItem.BtnUpdate reads both to
        // choose its button.
        EventManager.Instance.RaiseOnShopBtnUpdate();
        EndLayer();
        CloudManager.Instance.DataSave();
        StatsInfoManager.Instance.SendStats(piece.num.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    /// <summary>"Text_96" to "Text_100": the share text of heroes 1 to 5.</summary>
    public static string ShareTextKey(int hero) =>
        hero is >= 1 and <= 5 ? "Text_" + (95 + hero).ToString(CultureInfo.InvariantCulture) : "";

    private void OpenShare(string name)
    {
        var shell = BaseScene.Instance;
        // Without a shell, a share preparer or a share layer the offer is skipped, and the
        // purchase goes on.
        if (shell?.SetShareChr is not { } prepare || shell.twitterShareLayer is not { } share) return;
        prepare(equipChracter, name, ShareTextKey(equipChracter), ITEM_TYPE.EQUIP);
        StoryPopupRules.OpenLayer(WaitScene.Instance, share);
    }

    private static Shell.Popups.PopupManager PopupManager() => Shell.Popups.PopupManager.Instance;
}
