using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>
/// A headless game with a bare shell scene loaded first and the stack scenes A to D registered,
/// each a root carrying a <see cref="TestScene"/>. Collects the log and a journal of what happened.
/// </summary>
public sealed class ShellHarness : IDisposable
{
    public const string ShellName = "Shell";
    private readonly LogCapture _log = Engine.Logging.Log.Capture();

    public ShellHarness()
    {
        Runtime.Registry.Register(ShellName, rt => new Node(rt, ShellName));
        foreach (var name in new[] { "A", "B", "C", "D" })
            Runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(Journal));
                return root;
            });
        Runtime.LoadSceneAsync(ShellName);
        Host.Step();
        Manager = BCSceneManager.Instance;
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public BCSceneManager Manager { get; }
    public List<string> Journal { get; } = new();
    public LogCapture Log => _log;
    public IEnumerable<string> Errors => _log.Messages(LogLevel.Error);

    /// <summary>Names from the top of the stack down, joined by blanks.</summary>
    public string Stack => string.Join(" ", Manager.StackNames());

    /// <summary>Loaded stack scenes whose root is shown.</summary>
    public string Shown => string.Join(" ", StackScenes().Where(s => s.Roots.Any(r => r.ActiveInHierarchy)).Select(s => s.Name));

    /// <summary>Loaded stack scenes whose root is hidden.</summary>
    public string Hidden => string.Join(" ", StackScenes().Where(s => !s.Roots.Any(r => r.ActiveInHierarchy)).Select(s => s.Name));

    public TestScene? Scene(string name) => Runtime.GetScene(name)?.Roots.FirstOrDefault()?.GetComponent<TestScene>();

    public TestScene Top => Scene(Manager.CurrentScene().name) ?? throw new InvalidOperationException("top scene not loaded");

    public void Request(ACTION action, string? scene, Dictionary<string, object?>? data = null, string? old = null)
    {
        var accepted = old is null ? Manager.Action(action, scene, data) : Manager.Action(action, old, scene, data);
        Assert.True(accepted, $"{action} {scene} was refused");
        Settle();
    }

    public void Settle() => Assert.True(Host.StepUntil(() => Manager.IsIdle, 10), "the manager did not come back to idle");

    public TestLayer MakeLayer(string name, int group = 0, bool backKeyEnable = true)
    {
        var node = new Node(Runtime, name, Top.Node);
        return node.AddComponent(new TestLayer(Journal) { groupId = group, backKeyEnable = backKeyEnable });
    }

    private IEnumerable<Engine.Scenes.Scene> StackScenes() => Runtime.LoadedScenes.Where(s => s.Name != ShellName);

    public void Dispose() => _log.Dispose();
}
