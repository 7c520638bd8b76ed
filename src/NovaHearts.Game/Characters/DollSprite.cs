using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Characters;

/// <summary>
/// A picture of a character's content package: its name, where it lies in a texture, and, for a layer cut
/// down to its painted part, where that part lay on the figure's canvas.
/// </summary>
public sealed record DollSprite(string Name, ITexture Texture, RectF? Source = null, float PixelSize = 1f, SpriteTrim? Trim = null);
