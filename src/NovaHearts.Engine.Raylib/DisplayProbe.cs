using System.Runtime.InteropServices;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Raylib crashes inside InitWindow when GLFW cannot reach a display, so on Linux the X server is
/// asked first, the way GLFW would ask it.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can open here; null when a display answers (or the system is not Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set";
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"no display: the X server at {name} does not answer";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X11 library is missing ({e.Message})";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
