namespace NovaHearts.Game.Shop;

/// <summary>One keepsake of "Xml/{0}/Draw/DrawItem".</summary>
public class DrawItem
{
    /// <summary>The <see cref="DrawSetType"/> of the set it belongs to.</summary>
    public int setType;

    /// <summary>The item number; owned like any other item.</summary>
    public int itemNum;

    public string name = "";

    /// <summary>The feed message set inserted when it is won; empty for none.</summary>
    public string reward = "";
}
