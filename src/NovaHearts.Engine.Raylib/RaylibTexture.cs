using NovaHearts.Engine.Backend;
using Raylib_cs;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// A handle to a texture on the GPU. Disposing only marks it: the pixels are freed on the main
/// thread by <see cref="RaylibRenderer.ReleaseUnused"/>, so a handle may be dropped from anywhere.
/// </summary>
public sealed class RaylibTexture : ITexture
{
    private volatile bool _disposed;

    internal RaylibTexture(Texture2D native)
    {
        Native = native;
    }

    internal Texture2D Native { get; }

    public int Width => Native.Width;
    public int Height => Native.Height;
    public bool IsDisposed => _disposed;

    public void Dispose() => _disposed = true;
}
