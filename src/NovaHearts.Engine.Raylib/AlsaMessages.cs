using System.Runtime.InteropServices;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Keeps ALSA's own error lines off the console while the audio device is being opened: on a
/// machine without sound it prints dozens of them, and the game already says once that it runs silent.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static T Hushed<T>(Func<T> open)
    {
        var hushed = OperatingSystem.IsLinux() && TrySetHandler(&Ignore);
        try
        {
            return open();
        }
        finally
        {
            if (hushed) TrySetHandler(null);
        }
    }

    /// <summary>Null puts ALSA's default handler back.</summary>
    private static bool TrySetHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic; ignoring the extra arguments is safe for the callee.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
