using System.Runtime.CompilerServices;
using NovaHearts.Engine.Backend;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// Pictures shipped with the game rather than in a package ("Standing/b1", "SD/g1"): the loading scene
/// shows them before any package has arrived. They are PNG files under the content folder's Resources/.
/// </summary>
public static class BuiltInPictures
{
    public const string FOLDER = "Resources";

    // Kept while a screen holds them, so the loading scene's and the title's pictures go once those screens have.
    private static readonly ConditionalWeakTable<IRenderer, Dictionary<string, WeakReference<ITexture>>> Loaded = new();
    private static string? _folder;

    /// <summary>
    /// Where the pictures are: the content beside the game, or, for a run from the source tree, the
    /// builder's build/content above it. A host may set another folder.
    /// </summary>
    public static string? Folder
    {
        get => _folder ??= FindFolder();
        set => _folder = value;
    }

    /// <summary>The picture at <paramref name="path"/> (folders and name, '/'-separated, no extension); null when there is none.</summary>
    public static ITexture? Load(IRenderer renderer, string path)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (Folder is not { } folder || FileOf(folder, path) is not { } file) return null;
        var cache = Loaded.GetOrCreateValue(renderer);
        lock (cache)
        {
            if (cache.TryGetValue(file, out var known) && known.TryGetTarget(out var alive) && !alive.IsDisposed) return alive;
            if (!File.Exists(file)) return null;
            var texture = renderer.LoadTexture(File.ReadAllBytes(file));
            if (texture is not null) cache[file] = new WeakReference<ITexture>(texture);
            return texture;
        }
    }

    /// <summary>The file of a picture path inside <paramref name="folder"/>; null for a path that is empty or would climb out.</summary>
    public static string? FileOf(string folder, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/');
        if (!parts.All(IsPlainName)) return null;
        var root = Path.GetFullPath(folder);
        var file = Path.GetFullPath(Path.Combine([root, .. parts]) + ".png");
        return file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? file : null;
    }

    private static bool IsPlainName(string part) =>
        part.Length is > 0 and <= 100 && part.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static string? FindFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content", FOLDER);
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "build", "content", FOLDER);
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
