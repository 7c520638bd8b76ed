using System.Runtime.InteropServices;
using Raylib_cs;

namespace NovaHearts.Benchmarks;

/// <summary>raylib's own animated GIF loader, which Raylib-cs does not bind; it needs no window.</summary>
internal static class RaylibGif
{
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl, CharSet = CharSet.Ansi)]
    private static extern Image LoadImageAnimFromMemory(string fileType, byte[] fileData, int dataSize, out int frames);

    /// <summary>Decodes every frame into one picture (frames stacked), frees it and returns the frame count.</summary>
    public static int DecodeAll(byte[] gif)
    {
        var image = LoadImageAnimFromMemory(".gif", gif, gif.Length, out var frames);
        Raylib.UnloadImage(image);
        return frames;
    }
}
