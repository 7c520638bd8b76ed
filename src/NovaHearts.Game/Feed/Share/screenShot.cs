using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Feed;

/// <summary>
/// The capture camera of a card: renders its node's subtree alone into a picture the size of its box
/// (whole units), and writes that picture as a PNG file in the player's pictures folder.
/// </summary>
public sealed class screenShot : Behaviour
{
    public const int DefaultWidth = 2550;
    public const int DefaultHeight = 3300;

    /// <summary>The area the picture shows, in the node's own units, centred on it.</summary>
    public Vector2 box;

    public int resWidth = DefaultWidth;
    public int resHeight = DefaultHeight;
    public bool takeHiResShot;

    /// <summary>What the card is drawn over; the card's own panels are translucent.</summary>
    public Color background = Color.White;

    /// <summary>Where the files go; tests point it elsewhere.</summary>
    public Func<string> Folder { get; set; } = ScreenshotKey.DefaultFolder;

    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The box on the reference screen, as the card stands now.</summary>
    public RectF ScreenArea()
    {
        var world = Node.WorldMatrix;
        var a = Vector2.Transform(-box / 2, world);
        var b = Vector2.Transform(box / 2, world);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The card's pixels (RGBA, rows top first) and their size; null when this renderer cannot capture.</summary>
    public (byte[] Rgba, int Width, int Height)? takeScreenShotTexture()
    {
        resWidth = (int)box.X;
        resHeight = (int)box.Y;
        takeHiResShot = true;
        try
        {
            return Runtime.Capture(Node, ScreenArea(), background);
        }
        finally
        {
            takeHiResShot = false;
        }
    }

    /// <summary>The picture as a texture, to show the card as it was captured.</summary>
    public ITexture? takeScreenShotSprite() =>
        takeScreenShotTexture() is { } shot ? Runtime.Backend.Renderer.CreateTexture(shot.Width, shot.Height, shot.Rgba) : null;

    /// <summary>Writes the picture as a PNG file; returns its path, or null (logged) when it could not be made or written.</summary>
    public string? takeScreenShotFile()
    {
        if (takeScreenShotTexture() is not { } shot)
        {
            Log.Warning("share card: this window cannot capture pictures");
            return null;
        }
        var png = Runtime.Backend.Renderer.EncodePng(shot.Width, shot.Height, shot.Rgba);
        if (png is null)
        {
            Log.Warning("share card: the picture could not be encoded");
            return null;
        }
        try
        {
            var folder = Folder();
            Directory.CreateDirectory(folder);
            var path = ScreenShotName(folder, shot.Width, shot.Height);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, png);
            File.Move(temp, path);
            Log.Info("share card saved to " + path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"share card: cannot write the picture: {e.Message}");
            return null;
        }
    }

    /// <summary>"screen_560x720_2027-01-03_06-10-00.png" in the folder, with "-2", "-3", … when that second has one.</summary>
    public string ScreenShotName(string folder, int width, int height)
    {
        var stem = string.Format(CultureInfo.InvariantCulture, "screen_{0}x{1}_{2}", width, height,
            Now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
