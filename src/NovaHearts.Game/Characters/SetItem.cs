namespace NovaHearts.Game.Characters;

/// <summary>A whole outfit, one row of "Xml/{0}/Item/SetItem": an equip piece number per slot, 0 for none.</summary>
public class SetItem : Item
{
    public int chrNum;
    public int body;
    public int hair;
    public int face;
    public int eyebrow;
    public int top;
    public int bottom;
    public int acc;
    public int acc_2;
    public int hood;
    public int package;
    public string icon = "";

    /// <summary>The piece number in a slot; 0 for the slots a set has no field for (backHair, ETC).</summary>
    public int GetPart(EQUIP_TYPE slot) => slot switch
    {
        EQUIP_TYPE.body => body,
        EQUIP_TYPE.hair => hair,
        EQUIP_TYPE.eyebrow => eyebrow,
        EQUIP_TYPE.face => face,
        EQUIP_TYPE.top => top,
        EQUIP_TYPE.bottom => bottom,
        EQUIP_TYPE.acc => acc,
        EQUIP_TYPE.package => package,
        EQUIP_TYPE.hood => hood,
        EQUIP_TYPE.acc_2 => acc_2,
        _ => 0,
    };

    /// <summary>Whether a set has a field for the slot; backHair and ETC have none.</summary>
    public static bool HasField(EQUIP_TYPE slot) => slot is not (EQUIP_TYPE.backHair or EQUIP_TYPE.ETC);
}
