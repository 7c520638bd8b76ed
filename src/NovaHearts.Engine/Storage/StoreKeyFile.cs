using System.Security.Cryptography;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// The per-install check key: 32 random bytes in a file beside the store, readable by the user only.
/// </summary>
internal static class StoreKeyFile
{
    /// <summary>The key in the file; null when there is none. A file of the wrong size is moved aside.</summary>
    public static byte[]? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == ValueMac.KeySize) return bytes;
            Log.Warning($"{Path.GetFileName(path)} holds {bytes.Length} bytes instead of {ValueMac.KeySize}; a new key is made.");
            DamagedFiles.MoveAside(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} cannot be read ({e.Message}); a new key is made.");
            return null;
        }
    }

    /// <summary>
    /// Makes a new key and publishes it under <paramref name="path"/> in one step, so no reader ever sees
    /// a partly written key. When another process got there first, its key wins.
    /// </summary>
    public static byte[] Create(string path)
    {
        var key = RandomNumberGenerator.GetBytes(ValueMac.KeySize);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(key);
                stream.Flush(flushToDisk: true);
            }
            try
            {
                File.Move(temp, path, overwrite: false);
                return key;
            }
            catch (IOException) when (File.Exists(path))
            {
                File.Delete(temp);
                return TryRead(path) ?? key;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Error($"{Path.GetFileName(path)} cannot be written ({e.Message}); values saved in this run cannot be verified later.");
            return key;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
