using NovaHearts.Engine.Backend;
using Raylib_cs;

namespace NovaHearts.Engine.Raylib;

/// <summary>A font atlas on the GPU; like textures, it is freed by the renderer after disposal.</summary>
public sealed class RaylibFont : IFont
{
    private volatile bool _disposed;

    internal RaylibFont(Font native, bool isBuiltIn, bool isShared = false)
    {
        Native = native;
        IsBuiltIn = isBuiltIn;
        _isShared = isShared;
    }

    // The renderer's default font is everyone's: a widget disposing it must not take it from the rest.
    private readonly bool _isShared;

    internal Font Native { get; }

    /// <summary>Raylib's own bitmap font: never unloaded, and spaced the way raylib spaces it.</summary>
    internal bool IsBuiltIn { get; }

    public int BaseSize => Native.BaseSize;
    public bool IsDisposed => _disposed;

    /// <summary>The gap raylib puts between glyphs at a size: its bitmap font needs one, outline fonts carry their own.</summary>
    internal float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    public void Dispose()
    {
        if (!_isShared) _disposed = true;
    }
}
