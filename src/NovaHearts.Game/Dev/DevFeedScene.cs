using NovaHearts.Engine.Core;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Dev;

/// <summary>
/// The feed over the menus' sky with every feed set this build ships, newest first, so its rows, photos
/// and tabs can be checked in both languages without playing for them. The player's feed is not touched.
/// </summary>
public sealed class DevFeedScene : BCScene
{
    public const string SceneName = "DevFeedScene";
    public const string SAMPLE_DAY = "2027. 1. 3.";

    private SNSLayer? _feed;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        UiStyle.Sky(root);
        var scene = root.AddComponent<DevFeedScene>();
        scene._feed = SNSLayout.Build(root, new UiStyle(runtime));
        return root;
    }

    /// <summary>The shipped sets' messages as the feed would hold them had each been received, the tables' first set last (on top).</summary>
    public static List<SNSData> Sample(string language)
    {
        var messages = new List<SNSData>();
        foreach (var name in FeedSets.Named(language).Reverse())
        {
            if (!FeedSets.Exists(name, language)) continue;
            foreach (var message in XmlParser.Read<SNSData>(FeedSets.Path(name, language)))
            {
                message.day = SAMPLE_DAY;
                messages.Insert(0, message);
            }
        }
        return messages;
    }

    protected override void Start()
    {
        var names = Characters.CharacterManager.Instance;
        if (names.heroineFirstName.Length == 0) names.heroineFirstName = LanguageFolder.Current == LanguageFolder.TW ? "美娜" : "Mina";
        if (names.heroineLastName.Length == 0) names.heroineLastName = LanguageFolder.Current == LanguageFolder.TW ? "林" : "Lin";
        if (_feed is null) return;
        _feed.Sample = Sample(LanguageFolder.Current);
        AddLayer(_feed);
    }
}
