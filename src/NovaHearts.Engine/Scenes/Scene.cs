using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Scenes;

/// <summary>A loaded engine scene: a name and its root nodes (the first is the one named like the scene).</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Node> Roots => _roots;

    internal void AddRoot(Node node)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    public override string ToString() => Name;
}
