namespace NovaHearts.Engine.Raylib;

/// <summary>
/// The window's size and position in desktop pixels while windowed, and whether it is fullscreen.
/// A null position lets the backend centre the window on the primary monitor.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen);
