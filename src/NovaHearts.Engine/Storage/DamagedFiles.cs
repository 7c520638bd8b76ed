using System.Globalization;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Storage;

/// <summary>Moves a damaged file (and a database's -wal and -shm companions) aside as "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;".</summary>
internal static class DamagedFiles
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>The new path of the file, or null when nothing was there or it could not be moved.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path) && !Companions.Any(c => File.Exists(path + c))) return null;
            var target = FreeName(path, "damaged");

            // The main file last: a crash half-way then leaves the companions beside their new name
            // and the main file where the next start finds it damaged again.
            foreach (var suffix in Companions)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
            if (File.Exists(path)) File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)} cannot be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>"&lt;path&gt;.&lt;label&gt;-&lt;yyyyMMdd-HHmmss&gt;", with a number added when that is taken.</summary>
    public static string FreeName(string path, string label)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{label}-{stamp}";
        for (int n = 2; Taken(target); n++) target = $"{path}.{label}-{stamp}-{n}";
        return target;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || Directory.Exists(target) || Companions.Any(c => File.Exists(target + c));
}
