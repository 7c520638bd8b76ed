using System.Globalization;

namespace NovaHearts.Game.Shop;

/// <summary>One row of "Xml/{0}/Draw/DrawSet": a set of keepsakes, its weight in the draw and its price whole.</summary>
public class DrawSet
{
    /// <summary>A <see cref="DrawSetType"/> value, 1 to 9.</summary>
    public int setType;

    public string name = "";
    public string description = "";
    public string imgName = "";
    public int maxCount;
    public string rewardContent = "";

    /// <summary>The feed message set inserted when the set is complete.</summary>
    public string reward = "";

    /// <summary>Price in stars of the missing pieces, as decimal text.</summary>
    public string price = "";

    /// <summary>Weight of the set in a draw, as decimal text.</summary>
    public string drawRate = "";

    /// <summary>After loading, only the keepsakes of this set the player does not own yet; never read from the table.</summary>
    public List<DrawItem> itemList = new();

    /// <summary>The price; 0 when blank or not a number.</summary>
    public int PriceValue => ParseOrZero(price);

    /// <summary>The weight; a blank, broken or negative rate counts as 0 (never drawn).</summary>
    public int DrawRateValue => Math.Max(0, ParseOrZero(drawRate));

    private static int ParseOrZero(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
