using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Story;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>Every background and illustration a script or the loading scene asks for has an SVG to be built from.</summary>
public sealed class SceneArtNamesTests
{
    private static readonly string[] ScenePackages = ["BackGround", "Illust"];

    private static string Assets => TablePaths.Root ?? throw new InvalidOperationException("no assets folder with Xml/ above the test output");

    private static bool HasSource(string name) =>
        ScenePackages.Any(package => File.Exists(Path.Combine(Assets, "Art", package, name + ".svg")));

    /// <summary>
    /// (script, picture) for every background and illustration line of every story script in both languages,
    /// and what the reader complained of: a script it cannot read is one whose pictures go unchecked.
    /// </summary>
    private static (List<(string Script, string Picture)> Pictures, List<string> Problems) ScriptPictures()
    {
        var pictures = new List<(string, string)>();
        var problems = new List<string>();
        foreach (var language in new[] { LanguageFolder.EN, LanguageFolder.TW })
        {
            var folder = Path.Combine(Assets, "Xml", language, "Story");
            foreach (var file in Directory.GetFiles(folder, "*" + TablePaths.EXTENSION, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var script = Path.GetRelativePath(Assets, file);
                using var capture = Log.Capture();
                foreach (var line in XmlParser.Read<StoryData>(file))
                {
                    // "black" is the plain backdrop the game draws itself.
                    if (line.backGround.Length > 0 && !line.backGround.Equals("black", StringComparison.OrdinalIgnoreCase))
                        pictures.Add((script, line.backGround));
                    if (line.directType == (int)EpisodeManager.DIRECT_TYPE.ILLUST)
                        pictures.Add((script, line.directDetail));
                }
                problems.AddRange(capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{script}: {e.Message}"));
            }
        }
        return (pictures, problems);
    }

    [Fact]
    public void Every_background_and_illustration_of_the_scripts_has_a_source()
    {
        var (pictures, problems) = ScriptPictures();
        Assert.Empty(problems);
        // Both kinds must be found at all, or a broken reader would pass this test on nothing.
        Assert.Contains(pictures, p => p.Picture.StartsWith("bg_", StringComparison.Ordinal));
        Assert.Contains(pictures, p => p.Picture.StartsWith("illust_", StringComparison.Ordinal));
        var missing = pictures.Where(p => !HasSource(p.Picture)).Select(p => $"{p.Script}: {p.Picture}").Distinct().ToList();
        Assert.True(missing.Count == 0, "no SVG in Art/BackGround or Art/Illust for:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_loading_scene_backgrounds_have_sources()
    {
        var names = new BundleScene().spriteImage;
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.True(HasSource(name), $"BundleScene.spriteImage: {name}"));
    }
}
