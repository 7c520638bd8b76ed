namespace NovaHearts.Engine.Core;

/// <summary>Something attached to a node. Plain components hold data; behaviours also get lifecycle calls.</summary>
public abstract class Component
{
    private Node? _node;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    public GameRuntime Runtime => Node.Runtime;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component exists and its node was not destroyed.</summary>
    public bool IsAlive => !IsDestroyed && _node is { IsDestroyed: false };

    public string Name => _node?.Name ?? GetType().Name;

    internal Node? NodeOrNull => _node;

    internal void Attach(Node node) => _node = node;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
