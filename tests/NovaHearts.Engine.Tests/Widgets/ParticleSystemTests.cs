/*
 * Checks how many particles live, for how long and where, by stepping a headless host or calling
 * Simulate. Emitter builds the system with a fixed seed, so its random choices repeat from run to
 * run. The expected counts follow from rate times lifetime, with a margin of one where a birth and
 * a death can fall in neighbouring frames.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

/// <summary>Emission, lifetimes, pre-simulation and draining of the particle system under the game clock.</summary>
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test shares a host with another, and Dispose
    /// shuts the runtime down after each.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Runtime.Shutdown();

    private ParticleSystem Emitter(float rate = 10, float lifetime = 1, int max = 1000, bool loop = true) =>
        _host.Runtime.CreateRoot("Sparkles").AddComponent(new ParticleSystem
        {
            EmissionRate = rate, StartLifetime = lifetime, MaxParticles = max, Loop = loop, Seed = 7,
        });

    /// <summary>
    /// 10 a second living 1 second gives 10; 50 living 3 seconds would give 150, so the maximum of
    /// 5 holds.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 1000, 10)]   // rate x lifetime
    [InlineData(50f, 3f, 5, 5)]       // capped by the maximum
    public void The_population_settles_at_rate_times_lifetime_but_never_above_the_maximum(float rate, float lifetime, int max, int expected)
    {
        var particles = Emitter(rate, lifetime, max);
        var highest = 0;
        // 270 frames are six seconds at 45 a second, twice the longest lifetime, so the population
        // has settled by the end.
        for (var i = 0; i < 45 * 6; i++)
        {
            _host.Step();
            highest = Math.Max(highest, particles.ParticleCount);
        }
        Assert.InRange(highest, expected - 1, expected);
        Assert.InRange(particles.ParticleCount, expected - 1, expected);
        Assert.All(particles.Ages, age => Assert.True(age < lifetime));
    }

    [Fact]
    public void A_particle_dies_when_its_lifetime_is_over()
    {
        var particles = Emitter(rate: 60, lifetime: 0.5f);
        Assert.True(_host.StepUntil(() => particles.ParticleCount > 0));
        // At 60 a second one frame brings 60 / 45, about 1.3 particles, so a single one exists
        // when stepping ends. Stop prevents more but lets it live on.
        particles.Stop();
        Assert.Equal(1, particles.ParticleCount);
        _host.StepSeconds(0.45);
        Assert.Equal(1, particles.ParticleCount);
        // 0.45 + 0.1 = 0.55 seconds, just past the lifetime of 0.5.
        _host.StepSeconds(0.1);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void Pre_simulating_fills_the_system_at_once_and_a_seeded_run_repeats_exactly()
    {
        var particles = Emitter(rate: 20, lifetime: 2);
        particles.Simulate(10);
        // 20 x 2 = 40 are alive after ten simulated seconds, without a host frame.
        Assert.InRange(particles.ParticleCount, 39, 40);
        var first = particles.Positions.ToArray();

        particles.Clear();
        particles.Play();
        particles.Simulate(10);
        // Exact equality holds only if clearing and playing again also restarts the random
        // sequence.
        Assert.Equal(first, particles.Positions.ToArray());
    }

    [Fact]
    public void Without_looping_the_cycle_ends_and_the_population_drains()
    {
        var particles = Emitter(rate: 20, lifetime: 2);
        particles.Duration = 3;
        particles.Simulate(10);
        particles.Loop = false;
        // Ten seconds in, the fourth cycle of 3 seconds has 2 left. After 3 more, emission has
        // been over for about 1 second, so particles living 2 seconds remain; 2.1 seconds later
        // the last are gone.
        _host.StepSeconds(3);
        Assert.False(particles.IsEmitting);
        Assert.True(particles.ParticleCount > 0);
        _host.StepSeconds(2.1);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void Particles_move_under_gravity_and_draw_one_quad_each()
    {
        var particles = Emitter(rate: 60, lifetime: 2);
        // Without a start speed only gravity moves the particle: 100 x 1 x 1 / 2 = 50 downwards.
        // The range of 10 either way allows for movement in whole frames.
        particles.StartSpeed = 0;
        particles.Gravity = new(0, -100);
        Assert.True(_host.StepUntil(() => particles.ParticleCount > 0));
        particles.Stop();
        _host.StepSeconds(1);
        var y = Assert.Single(particles.Positions).Y;
        Assert.InRange(y, -60f, -40f);   // about g t^2 / 2

        _host.Step();
        Assert.Equal(1, _host.Backend.HeadlessRenderer.QuadsLastFrame);
    }
}
