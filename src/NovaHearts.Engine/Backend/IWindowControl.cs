namespace NovaHearts.Engine.Backend;

/// <summary>
/// The window settings a player may change from inside the game. Backends with a window implement it
/// beside <see cref="IBackend"/>; screens find it with a type test, so a backend without it simply has none.
/// </summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>The windowed size as a multiple of half the reference screen (360 x 640).</summary>
    float WindowScale { get; }

    /// <summary>Resizes the window (when not fullscreen) to the given multiple of half the reference screen.</summary>
    void SetWindowScale(float scale);
}
