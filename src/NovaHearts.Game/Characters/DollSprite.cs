using NovaHearts.Engine.Backend;

namespace NovaHearts.Game.Characters;

/// <summary>A picture of a character's content package: its name and where it lies in a texture.</summary>
public sealed record DollSprite(string Name, ITexture Texture, RectF? Source = null, float PixelSize = 1f);
