using System.Numerics;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Where the reference screen sits inside a window of a given size: scaled uniformly to fit,
/// centred, with bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public float Width => ReferenceWidth * Scale;
    public float Height => ReferenceHeight * Scale;

    /// <summary>The fit for a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0);
        var scale = Math.Min(windowWidth / (float)ReferenceWidth, windowHeight / (float)ReferenceHeight);
        // Whole-pixel offsets keep the scaled picture from straddling pixel borders.
        var offsetX = MathF.Floor((windowWidth - ReferenceWidth * scale) / 2f);
        var offsetY = MathF.Floor((windowHeight - ReferenceHeight * scale) / 2f);
        return new Letterbox(scale, offsetX, offsetY);
    }

    /// <summary>
    /// Maps a window point (pixels, origin top-left, y down) to the reference screen (origin at the
    /// centre, y up); null when the point lies in a bar or outside the window.
    /// </summary>
    public Vector2? ToReference(Vector2 windowPoint)
    {
        if (Scale <= 0) return null;
        var u = (windowPoint.X - OffsetX) / Scale;
        var v = (windowPoint.Y - OffsetY) / Scale;
        if (u < 0 || v < 0 || u >= ReferenceWidth || v >= ReferenceHeight) return null;
        return new Vector2(u - ReferenceWidth / 2f, ReferenceHeight / 2f - v);
    }

    /// <summary>Maps a reference point to window pixels (the inverse of <see cref="ToReference"/>).</summary>
    public Vector2 ToWindow(Vector2 referencePoint) => new(
        OffsetX + (referencePoint.X + ReferenceWidth / 2f) * Scale,
        OffsetY + (ReferenceHeight / 2f - referencePoint.Y) * Scale);
}
