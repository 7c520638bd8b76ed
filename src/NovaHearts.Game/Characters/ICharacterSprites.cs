namespace NovaHearts.Game.Characters;

/// <summary>
/// Finds a sprite by name in a character's content package ("g1", "b1" … "b5", "n1" … "n3", "npcs").
/// The content package pool provides it; until then a doll shows no sprite.
/// </summary>
public interface ICharacterSprites
{
    DollSprite? Find(string packageName, string spriteName);
}
