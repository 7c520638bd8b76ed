using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell.Keys;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The screenshot key (F12 unless the player moved it) on any screen: the last drawn frame (720 x 1280)
/// is saved as a PNG file in the player's pictures folder, in "Nova Hearts", and a toast says where. The
/// fullscreen key (F11) switches the window here too, beside the window's own Alt+Enter.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    public const string FolderName = "Nova Hearts";

    /// <summary>Where the file goes; the clock gives the name. Tests point it elsewhere.</summary>
    public Func<string> Folder { get; set; } = DefaultFolder;

    /// <summary>The game's folder in this player's pictures folder; the share cards go there too.</summary>
    public static string DefaultFolder() => PicturesFolder(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    protected override void Start()
    {
        if (Runtime.Backend is ISideArtControl art) art.SideArt = new DesktopSettings(Runtime).SideArt;
    }

    protected override void Update()
    {
        var keys = PlayerBindings.Of(Runtime);
        if (keys.Pressed(PlayerAction.Screenshot, Runtime.Input)) Take();
        if (keys.Pressed(PlayerAction.Fullscreen, Runtime.Input) && Runtime.Backend is IWindowControl)
        {
            var desktop = new DesktopSettings(Runtime);
            desktop.Fullscreen = !desktop.Fullscreen;
        }
    }

    /// <summary>Saves the frame; returns the file written, or null when it could not be (the toast says why).</summary>
    public string? Take()
    {
        string folder;
        try
        {
            folder = Folder();
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"screenshot: no folder for it: {e.Message}");
            Toast.Show(Runtime, Localization.Format("Text_ScreenshotFailed", e.Message));
            return null;
        }
        var path = FreeName(folder, DateTime.Now);
        if (!Runtime.Backend.SaveScreenshot(path))
        {
            Toast.Show(Runtime, Localization.Format("Text_ScreenshotFailed", folder));
            return null;
        }
        Log.Info($"screenshot saved to {path}");
        Toast.Show(Runtime, Localization.Format("Text_Screenshot", folder, Path.GetFileName(path)));
        return path;
    }

    /// <summary>
    /// The game's folder in the pictures folder: <c>$XDG_PICTURES_DIR</c> when it names an absolute folder
    /// (a leading <c>$HOME</c> expanded, as in user-dirs.dirs), else <c>~/Pictures</c>.
    /// </summary>
    public static string PicturesFolder(Func<string, string?> environment, string home)
    {
        var named = environment("XDG_PICTURES_DIR")?.Trim().Trim('"') ?? "";
        if (named.StartsWith("$HOME", StringComparison.Ordinal)) named = home + named[5..];
        var pictures = named.Length > 0 && Path.IsPathFullyQualified(named) ? named : Path.Combine(home, "Pictures");
        return Path.Combine(pictures, FolderName);
    }

    /// <summary>"NovaHearts-20270103-044012.png", with "-2", "-3", … when that second already has one.</summary>
    public static string FreeName(string folder, DateTime at)
    {
        var stem = "NovaHearts-" + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
