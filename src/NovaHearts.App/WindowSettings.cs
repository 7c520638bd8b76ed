/*
 * Stores a window placement as separate integer keys and rebuilds it from them, with width and
 * height required and the position optional.
 */
using NovaHearts.Engine.Raylib;
using NovaHearts.Engine.Storage;

namespace NovaHearts.App;

/// <summary>The window's placement in the plain settings store, between runs.</summary>
public static class WindowSettings
{
    public const string Width = "window.width";
    public const string Height = "window.height";
    public const string X = "window.x";
    public const string Y = "window.y";
    public const string Fullscreen = "window.fullscreen";

    public static WindowPlacement? Read(IKeyValueStore store)
    {
        if (!store.HasKey(Width) || !store.HasKey(Height)) return null;
        // One coordinate alone counts as none: with only window.x stored, both X and Y come back
        // null.
        var hasPosition = store.HasKey(X) && store.HasKey(Y);
        return new WindowPlacement(
            store.GetInt(Width), store.GetInt(Height),
            hasPosition ? store.GetInt(X) : null, hasPosition ? store.GetInt(Y) : null,
            store.GetInt(Fullscreen) != 0);
    }

    public static void Write(IKeyValueStore store, WindowPlacement placement)
    {
        store.SetInt(Width, placement.Width);
        store.SetInt(Height, placement.Height);
        // A placement lacking either coordinate leaves the stored pair untouched, so an earlier
        // position survives and Read still returns it.
        if (placement is { X: int x, Y: int y })
        {
            store.SetInt(X, x);
            store.SetInt(Y, y);
        }
        store.SetInt(Fullscreen, placement.Fullscreen ? 1 : 0);
    }
}
