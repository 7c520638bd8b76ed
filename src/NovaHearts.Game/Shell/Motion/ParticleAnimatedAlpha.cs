using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>
/// Lets a screen's animation switch its particle system's looping: on, it starts full at once (ten
/// seconds run ahead); off, the particles alive finish and no new cycle starts.
/// </summary>
public class ParticleAnimatedAlpha : Behaviour
{
    public const float PreSimulateSeconds = 10f;

    private bool _isLoop;

    public bool isLoop
    {
        get => _isLoop;
        set
        {
            _isLoop = value;
            if (Particles is not { } particles) return;
            particles.Loop = value;
            if (!value) return;
            particles.Clear();
            particles.Play();
            particles.Simulate(PreSimulateSeconds);
        }
    }

    private ParticleSystem? Particles => NodeOrNull(this)?.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    private static Node? NodeOrNull(Component c) => c.IsAlive ? c.Node : null;
}
