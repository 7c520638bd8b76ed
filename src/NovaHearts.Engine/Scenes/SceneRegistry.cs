using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Scenes;

/// <summary>
/// Maps a scene name to the builder of its root node. A builder returns a detached tree whose root
/// carries the name of the scene; the runtime attaches it when the load completes.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Func<GameRuntime, Node>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public void Register(string name, Func<GameRuntime, Node> builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = builder;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Registered names in the order they were first registered.</summary>
    public IReadOnlyList<string> Names => _order;

    internal Func<GameRuntime, Node>? Find(string name) => _builders.GetValueOrDefault(name);
}
