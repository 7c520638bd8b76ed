namespace NovaHearts.Game.Characters;

/// <summary>
/// Body-part slots of a doll. The member names are also the texts of <see cref="EquipItem.parts"/> and the
/// field names of <see cref="SetItem"/>, so they must not be renamed.
/// </summary>
public enum EQUIP_TYPE
{
    body = 0,
    hair = 1,
    eyebrow = 2,
    face = 3,
    top = 4,
    bottom = 5,
    acc = 6,
    package = 7,
    hood = 8,
    ETC = 9,
    acc_2 = 10,
    backHair = 11,
}
