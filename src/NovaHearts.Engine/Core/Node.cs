using System.Numerics;
using NovaHearts.Engine.Scenes;

namespace NovaHearts.Engine.Core;

/// <summary>
/// An object of the scene tree: a name, an active flag, a parent and children, a local transform
/// (position in reference units, scale, rotation in degrees about the screen's normal), a drawing
/// layer and components. A node takes part in frames only while its root belongs to a loaded scene.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Node? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    public Node(GameRuntime runtime, string name, Node? parent = null)
    {
        Runtime = runtime;
        Name = name;
        if (parent is not null) SetParent(parent);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }

    /// <summary>Drawing layer; higher layers draw over lower ones (children inherit unless they set their own).</summary>
    public int Layer { get; set; }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene whose root tree holds this node; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsAttached => Scene is { IsLoaded: true } && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true);

    public Node Root => _parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Degrees, counter-clockwise on the screen (y is up).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    /// <summary>Local reference units to screen reference units.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                            * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
                _world = _parent is null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (IsAttached && wasActive != ActiveInHierarchy) Runtime.OnHierarchyActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null makes it a detached root).</summary>
    public void SetParent(Node? parent)
    {
        if (parent == _parent || IsDestroyed) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");

        var wasAttached = IsAttached;
        var wasActive = ActiveInHierarchy;
        if (Scene is { } oldScene && _parent is null) oldScene.RemoveRoot(this);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (parent is not null) SetSceneRecursive(parent.Scene);
        else SetSceneRecursive(null);
        MarkDirty();

        var nowAttached = IsAttached;
        var nowActive = ActiveInHierarchy;
        if (wasAttached && nowAttached && wasActive != nowActive) Runtime.OnHierarchyActiveChanged(this, nowActive);
        else if (wasAttached && !nowAttached && wasActive) Runtime.OnHierarchyActiveChanged(this, false);
        else if (!wasAttached && nowAttached) Runtime.OnAttached(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} was destroyed");
        component.Attach(this);
        _components.Add(component);
        if (IsAttached && component is Behaviour b) Runtime.OnBehaviourAdded(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>Depth first, this node included; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in SelfAndDescendants(includeInactive))
            if (n.GetComponent<T>() is { } t) return t;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants(includeInactive).SelectMany(n => n.GetComponents<T>());

    public IEnumerable<Node> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf) yield break;
        yield return this;
        for (var i = 0; i < _children.Count; i++)
            foreach (var d in _children[i].SelfAndDescendants(includeInactive))
                yield return d;
    }

    /// <summary>A direct child by name, or a path of names joined by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>The first descendant (this included) with the name, searching depth first.</summary>
    public Node? FindDeep(string name, bool includeInactive = true) =>
        SelfAndDescendants(includeInactive).FirstOrDefault(n => n.Name == name && !n.IsDestroyed);

    /// <summary>Removes the node and its subtree at the end of this frame's update.</summary>
    public void Destroy() => Runtime.Destroy(this);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
