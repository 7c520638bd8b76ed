namespace NovaHearts.Engine.Raylib;

/// <summary>A monitor's rectangle on the desktop, in pixels (origin top-left).</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Overlaps(int x, int y, int width, int height, int minimum) =>
        Math.Min(X + Width, x + width) - Math.Max(X, x) >= minimum &&
        Math.Min(Y + Height, y + height) - Math.Max(Y, y) >= minimum;
}
