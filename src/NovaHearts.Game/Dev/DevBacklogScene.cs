using NovaHearts.Engine.Core;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;

namespace NovaHearts.Game.Dev;

/// <summary>
/// The episode's backlog over the menus' sky, filled with Jorin's first day as a player taking the first
/// option of each choice would have it, so its look can be checked in both languages.
/// </summary>
public sealed class DevBacklogScene : BCScene
{
    public const string SceneName = "DevBacklogScene";

    private BacklogLayer? _backlog;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        UiStyle.Sky(root);
        var scene = root.AddComponent<DevBacklogScene>();
        scene._backlog = BacklogLayout.Build(runtime, root);
        return root;
    }

    protected override void Start()
    {
        // A fresh data folder has no heroine yet (the prologue names her); the sample needs one.
        var names = Characters.CharacterManager.Instance;
        if (names.heroineFirstName.Length == 0) names.heroineFirstName = LanguageFolder.Current == LanguageFolder.TW ? "美娜" : "Mina";
        if (names.heroineLastName.Length == 0) names.heroineLastName = LanguageFolder.Current == LanguageFolder.TW ? "林" : "Lin";
        var backlog = StoryBacklog.Of(Runtime);
        foreach (var entry in FirstDay()) backlog.Add(entry);
        if (_backlog is null) return;
        _backlog.Open(this);
        // The page with the day's first choice and chat, where the rows differ most.
        var entries = backlog.Entries;
        var first = entries.Select((e, i) => (e, i)).FirstOrDefault(p => p.e.Kind != StoryBacklog.Kind.Line).i;
        _backlog.top = Math.Max(0, first - 1);
        _backlog.Refresh();
    }

    public static IEnumerable<StoryBacklog.Entry> FirstDay()
    {
        var flow = XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW))
            .FirstOrDefault(f => f.day == "1" && f.part == "1");
        if (flow is null) yield break;
        var chat = false;
        var answer = -1;
        foreach (var line in XmlParser.Read<StoryData>(TablePaths.StoryFolder(1) + flow.fileName))
        {
            switch ((DIRECT_TYPE)line.directType)
            {
                case DIRECT_TYPE.MOBILE_TALK: chat = true; continue;
                case DIRECT_TYPE.MOBILE_TALK_END: chat = false; continue;
                case DIRECT_TYPE.SELECT:
                    yield return EpisodeScene.ChoiceEntry(line.ment.Split('/')) with { Picked = 0 };
                    answer = 0;
                    continue;
                case DIRECT_TYPE.ANSWER:
                    if (answer++ == 0 && !string.IsNullOrEmpty(line.ment)) yield return EpisodeScene.LineEntry(line, false);
                    continue;
            }
            answer = -1;
            if (!string.IsNullOrEmpty(line.ment)) yield return EpisodeScene.LineEntry(line, chat);
        }
    }
}
