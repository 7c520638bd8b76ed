/*
 * Checks which folders the engine picks for saved data and for caches, and that a chosen folder is
 * created when missing. The first test passes a fake environment and home path, so the result does
 * not depend on the machine; the second works on disk under a temporary parent.
 */
using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    /// <summary>
    /// In the third row a relative XDG path and an empty one both count as unset, so the home
    /// defaults apply. In the fourth an explicit folder serves data and cache alike, with no
    /// subfolder added.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/ann/.local/share/nova-hearts", "/home/ann/.cache/nova-hearts")]
    [InlineData(null, "/xdg/data", "/xdg/cache", "/xdg/data/nova-hearts", "/xdg/cache/nova-hearts")]
    [InlineData(null, "relative/data", "", "/home/ann/.local/share/nova-hearts", "/home/ann/.cache/nova-hearts")]
    [InlineData("/games/saves", "/xdg/data", "/xdg/cache", "/games/saves", "/games/saves")]
    public void Folders_follow_the_explicit_choice_then_XDG_then_the_home_defaults(
        string? explicitFolder, string? dataHome, string? cacheHome, string expectedData, string expectedCache)
    {
        // The expected paths are Unix ones, so on Windows each case returns early and counts as
        // passed.
        if (OperatingSystem.IsWindows()) return;
        string? Env(string name) => name switch { "XDG_DATA_HOME" => dataHome, "XDG_CACHE_HOME" => cacheHome, _ => null };

        Assert.Equal(expectedData, DataFolders.ResolveData(explicitFolder, Env, "/home/ann"));
        Assert.Equal(expectedCache, DataFolders.ResolveCache(explicitFolder, Env, "/home/ann"));
    }

    [Fact]
    public void An_explicit_folder_is_made_when_missing()
    {
        using var parent = new TempFolder();
        var folder = Path.Combine(parent.Path, "a", "b");

        Assert.Equal(folder, DataFolders.Data(folder));
        Assert.True(Directory.Exists(folder));
    }
}
