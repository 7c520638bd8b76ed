using NovaHearts.Game.Data;

namespace NovaHearts.Game.Characters;

/// <summary>Which piece one character wears in each body-part slot.</summary>
public class CharacterEquipInfo
{
    /// <summary>The piece whose wearing takes the hood off.</summary>
    public const int HOOD_STRIPPING_ITEM = 707;

    /// <summary>Numbers of the worn pieces; always exactly the numbers of the pieces in <see cref="equipItems"/>.</summary>
    public readonly OrderedIdSet equipItemIds = new();

    /// <summary>Slot name (an <see cref="EQUIP_TYPE"/> member name) to the piece in it.</summary>
    public readonly Dictionary<string, EquipItem> equipItems = new(StringComparer.Ordinal);

    /// <summary>
    /// Puts the piece in its slot. Returns the number of the piece it replaced, or the empty text.
    /// Every number taken off (the replaced piece and a hood stripped by the hood-stripping piece) is
    /// added to <paramref name="removed"/> when given, so a caller mirroring the ids can drop them all.
    /// </summary>
    public string SetEquipItem(EquipItem piece, List<string>? removed = null)
    {
        var slot = piece.PartsType.ToString();
        var id = ItemNumbers.Id(piece.num);
        var replaced = "";
        if (equipItems.TryGetValue(slot, out var old))
        {
            replaced = ItemNumbers.Id(old.num);
            equipItemIds.Remove(replaced);
            if (replaced != id) removed?.Add(replaced);
        }
        equipItems[slot] = piece;
        equipItemIds.Add(id);
        if (piece.num == HOOD_STRIPPING_ITEM && slot != nameof(EQUIP_TYPE.hood))
        {
            var hood = SetStripItem(nameof(EQUIP_TYPE.hood));
            if (hood.Length > 0) removed?.Add(hood);
        }
        return replaced;
    }

    /// <summary>Empties a slot; the number of the piece taken off, or the empty text.</summary>
    public string SetStripItem(string parts)
    {
        if (!equipItems.Remove(parts, out var old)) return "";
        var id = ItemNumbers.Id(old.num);
        equipItemIds.Remove(id);
        return id;
    }

    public string SetStripItem(EQUIP_TYPE parts) => SetStripItem(parts.ToString());

    public EquipItem? GetItem(EQUIP_TYPE parts) => equipItems.GetValueOrDefault(parts.ToString());

    public string GetEquipItemIds() => equipItemIds.Join();
}
