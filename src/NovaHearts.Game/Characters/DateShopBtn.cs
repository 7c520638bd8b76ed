using NovaHearts.Engine.Core;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The price and buy parts of an item on sale: the price (0), "owned" (1) or "wearing" (2), with the
/// buy part (0) or the owned part (1).
/// </summary>
public class DateShopBtn : Behaviour
{
    public Node[] priceBtns = [];
    public Node[] buyBtns = [];
    public Item? mItem;

    public void BtnUpdate()
    {
        var (price, buy) = mItem is null ? (0, 0)
            : IsWorn(mItem) ? (2, 1)
            : UserInfoManager.Instance.IsPossessItem(mItem.num) ? (1, 1)
            : (0, 0);
        for (var i = 0; i < priceBtns.Length; i++) priceBtns[i].SetActive(i == price);
        for (var i = 0; i < buyBtns.Length; i++) buyBtns[i].SetActive(i == buy);
    }

    // A set counts as worn when every piece it has is on; asking never changes what is owned.
    private static bool IsWorn(Item item)
    {
        var looks = LookManager.Instance;
        if (item is not SetItem set) return looks.IsEquipItem(item.num);
        int[] parts = [set.body, set.hair, set.face, set.top, set.bottom, set.acc];
        var pieces = parts.Where(p => p > 0).ToArray();
        return pieces.Length > 0 && pieces.All(looks.IsEquipItem);
    }
}
