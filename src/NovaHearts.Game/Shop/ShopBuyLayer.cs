/*
 * Runs one purchase from filling the popup to saving the result. SetItem or SetDrawItem picks the
 * target and Fill writes its picture, name and price; ShopLayer.OnBuy does this before it adds the
 * layer to the hub. StartLayer then clears the purchase flags and plays the card in. OnBuy handles
 * a shop item itself and passes a draw set to OnDrawItemBuy. Both check price and stars, set
 * _spent, change the player's data, start the closing animation and save last.
 */
using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The buy popup of the shop: a piece or a set for stars, or a keepsake set of the draw that the feed
/// offers. The stars and what they buy are written together, and a popup buys at most once.
/// </summary>
public sealed class ShopBuyLayer : BCLayer
{
    public const string SHARE_TEXT = "Text_111";
    public const string NAME_KEY = "Text_25";
    public const string POINT_KEY = "Text_110";

    public Item? mItem;
    public DrawSet? mDrawData;
    public UI2DSprite? icon;
    public Label? itemName;
    public Label? price;
    public Label? point;
    public Node? pointArea;
    public UIButton? buyButton;
    public Animation? popupAnim;
    /// <summary>
    /// Fill writes the price here and OnBuy parses it back, so an item costs the figure that was
    /// shown. The starting "0" is refused as no price.
    /// </summary>
    public string mPrice = "0";

    /// <summary>
    /// Set just before stars are taken and cleared only by StartLayer, so presses during the
    /// closing animation cannot charge again.
    /// </summary>
    private bool _spent;
    private bool _closing;

    public bool IsOpen => parentScene is not null;

    /// <summary>
    /// Prepares the popup for a shop item. Clearing mDrawData matters because OnBuy looks at it
    /// first and would otherwise sell the earlier draw set.
    /// </summary>
    public void SetItem(int itemNum)
    {
        var item = ItemManager.Instance.GetItem(itemNum);
        mDrawData = null;
        int shown, points;
        switch (item)
        {
            case EquipItem piece:
                shown = piece.PriceValue;
                points = piece.PointValue;
                break;
            case SetItem set:
                // SetPrice takes the set discount off and stops at 0: pieces worth 4500 show 3500,
                // while pieces worth 800 show 0, which OnBuy refuses to sell.
                shown = ShopLayer.SetPrice(set);
                points = UserInfoManager.Instance.GetSetItemPoint(set);
                break;
            default:
                return;
        }
        mItem = item;
        Fill(ShopArt.Icon(Runtime, ShopItem.IconOf(item)), item.name, shown);
        if (point is not null) point.Text = Localization.Get(POINT_KEY).Replace("{0}", points.ToString(CultureInfo.InvariantCulture));
        pointArea?.SetActive(points > 0);
    }

    /// <summary>
    /// Prepares the popup for a draw set. Its price is read again from the data in OnDrawItemBuy,
    /// and the charm area is hidden because this purchase adds no points.
    /// </summary>
    public void SetDrawItem(DrawSet data)
    {
        mDrawData = data;
        mItem = null;
        Fill(StoryPopupRules.Picture(data.imgName), data.name, data.PriceValue);
        pointArea?.SetActive(false);
    }

    private void Fill(Engine.Backend.ITexture? picture, string name, int shown)
    {
        if (icon is not null) icon.Texture = picture;
        if (itemName is not null) itemName.Text = Localization.Get(NAME_KEY).Replace("{0}", name);
        mPrice = shown.ToString(CultureInfo.InvariantCulture);
        if (price is not null) price.Text = UiStyle.Stars(shown);
    }

    public override void StartLayer()
    {
        base.StartLayer();
        _spent = false;
        _closing = false;
        Node.SetActive(true);
        if (popupAnim?[ClipLibrary.PopupAnim] is { } clip)
        {
            // An exit cut short by reopening leaves the clip at -1, so the forward speed is set
            // again before playing.
            clip.Speed = 1f;
            popupAnim.Rewind(ClipLibrary.PopupAnim);
            popupAnim.Play(ClipLibrary.PopupAnim);
        }
    }

    public override void EndLayer()
    {
        // With no parent scene the popup is already closed, so a repeated call starts no second
        // exit.
        if (parentScene is null) return;
        base.EndLayer();
        _closing = true;
        StartRoutine(PopupExit());
    }

    /// <summary>
    /// Plays the opening clip backwards, waits for it to finish, then hides the node.
    /// </summary>
    private IEnumerator PopupExit()
    {
        if (popupAnim?[ClipLibrary.PopupAnim] is { } clip)
        {
            clip.Speed = -1f;
            // A clip at rest is moved to its last frame so that it has something to play back. One
            // still opening turns round from where it stands.
            if (!popupAnim.IsPlaying(ClipLibrary.PopupAnim)) popupAnim.Sample(ClipLibrary.PopupAnim, clip.Length);
            popupAnim.Play(ClipLibrary.PopupAnim);
            while (popupAnim.IsPlaying(ClipLibrary.PopupAnim)) yield return null;
            clip.Speed = 1f;
        }
        // Opened again while it closed: it stays.
        if (parentScene is null) Node.SetActive(false);
        _closing = false;
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    /// <summary>The buy button. One popup buys once, however often it is pressed.</summary>
    public void OnBuy()
    {
        if (_spent || _closing || parentScene is null) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (mDrawData is not null)
        {
            OnDrawItemBuy();
            return;
        }
        if (mItem is null) return;
        var cost = ItemNumbers.ParseOrZero(mPrice);
        var user = UserInfoManager.Instance;
        // The price is checked before _spent is set, so a refused sale takes nothing and only
        // closes the popup.
        if (cost <= 0)
        {
            Log.Error($"shop: item {mItem.num} has no price; it is not sold");
            EndLayer();
            return;
        }
        if (user.userStar < cost)
        {
            StoryPopupRules.NotEnoughStars(Runtime);
            EndLayer();
            return;
        }
        _spent = true;
        var looks = LookManager.Instance;
        // The value assigned is the change, not the new balance: a price of 500 is passed as -500.
        user.userStar = -cost;
        // The couple look comes off before the new item is put on, as in ShopLayer.OnEquipItem.
        looks.StripCoupleLook();
        var kind = ITEM_TYPE.EQUIP;
        if (mItem is SetItem set)
        {
            // The points are read before the set is possessed, the same state from which SetItem
            // took the figure on show.
            CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, user.GetSetItemPoint(set));
            user.PossessSetItem(set);
            looks.SetItemEquip(set, false);
            MissionManager.Instance.AddMissionCount(MissionManager.MISSION_SET_ITEM, 1);
            StatsInfoManager.Instance.SendStats(ItemNumbers.Id(set.num));
            kind = ITEM_TYPE.SET;
        }
        else if (mItem is EquipItem piece)
        {
            CharacterManager.Instance.AddPoint((int)CHARACTERS.HEROINE, piece.PointValue);
            user.PossessItem(piece.num);
            looks.Equip(piece.num);
            StatsInfoManager.Instance.SendStats(ItemNumbers.Id(piece.num));
        }
        EventManager.Instance.RaiseOnAttractivePoint();
        // The share popup is offered only when the scene has both the layer and its prepare
        // callback. This must come before EndLayer, because the hub is reached through
        // parentScene.
        if (BaseScene.Instance is { twitterShareLayer: { } share, SetShareChr: { } prepare })
        {
            prepare((int)CHARACTERS.HEROINE, mItem.name, SHARE_TEXT, kind);
            if (parentScene is { } hub && !hub.IsActiveLayer(share)) hub.AddLayer(share);
        }
        // The shop rows listen to this and work out buy, wear or take off again, now that the item
        // is owned and worn.
        EventManager.Instance.RaiseOnShopBtnUpdate();
        EndLayer();
        CloudManager.Instance.DataSave();
    }

    /// <summary>Buys the keepsakes of a draw set still missing; a set already complete is not sold again.</summary>
    public void OnDrawItemBuy()
    {
        // Repeats the _spent check because this method is public and can be called without going
        // through OnBuy.
        if (_spent || mDrawData is not { } data) return;
        var draws = DrawManager.Instance;
        var user = UserInfoManager.Instance;
        var cost = data.PriceValue;
        if (cost <= 0 || draws.IsSetComplete(data.setType))
        {
            Log.Error($"shop: keepsake set {data.setType} has no price or nothing left to buy; it is not sold");
            EndLayer();
            return;
        }
        if (user.userStar < cost)
        {
            StoryPopupRules.NotEnoughStars(Runtime);
            // Unlike OnBuy, this leaves the popup open with _spent still false, so the button can
            // be pressed again.
            return;
        }
        _spent = true;
        user.userStar = -cost;
        draws.OnBuyToSetDrawItem(data.setType);
        // Asked again after the purchase, so the reward message is added only if the set is now
        // complete.
        if (draws.IsSetComplete(data.setType)) user.InsertSNSMessageData(data.reward, null);
        StatsInfoManager.Instance.SendStats(string.Format(CultureInfo.InvariantCulture, "300_{0}", data.setType));
        mDrawData = null;
        EventManager.Instance.RaiseOnPopupCallback();
        EndLayer();
        CloudManager.Instance.DataSave();
    }
}
