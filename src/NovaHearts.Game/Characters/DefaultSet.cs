namespace NovaHearts.Game.Characters;

/// <summary>One row of "Xml/{0}/Item/DefaultSet": the set a character wears until the player changes it.</summary>
public class DefaultSet
{
    public int characterNum;

    /// <summary>A <see cref="SetItem"/> number.</summary>
    public int setNum;
}
