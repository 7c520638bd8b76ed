using NovaHearts.Engine.Headless;
using NovaHearts.Game.Characters;

namespace NovaHearts.Game.Tests.Characters;

/// <summary>
/// A content package pool holding every sprite name it is asked for, except the names listed as missing;
/// each sprite is a texture whose width tells the names apart (so sizing to the sprite can be checked).
/// </summary>
public sealed class TestSprites : ICharacterSprites
{
    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    public List<(string Package, string Sprite)> Lookups { get; } = new();

    public DollSprite? Find(string packageName, string spriteName)
    {
        Lookups.Add((packageName, spriteName));
        if (Missing.Contains(spriteName) || spriteName.Length == 0) return null;
        return new DollSprite(spriteName, new HeadlessTexture(WidthOf(spriteName), 64, null));
    }

    public static int WidthOf(string spriteName) => 10 + spriteName.Length;
}
