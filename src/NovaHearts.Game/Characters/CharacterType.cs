using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Characters;

/// <summary>Tags a screen object that stands for a character (the date room's tabs).</summary>
public class CharacterType : Component
{
    public int chr;
}
