using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Feed;

/// <summary>The feed sets the game can hand out: the draw's keepsakes and sets name them, the route days from the side-story
/// notice on give Kesto's café posts, and the endings give his albums.</summary>
public static class FeedSets
{
    /// <summary>Every set name the tables of <paramref name="language"/>, the route days and the endings name, once each, in table order.</summary>
    public static IReadOnlyList<string> Named(string language)
    {
        var names = new List<string>();
        foreach (var item in XmlParser.Read<DrawItem>(TablePaths.Table(TablePaths.DRAW_ITEM, language))) Add(names, item.reward);
        foreach (var set in XmlParser.Read<DrawSet>(TablePaths.Table(TablePaths.DRAW_SET, language))) Add(names, set.reward);
        foreach (var set in EpisodeManager.CafeFeedSets) Add(names, set);
        Add(names, UserInfoManager.TEASER_ALBUM_FEED);
        Add(names, UserInfoManager.FULL_ALBUM_FEED);
        return names;
    }

    /// <summary>The path of a set's file in a language.</summary>
    public static string Path(string name, string language) => TablePaths.Table(UserInfoManager.SNS_FOLDER + name, language);

    /// <summary>Whether the build ships the set in that language.</summary>
    public static bool Exists(string name, string language) => TablePaths.Resolve(Path(name, language)) is not null;

    private static void Add(List<string> names, string? name)
    {
        if (!string.IsNullOrWhiteSpace(name) && !names.Contains(name)) names.Add(name);
    }
}
