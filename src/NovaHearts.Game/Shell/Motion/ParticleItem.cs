using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>
/// Gives its particle system an item's own lifetime, count and size while the item shows, and puts
/// the plain values back when it is put away, so a reused object does not keep the last item's look.
/// </summary>
public class ParticleItem : Behaviour
{
    public const float DefaultLifetime = 2f;
    public const int DefaultMaxCount = 5;
    public const float DefaultSize = 0.08f;

    public float lifetime = DefaultLifetime;
    public int maxCount = DefaultMaxCount;

    /// <summary>In the particle system's node units.</summary>
    public float size = DefaultSize;

    protected override void OnEnable() => Apply();

    // A screen may change the values while the item shows.
    protected override void LateUpdate() => Apply();

    protected override void OnDisable()
    {
        lifetime = DefaultLifetime;
        maxCount = DefaultMaxCount;
        size = DefaultSize;
        Apply();
    }

    private void Apply()
    {
        if (Node.GetComponentInChildren<ParticleSystem>(includeInactive: true) is not { } particles) return;
        particles.StartLifetime = lifetime;
        particles.MaxParticles = maxCount;
        particles.StartSize = size;
    }
}
