using System.Globalization;

namespace NovaHearts.Game.Characters;

/// <summary>Parsing of the number and slot texts in item rows, forgiving of blank or bad cells.</summary>
public static class ItemNumbers
{
    private static readonly Dictionary<string, EQUIP_TYPE> SlotsByName =
        Enum.GetValues<EQUIP_TYPE>().ToDictionary(t => t.ToString(), StringComparer.Ordinal);

    public static int ParseOrZero(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The slot a parts text names, spelt as the member (blanks around it allowed); anything else is ETC.</summary>
    public static EQUIP_TYPE ParseParts(string? parts) =>
        parts is not null && SlotsByName.TryGetValue(parts.Trim(), out var slot) ? slot : EQUIP_TYPE.ETC;

    /// <summary>The decimal text an item number is kept under in every saved set.</summary>
    public static string Id(int itemNum) => itemNum.ToString(CultureInfo.InvariantCulture);
}
