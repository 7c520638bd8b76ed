namespace NovaHearts.Game.Characters;

/// <summary>A collectible keepsake, one row of "Xml/{0}/Item/GoodsItem".</summary>
public class GoodsItem : Item
{
    public int goodsType;

    /// <summary>The hero who gives it.</summary>
    public int giveMan;

    /// <summary>His line when it is shown.</summary>
    public string manMent = "";

    /// <summary>Side story file in the giver's story folder.</summary>
    public string storyFileName = "";
}
