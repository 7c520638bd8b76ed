using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NovaHearts.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Raylib goes on setting up its drawing after GLFW could not start or open the window, and crashes there.
/// While the window opens, its warnings come here: such a failure is logged and the game exits with 1 at
/// once, since nothing after it could run. The display probe catches the usual cases before; this catches
/// a display that went away in between (a virtual display shared with other runs).
/// </summary>
internal static unsafe partial class WindowOpenGuard
{
    public const int ExitCode = 1;

    public static void Open(int width, int height, string title)
    {
        Rl.SetTraceLogCallback(&OnLog);
        try { Rl.InitWindow(width, height, title); }
        finally { Rl.SetTraceLogCallback(null); }
    }

    /// <summary>Whether a raylib warning says that no window can come, so that what follows would crash.</summary>
    public static bool IsFatal(string message) =>
        message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
        || message.Contains("Failed to initialize Window", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[1024];
        var length = vsnprintf(buffer, 1024, format, args);
        var message = length < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        if (!IsFatal(message))
        {
            Log.Warning("raylib: " + message);
            return;
        }
        Log.Error($"the window could not open: {message}");
        Environment.Exit(ExitCode);
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
