using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Widgets;

/// <summary>One texture holding many sprites, looked up by name.</summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> _sprites = new(StringComparer.Ordinal);

    public UIAtlas(ITexture texture, float pixelSize = 1f)
    {
        Texture = texture;
        PixelSize = pixelSize;
    }

    public ITexture Texture { get; }

    /// <summary>Reference units per texture pixel (0.5 for an atlas drawn at twice the size).</summary>
    public float PixelSize { get; }

    public IReadOnlyCollection<string> SpriteNames => _sprites.Keys;

    public void Add(UISpriteData sprite)
    {
        var r = sprite.Rect;
        if (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.Right > Texture.Width || r.Y + r.Height > Texture.Height)
            throw new ArgumentException($"sprite {sprite.Name} lies outside the {Texture.Width} x {Texture.Height} atlas");
        _sprites[sprite.Name] = sprite;
    }

    public UISpriteData? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
