namespace NovaHearts.Engine.Text;

/// <summary>
/// Finds the project's assets/ folder: beside the program, or in a folder above it (a build
/// output under bin/ of a project inside the source tree, as `./nova` and the tests run it).
/// </summary>
public static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>The assets folder that holds <paramref name="child"/> (a sub-folder); null when there is none.</summary>
    public static string? Find(string child = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, Name);
                if (Directory.Exists(Path.Combine(candidate, child))) return candidate;
            }
        }
        return null;
    }
}
