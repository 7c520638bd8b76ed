using System.Runtime.CompilerServices;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The tiny tables under Story/Fixtures, read from the source tree.</summary>
public static class StoryFixtures
{
    public static string Folder { get; } = Find();

    private static string Find([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");
}
