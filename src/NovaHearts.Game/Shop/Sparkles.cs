using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Shop;

/// <summary>
/// A pool of sparkle bursts (made with <see cref="UiStyle.Sparkle"/>) that the shop spawns where a piece
/// changes; a burst goes back to the pool by itself once its stars have faded.
/// </summary>
public sealed class Sparkles
{
    public const int POOL_SIZE = 15;

    private readonly List<Node> _items = new();
    private int _next;

    public Sparkles(UiStyle style, Node parent, string name, int count = POOL_SIZE)
    {
        for (var i = 0; i < count; i++)
        {
            var node = style.Sparkle(parent, $"{name}{i}", Vector2.Zero);
            node.AddComponent(new SparkleReturn());
            _items.Add(node);
        }
    }

    public IReadOnlyList<Node> Items => _items;

    public int Showing => _items.Count(n => n.ActiveSelf);

    /// <summary>Plays a burst at a point of the pool's parent; the oldest one is reused when all are out.</summary>
    public Node Spawn(Vector2 at, float lifetime = ParticleItem.DefaultLifetime, int maxCount = ParticleItem.DefaultMaxCount,
        float size = ParticleItem.DefaultSize)
    {
        var node = _items.FirstOrDefault(n => !n.ActiveSelf) ?? _items[_next++ % _items.Count];
        node.LocalPosition = new Vector3(at, 0);
        Show(node, lifetime, maxCount, size);
        return node;
    }

    /// <summary>Shows one sparkle node afresh with the given lifetime, count and size.</summary>
    public static void Show(Node sparkle, float lifetime = ParticleItem.DefaultLifetime, int maxCount = ParticleItem.DefaultMaxCount,
        float size = ParticleItem.DefaultSize)
    {
        sparkle.SetActive(false);
        if (sparkle.GetComponent<ParticleItem>() is { } item)
        {
            item.lifetime = lifetime;
            item.maxCount = maxCount;
            item.size = size;
        }
        sparkle.SetActive(true);
    }

    /// <summary>Hides a spent burst.</summary>
    private sealed class SparkleReturn : Behaviour
    {
        private float _age;

        protected override void OnEnable() => _age = 0;

        protected override void Update()
        {
            _age += Runtime.Time.DeltaTime;
            if (_age > 0.2f && Node.GetComponent<ParticleSystem>() is { IsPlaying: false }) Node.SetActive(false);
        }
    }
}
