using NovaHearts.Engine.Backend;

namespace NovaHearts.Game.Ads;

/// <summary>What an <see cref="AdTextureRenderer"/> paints with: a main texture and a tint.</summary>
public sealed class AdMaterial
{
    public ITexture? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
}
