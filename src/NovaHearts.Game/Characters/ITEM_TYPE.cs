namespace NovaHearts.Game.Characters;

/// <summary>Which catalogue table an item came from.</summary>
public enum ITEM_TYPE
{
    SET = 0,
    EQUIP = 1,
    GOODS = 2,
}
