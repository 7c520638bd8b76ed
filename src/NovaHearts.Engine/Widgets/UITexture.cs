using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A whole texture (or a part given in 0..1 coordinates) on a rectangle. It can make its texture
/// from pixels or an encoded picture, read the pixels back and encode them as PNG; a texture it
/// made itself is released with it.
/// </summary>
public sealed class UITexture : Widget
{
    private ITexture? _texture;
    private bool _owned;

    public ITexture? Texture
    {
        get => _texture;
        set => Replace(value, owned: false);
    }

    /// <summary>The part of the texture shown, in 0..1 of its size, top-left origin.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Makes a texture from RGBA pixels (rows top first) and shows it.</summary>
    public ITexture SetPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = Runtime.Backend.Renderer.CreateTexture(width, height, rgba);
        Replace(texture, owned: true);
        return texture;
    }

    /// <summary>Decodes a picture (PNG, JPEG, …) and shows it; false leaves the old texture.</summary>
    public bool LoadImage(ReadOnlySpan<byte> encoded)
    {
        if (Runtime.Backend.Renderer.LoadTexture(encoded) is not { } texture) return false;
        Replace(texture, owned: true);
        return true;
    }

    public byte[]? ReadPixels() => _texture is { IsDisposed: false } t ? Runtime.Backend.Renderer.ReadPixels(t) : null;

    public byte[]? EncodeToPng()
    {
        if (_texture is not { IsDisposed: false } t || Runtime.Backend.Renderer.ReadPixels(t) is not { } pixels) return null;
        return Runtime.Backend.Renderer.EncodePng(t.Width, t.Height, pixels);
    }

    public void MakePixelPerfect()
    {
        if (_texture is { } t) Size = new(t.Width * UvRect.Width, t.Height * UvRect.Height);
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        if (_texture is not { IsDisposed: false } t) return;
        var uv = UvRect;
        var source = new RectF(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        SpriteDrawing.Quad(context, LocalRect, t, source, Color.WithAlpha(alpha));
    }

    protected internal override void OnDestroy() => Replace(null, owned: false);

    private void Replace(ITexture? texture, bool owned)
    {
        if (ReferenceEquals(texture, _texture)) return;
        if (_owned) _texture?.Dispose();
        _texture = texture;
        _owned = owned && texture is not null;
    }
}
