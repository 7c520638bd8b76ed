/*
 * Caches one draw set and its piece numbers, and redraws the offer's marks, labels and buy button
 * from them. SetType only drops the cache; UpdateInfo fills it again and compares the pieces with
 * the player's items, so a change of set shows at the next refresh. That refresh comes when the
 * node is enabled and with each popup callback while it stays enabled. OnBuy hands the cached set
 * to the hub's buy layer, so it does nothing useful before the first UpdateInfo.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop;

namespace NovaHearts.Game.Feed;

/// <summary>
/// The feed's draw offer: one keepsake set with a mark for each piece still missing, and, once every
/// ending was seen, a button that buys the missing pieces in the shop's buy layer.
/// </summary>
public sealed class SNSDrawItem : Behaviour
{
    public const string REWARD_FORMAT = "Text_339";
    public const string LOCAL_PICTURE = "07_3_item_3";

    /// <summary>The set shown, a <see cref="DrawSetType"/> value.</summary>
    public int type = (int)DrawSetType.JORIN_MESSAGE;

    /// <summary>
    /// One mark per piece slot; items[i] stands for itemsNum[i], and the array's length caps how
    /// many pieces are tracked.
    /// </summary>
    public Node[] items = [];
    public int[] itemsNum = [];
    public UI2DSprite? iconImg;
    public Label? nameLabel;
    public Label? description;
    public Label? rewardContent;
    public Label? price;
    public Node? buyBtn;
    public DrawSet? mInfo;

    /// <summary>
    /// True while UpdateInfo is subscribed, so enabling twice can't add the handler twice.
    /// </summary>
    private bool _listening;

    /// <summary>How many of the set's pieces the player owns, after the last <see cref="UpdateInfo"/>.</summary>
    public int OwnedCount { get; private set; }

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            EventManager.Instance.OnPopupCallback += UpdateInfo;
        }
        UpdateInfo();
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        // HasInstance is asked first, so that Instance is not touched when the manager is absent.
        if (EventManager.HasInstance) EventManager.Instance.OnPopupCallback -= UpdateInfo;
    }

    /// <summary>Shows another set; its pieces are read from the draw's table.</summary>
    public void SetType(int setType)
    {
        // The same set keeps its cache, unless none was loaded yet.
        if (setType == type && mInfo is not null) return;
        type = setType;
        mInfo = null;
        itemsNum = [];
    }

    /// <summary>
    /// Puts the language right behind the stem: "07_3_item_3" gives "07_3_item_3_TW" for "TW" and
    /// "07_3_item_3_EN" for any other language. Names without the stem come back unchanged.
    /// </summary>
    public static string PictureName(string name, string language) =>
        name.Contains(LOCAL_PICTURE, StringComparison.Ordinal) ? name.Replace(LOCAL_PICTURE, LOCAL_PICTURE + (language == "TW" ? "_TW" : "_EN"), StringComparison.Ordinal) : name;

    public void UpdateInfo()
    {
        var draws = DrawManager.Instance;
        // A lookup that found nothing is tried again at the next refresh.
        mInfo ??= draws.GetDrawSet(type);
        // Ascending numbers tie each piece to a steady mark.
        if (itemsNum.Length == 0)
            itemsNum = draws.DrawItems.Values.Where(i => i.setType == type).Select(i => i.itemNum).Order().Take(items.Length).ToArray();
        var user = UserInfoManager.Instance;
        OwnedCount = 0;
        for (var i = 0; i < items.Length; i++)
        {
            // A mark without a piece counts as owned here, which hides it and keeps the index in
            // range; the count below leaves it out. With four marks, three pieces and one owned,
            // two marks show and OwnedCount is 1.
            var owned = i >= itemsNum.Length || user.IsPossessItem(itemsNum[i]);
            items[i].SetActive(i < itemsNum.Length && !owned);
            if (i < itemsNum.Length && owned) OwnedCount++;
        }
        if (mInfo is { } set)
        {
            if (iconImg is not null)
                iconImg.Texture = AssetBundleManager.Instance.getObject(PictureName(set.imgName, BaseScene.LANGUAGE_TYPE), typeof(Engine.Backend.ITexture)) as Engine.Backend.ITexture;
            if (nameLabel is not null) nameLabel.Text = set.name;
            if (description is not null) description.Text = set.description;
            if (rewardContent is not null) rewardContent.Text = Localization.Get(REWARD_FORMAT).Replace("{0}", set.rewardContent);
            if (price is not null) price.Text = UiStyle.Stars(set.PriceValue);
        }
        // With no pieces the test is 0 < 0, so an empty set can't be bought.
        buyBtn?.SetActive(mInfo is not null && user.viewAllEnding && OwnedCount < Math.Min(items.Length, itemsNum.Length));
    }

    public void OnBuy()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        var hub = WaitScene.Instance;
        if (hub is null || mInfo is not { } set) return;
        if (hub.shopBuyLayer is not ShopBuyLayer layer)
        {
            ComingSoon.Show("the shop's buy layer");
            return;
        }
        // The layer gets its set before it is added to the hub.
        layer.SetDrawItem(set);
        if (!hub.IsActiveLayer(layer)) hub.AddLayer(layer);
    }

}
