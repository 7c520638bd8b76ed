using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Shop;

/// <summary>
/// One row of the shop panel: a piece of the shown set or the set itself, with its icon, name and price
/// and exactly one of buy, wear or take off. The maid set has no price: its row shows the package entry.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public const int BUY = 0;
    public const int WEAR = 1;
    public const int STRIP = 2;

    public int mItemNum;
    public Label? itemName;
    public Label? itemPrice;
    public UI2DSprite? icon;
    public Node? pivot;

    /// <summary>[0] buy, [1] wear, [2] take off.</summary>
    public Node[] btns = [];
    public Node? previewBtn;
    public Node? packageBtn;

    /// <summary>The state last shown: <see cref="BUY"/>, <see cref="WEAR"/> or <see cref="STRIP"/>; -1 for an empty or package row.</summary>
    public int State { get; private set; } = -1;

    public int itemNum
    {
        get => mItemNum;
        set
        {
            mItemNum = value;
            Refresh();
        }
    }

    protected override void OnEnable() => EventManager.Instance.OnShopBtnUpdate += ItemUpdate;

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= ItemUpdate;
    }

    private void Refresh()
    {
        State = -1;
        if (mItemNum == 0)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        var item = ItemManager.Instance.GetItem(mItemNum);
        if (icon is not null) icon.Texture = ShopArt.Icon(Runtime, IconOf(item));
        if (itemName is not null) itemName.Text = item is SetItem set ? SetItemInfo.DisplayName(set) : item?.name ?? "";
        if (mItemNum == ShopLayer.MAID_SET)
        {
            pivot?.SetActive(false);
            packageBtn?.SetActive(true);
            foreach (var b in btns) b.SetActive(false);
            previewBtn?.SetActive(false);
            return;
        }
        pivot?.SetActive(true);
        packageBtn?.SetActive(false);
        if (itemPrice is not null) itemPrice.Text = UiStyle.Stars(item?.PriceValue ?? 0);
        EventManager.Instance.RaiseOnShopBtnUpdate();
        // A row shown while hidden has no listener yet.
        if (!IsActiveAndEnabled) ItemUpdate();
    }

    public static string IconOf(Item? item) => item switch
    {
        SetItem set => set.icon,
        EquipItem piece => piece.icon,
        _ => "",
    };

    public void ItemUpdate()
    {
        if (mItemNum is 0 or ShopLayer.MAID_SET) return;
        var item = ItemManager.Instance.GetItem(mItemNum);
        if (item is null) return;
        var user = UserInfoManager.Instance;
        var looks = LookManager.Instance;
        if (item is SetItem set)
        {
            State = looks.IsEquipSetItem(set) ? STRIP : user.IsPossessSetItem(set) ? WEAR : BUY;
            Show(State);
            if (itemPrice is not null) itemPrice.Text = UiStyle.Stars(ShopLayer.SetPrice(set));
            pivot?.SetActive(State == BUY && user.HasSetItemParts(set));
            previewBtn?.SetActive(false);
            return;
        }
        State = looks.IsEquipItem(mItemNum) ? STRIP : user.IsPossessItem(mItemNum) ? WEAR : BUY;
        Show(State);
        previewBtn?.SetActive(State == BUY);
    }

    private void Show(int state)
    {
        for (var i = 0; i < btns.Length; i++) btns[i].SetActive(i == state);
    }
}
