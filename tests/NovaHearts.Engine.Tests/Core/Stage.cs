using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;

namespace NovaHearts.Engine.Tests.Core;

/// <summary>A headless runtime with one loaded scene to put test objects into, and the journal they write.</summary>
public sealed class Stage
{
    public const string SceneName = "Stage";

    public Stage()
    {
        Host.Runtime.Registry.Register(SceneName, rt => new Node(rt, SceneName));
        Host.Runtime.LoadSceneAsync(SceneName);
        Host.Step();
        Root = Runtime.FindActive(SceneName) ?? throw new InvalidOperationException("stage did not load");
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public Node Root { get; }
    public List<string> Journal { get; } = new();

    public Recorder Add(string name, Node? parent = null, bool ticks = false)
    {
        var node = new Node(Runtime, name, parent ?? Root);
        return node.AddComponent(new Recorder(Journal, name) { TickFromStart = ticks });
    }

    /// <summary>Runs one frame and returns what was written during it.</summary>
    public string[] Frame()
    {
        Journal.Clear();
        Host.Step();
        return Journal.ToArray();
    }
}
