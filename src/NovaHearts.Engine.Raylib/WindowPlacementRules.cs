namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Turns a remembered placement (or none) into one that fits the monitors the desktop has now.
/// </summary>
public static class WindowPlacementRules
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int PreferredHeight = 960;

    /// <summary>Room left above and below the window for panels and the title bar.</summary>
    public const int VerticalMargin = 120;

    /// <summary>How much of the window must lie on some monitor for a saved position to count.</summary>
    public const int MinVisible = 64;

    /// <summary>The portrait size that fits the monitor's height with margins: 540 x 960 when that fits.</summary>
    public static (int Width, int Height) DefaultSize(MonitorArea? primary)
    {
        var height = PreferredHeight;
        if (primary is { Height: > 0 } monitor)
            height = Math.Clamp(monitor.Height - VerticalMargin, MinHeight, PreferredHeight);
        var width = (int)MathF.Round(height * Letterbox.ReferenceWidth / (float)Letterbox.ReferenceHeight);
        return (width, height);
    }

    /// <summary>Room kept free at the top and the bottom of a monitor for its panels, when the window moves to fit.</summary>
    public const int PanelMargin = 32;

    /// <summary>
    /// Where a window of the given size goes so that it lies inside <paramref name="monitor"/> (with
    /// <see cref="PanelMargin"/> free above and below), moving it as little as it can; a window larger than the
    /// room keeps its top left corner at the room's.
    /// </summary>
    public static (int X, int Y) KeepInside(int x, int y, int width, int height, MonitorArea monitor)
    {
        var top = monitor.Y + PanelMargin;
        var bottom = monitor.Y + monitor.Height - PanelMargin;
        var nx = Math.Max(monitor.X, Math.Min(x, monitor.X + monitor.Width - width));
        var ny = Math.Max(top, Math.Min(y, bottom - height));
        return (nx, ny);
    }

    /// <summary>
    /// Keeps a saved size that is at least the minimum, and a saved position only when enough of the
    /// window would be on one of <paramref name="monitors"/> (the first is the primary); otherwise the
    /// window is centred on the primary monitor.
    /// </summary>
    public static WindowPlacement Resolve(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors)
    {
        MonitorArea? primary = monitors.Count > 0 ? monitors[0] : null;
        var (width, height) = DefaultSize(primary);
        if (saved is not null && saved.Width >= MinWidth && saved.Height >= MinHeight)
            (width, height) = (saved.Width, saved.Height);

        int? x = null, y = null;
        if (saved is { X: int sx, Y: int sy } && monitors.Any(m => m.Overlaps(sx, sy, width, height, MinVisible)))
            (x, y) = (sx, sy);
        else if (primary is { } p)
            (x, y) = (p.X + (p.Width - width) / 2, p.Y + Math.Max(0, (p.Height - height) / 2));

        return new WindowPlacement(width, height, x, y, saved?.Fullscreen ?? false);
    }
}
