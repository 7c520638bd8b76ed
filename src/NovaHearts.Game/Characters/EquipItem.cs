namespace NovaHearts.Game.Characters;

/// <summary>A wearable piece, one row of "Xml/{0}/Item/EquipItem".</summary>
public class EquipItem : Item
{
    /// <summary>The character who wears it.</summary>
    public int chrNum;

    /// <summary>The <see cref="EQUIP_TYPE"/> member name of its slot ("hair", "top", "acc_2", …).</summary>
    public string parts = "";

    /// <summary>Attractive points the piece brings when bought.</summary>
    public string point = "0";

    /// <summary>Sprite name in the character's package; for eyebrows and faces the stem the layer numbers follow.</summary>
    public string img = "";

    public string imgPath = "";

    /// <summary>Drawing depth of the layer.</summary>
    public int depth;

    /// <summary>Another piece worn together with this one (a back hair for a hair); 0 for none.</summary>
    public int shareItem;

    public string icon = "";

    public int PointValue => ItemNumbers.ParseOrZero(point);

    /// <summary>The slot named by <see cref="parts"/>; <see cref="EQUIP_TYPE.ETC"/> when the text names no slot.</summary>
    public EQUIP_TYPE PartsType => ItemNumbers.ParseParts(parts);
}
