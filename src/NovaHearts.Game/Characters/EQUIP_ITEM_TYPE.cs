/*
 * Tells single pieces from sets; SET is 1 here but 0 in ITEM_TYPE.
 */
namespace NovaHearts.Game.Characters;

public enum EQUIP_ITEM_TYPE
{
    SINGLE = 0,
    SET = 1,
}
