/*
 * Runs the small animation components on a headless host, where time moves only as a test steps
 * it, so positions, sprites and particle counts can be compared at chosen moments. The tests that
 * need a scene build a node through Root, add the component, step the host and read the state
 * back; the cover flow case is plain arithmetic. xUnit makes a new instance of the class for each
 * test case, so no two share a host, and Dispose shuts that runtime down.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>The small animation components the screens put on their objects.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Runtime.Shutdown();

    private Node Root(string name) => _host.Runtime.CreateRoot(name);

    [Fact]
    public void A_sprite_cycle_goes_forward_and_back_then_rests_after_its_loops()
    {
        var node = Root("Sparkle");
        var sprite = node.AddComponent(new UISprite());
        node.AddComponent(new SpriteAnim { spriteNames = ["a", "b", "c"], animDuration = 1, loopCycle = 0, cycleTime = 5 });
        var seen = new List<string>();
        for (var second = 0; second < 12; second++)
        {
            // Half a second before and after the reading puts each sample in the middle of a
            // sprite's one-second turn, away from the moment of change.
            _host.StepSeconds(0.5);
            seen.Add(sprite.SpriteName);
            _host.StepSeconds(0.5);
        }
        // a b c, c b a, then five seconds of rest on the last, then a again.
        Assert.Equal(["a", "b", "c", "c", "b", "a", "a", "a", "a", "a", "a", "a"], seen);
    }

    /// <summary>
    /// The factor falls in a line from 1 to 0.9 over 260 units on either side: 130 is halfway, so
    /// 247/260 = 0.95, and 900 counts as 260.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(130f, 247f / 260f)]
    [InlineData(-260f, 234f / 260f)]
    [InlineData(900f, 234f / 260f)]
    public void A_cover_flow_cell_shrinks_with_its_distance_capped_at_one_cell(float distance, float factor) =>
        Assert.Equal(factor, coverFlowUnit.Factor(distance), 5);

    [Fact]
    public void A_shake_moves_the_view_around_its_place_and_puts_it_back_when_it_runs_out()
    {
        var node = Root("View");
        node.LocalPosition = new Vector3(10, 20, 0);
        var shake = node.AddComponent(new CameraShake { shake = 0.5f, shakeAmount = 3 });
        _host.StepSeconds(0.1);
        // The lower bound proves that the view has moved at all; the upper one is shakeAmount plus
        // a little rounding room.
        Assert.InRange(Vector3.Distance(node.LocalPosition, new Vector3(10, 20, 0)), 0.001f, 3.001f);
        _host.StepSeconds(1);
        Assert.Equal(new Vector3(10, 20, 0), node.LocalPosition);
        Assert.False(shake.Enabled);
    }

    [Fact]
    public void An_upright_part_of_a_wheel_cancels_the_wheel_turn()
    {
        var wheel = Root("Wheel");
        wheel.AddComponent(new OnDragSpin());
        var label = new Node(_host.Runtime, "Label", wheel);
        label.AddComponent(new HoldRotation());
        wheel.LocalRotation = 40;
        _host.Step(2);
        // The label's own angle is the wheel's 40 negated, so the two add up to zero and the label
        // stays upright.
        Assert.Equal(-40, label.LocalRotation);
        Assert.Equal(90, wheel.GetComponent<OnDragSpin>()!.AngleOf(new Vector2(0, 100)), 3);
    }

    [Fact]
    public void Looping_on_starts_the_sparkles_full_and_looping_off_lets_them_drain()
    {
        var node = Root("Glitter");
        var particles = node.AddComponent(new ParticleSystem { EmissionRate = 10, StartLifetime = 2, Duration = 1, Loop = false, Seed = 3 });
        var control = node.AddComponent(new ParticleAnimatedAlpha());
        _host.Step();

        control.isLoop = true;
        // Turning the loop on fills the system without a step: 10 a second living 2 seconds makes
        // about 20 alive.
        Assert.InRange(particles.ParticleCount, 19, 20);
        Assert.True(particles.Loop);

        control.isLoop = false;
        // Emission runs out with the 1-second duration; the last particles then need up to their
        // 2-second lifetime to go.
        _host.StepSeconds(1.1);
        Assert.False(particles.IsEmitting);
        _host.StepSeconds(2.1);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void A_particle_item_gives_its_values_and_puts_the_plain_ones_back_when_put_away()
    {
        var node = Root("Item");
        var particles = new Node(_host.Runtime, "Sparkle", node).AddComponent(new ParticleSystem());
        var item = node.AddComponent(new ParticleItem { lifetime = 4, maxCount = 12, size = 0.3f });
        _host.Step();
        Assert.Equal((4f, 12, 0.3f), (particles.StartLifetime, particles.MaxParticles, particles.StartSize));

        item.maxCount = 20;
        _host.Step();
        Assert.Equal(20, particles.MaxParticles);

        node.SetActive(false);
        // Hiding the node resets both the child's particle system and the item's own fields at
        // once, with no step in between.
        Assert.Equal((2f, 5, 0.08f), (particles.StartLifetime, particles.MaxParticles, particles.StartSize));
        Assert.Equal((2f, 5, 0.08f), (item.lifetime, item.maxCount, item.size));
    }
}
