namespace NovaHearts.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the data folder (stores, keys) under $XDG_DATA_HOME, the cache folder
/// (downloaded content) under $XDG_CACHE_HOME, each in a "nova-hearts" folder that is made on first use.
/// </summary>
public static class DataFolders
{
    public const string AppFolderName = "nova-hearts";

    /// <summary>The data folder; <paramref name="explicitFolder"/> (the --data-dir option) wins when given.</summary>
    public static string Data(string? explicitFolder = null) =>
        Ensure(ResolveData(explicitFolder, Environment.GetEnvironmentVariable, Home()));

    /// <summary>The cache folder; <paramref name="explicitFolder"/> wins when given.</summary>
    public static string Cache(string? explicitFolder = null) =>
        Ensure(ResolveCache(explicitFolder, Environment.GetEnvironmentVariable, Home()));

    internal static string ResolveData(string? explicitFolder, Func<string, string?> environment, string home) =>
        Resolve(explicitFolder, environment("XDG_DATA_HOME"), home, Path.Combine(".local", "share"));

    internal static string ResolveCache(string? explicitFolder, Func<string, string?> environment, string home) =>
        Resolve(explicitFolder, environment("XDG_CACHE_HOME"), home, ".cache");

    private static string Resolve(string? explicitFolder, string? xdgBase, string home, string defaultBase)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        // XDG base directories must be absolute; a relative value is ignored, as the standard asks.
        var root = !string.IsNullOrEmpty(xdgBase) && Path.IsPathRooted(xdgBase) ? xdgBase : Path.Combine(home, defaultBase);
        return Path.Combine(root, AppFolderName);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Ensure(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }
}
