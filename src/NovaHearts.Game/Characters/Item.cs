namespace NovaHearts.Game.Characters;

/// <summary>What every catalogue record has. Number texts (<see cref="price"/>) are parsed where used.</summary>
public class Item
{
    /// <summary>Unique over the whole catalogue (goods, equip pieces and sets together).</summary>
    public int num;

    /// <summary>Set by the catalogue from the table the record came from, never read from the table.</summary>
    public int itemType;

    public string name = "";
    public string description = "";

    /// <summary>Price in stars.</summary>
    public string price = "0";

    public ITEM_TYPE ItemKind => (ITEM_TYPE)itemType;

    /// <summary>The price as a number: 0 when the text is blank or not a number, so a bad row never throws.</summary>
    public int PriceValue => ItemNumbers.ParseOrZero(price);
}
