/*
 * Holds owned item numbers as the decimal texts ItemNumbers.Id makes; LoadInventory reads them
 * from the store, and adding or removing saves under the same key.
 */
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Characters;

/// <summary>The owned item numbers, mirrored in the store under "inventoryKey".</summary>
public class Inventory
{
    private readonly OrderedIdSet mItems = new();

    public IReadOnlyCollection<string> Items => mItems;

    public void LoadInventory() => mItems.Load(SaveKeyStrings.INVENTORY_KEY);

    public void SaveAndAddItem(int itemNum)
    {
        // Saves only when Add returns true, so a call that adds nothing skips the store write.
        if (mItems.Add(ItemNumbers.Id(itemNum))) SaveInventory();
    }

    public void SaveAndRemoveItem(int itemNum)
    {
        if (mItems.Remove(ItemNumbers.Id(itemNum))) SaveInventory();
    }

    public bool HasItem(int itemNum) => mItems.Contains(ItemNumbers.Id(itemNum));

    public void SaveInventory() => mItems.Save(SaveKeyStrings.INVENTORY_KEY);
}
