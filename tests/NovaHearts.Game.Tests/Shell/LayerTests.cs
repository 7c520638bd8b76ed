/*
 * Checks how a scene keeps its open layers and its waiting layers, using ShellHarness with test
 * layers that write their start and end to a shared journal. Adding a layer opens it within the
 * call, while a waiting layer opens only as the clock advances, so those tests must step the host.
 * The journal order and each layer's OpenedAt time are the evidence the assertions read.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

public class LayerTests
{
    /// <summary>
    /// Opening is noticed on a frame, so the timing checks allow one frame beyond the nominal
    /// delay.
    /// </summary>
    private const double Frame = HeadlessHost.DefaultFrameSeconds;

    [Fact]
    public void AddLayerOpensAtOnceAndADuplicateIsLoggedAndIgnored()
    {
        using var game = new ShellHarness();
        var nobody = new Node(game.Runtime, "Stray", game.Runtime.FindActive(ShellHarness.ShellName)).AddComponent(new TestLayer(game.Journal));
        game.Manager.AddLayerForCurrentScene(nobody); // empty stack: nothing to open it on
        Assert.Null(nobody.parentScene);

        game.Request(ACTION.ACTION_PUSH, "A");
        var a = game.Top;
        var layer = game.MakeLayer("Card");
        var waiting = game.MakeLayer("Notice");

        game.Manager.AddLayerForCurrentScene(layer);
        Assert.True(a.IsActiveLayer(layer));
        Assert.Same(a, layer.parentScene);
        // Both lists get the same layer twice: the counts must stay at 1 and each repeat must log
        // its own error.
        game.Manager.AddLayerForCurrentScene(layer);
        game.Manager.AddWaitLayerForCurrentScene(waiting);
        game.Manager.AddWaitLayerForCurrentScene(waiting);

        Assert.Equal(1, a.GetLayerCount());
        Assert.Equal(1, a.GetWaitLayerCount());
        // No time has been stepped since the calls, so only Card has started and Notice is still
        // waiting.
        Assert.Equal(new[] { "Card.StartLayer" }, game.Journal.Where(e => e.Contains("Layer")));
        Assert.Equal(new[] { "duplicate the layer : Card", "duplicate the waitlayer : Notice" }, game.Errors);

        layer.EndLayer();
        Assert.False(a.IsActiveLayer(layer));
        Assert.Null(layer.parentScene);
    }

    /// <summary>
    /// X and Z share group 1, Y has group 2, and an open layer of group 0 stays open throughout:
    /// X opens first, Y (free group) 0.1 s after it, and Z only 0.1 s after X has closed.
    /// </summary>
    [Fact]
    public void WaitingLayersOpenOneAtATimeEachWhenNoOpenLayerHasItsGroup()
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");
        var a = game.Top;
        var open = game.MakeLayer("Open", group: 0);
        a.AddLayer(open);
        var x = game.MakeLayer("X", group: 1);
        var y = game.MakeLayer("Y", group: 2);
        var z = game.MakeLayer("Z", group: 1);

        var queuedAt = game.Runtime.Time.Time;
        foreach (var l in new[] { x, y, z }) a.AddWaitLayer(l);
        game.Host.StepSeconds(1);

        Assert.InRange(x.OpenedAt!.Value - queuedAt, 0.1, 0.1 + Frame);
        Assert.InRange(y.OpenedAt!.Value - x.OpenedAt.Value, 0.1, 0.1 + Frame);
        // A full second has passed, yet Z is still waiting because X holds group 1; the 0.1 s
        // delay alone is not enough.
        Assert.Null(z.OpenedAt);
        Assert.Equal(1, a.GetWaitLayerCount());

        var closedAt = game.Runtime.Time.Time;
        x.EndLayer();
        // Stops one frame short of 0.1 s after the close to show that Z is not opened early, then
        // the last frame completes the delay.
        game.Host.StepSeconds(0.1 - Frame);
        Assert.Null(z.OpenedAt);
        game.Host.StepSeconds(Frame);
        Assert.InRange(z.OpenedAt!.Value - closedAt, 0.1, 0.1 + Frame);

        Assert.Equal("Open Y Z", string.Join(" ", new[] { open, x, y, z }.Where(a.IsActiveLayer).Select(l => l.Name)));
        Assert.Equal(0, a.GetWaitLayerCount());
        Assert.Same(z, a.TopLayer);
    }

    [Fact]
    public void RemoveLayerAllEndsTheLayersFirstOpenedFirstWithTheListAlreadyEmpty()
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");
        var a = game.Top;
        foreach (var name in new[] { "L1", "L2", "L3" }) a.AddLayer(game.MakeLayer(name));
        // Drops the entries written while opening, so that only the endings are compared.
        game.Journal.Clear();

        a.RemoveLayerAll();

        // The number is the count of layers left as each one ends. Removing them one at a time
        // would give 2, 1, 0 rather than three zeros.
        Assert.Equal(new[] { "L1.EndLayer(left=0)", "L2.EndLayer(left=0)", "L3.EndLayer(left=0)" }, game.Journal);
        Assert.Equal(0, a.GetLayerCount());
    }
}
