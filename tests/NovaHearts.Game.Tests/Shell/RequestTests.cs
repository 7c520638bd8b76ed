/*
 * Pins down when the scene manager takes a request and what the back key does in each state. The
 * tests drive the manager through ShellHarness: Request runs a transition to its end, while
 * calling Manager.Action directly leaves it pending so that another request or key press can cut
 * in. Results are read from the stack, the shown scenes, the journal and the number of Exit
 * events.
 */
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

public class RequestTests
{
    [Fact]
    public void RequestsAndTheBackKeyDuringATransitionAreRefusedAndChangeNothing()
    {
        using var game = new ShellHarness();
        var exits = 0;
        game.Manager.Exit += () => exits++;
        game.Request(ACTION.ACTION_PUSH, "A");
        game.Journal.Clear();

        // Uses Action instead of the harness's Request, which would settle the transition before
        // anything could interrupt it.
        Assert.True(game.Manager.Action(ACTION.ACTION_PUSH, "B", null));
        game.Host.Step();
        var frames = 0;
        while (!game.Manager.IsIdle)
        {
            Assert.False(game.Manager.Action(ACTION.ACTION_POP, null, null));
            Assert.False(game.Manager.Action(ACTION.ACTION_PUSH, "C", null));
            // Presses the key once, on the tenth busy frame, so that it lands in the middle of the
            // transition.
            if (++frames == 10) game.Host.PressBackKey();
            game.Host.Step();
            // Ends the loop with a failure if the manager never gets back to idle.
            Assert.True(frames < 1000);
        }

        Assert.Equal("B A", game.Stack);
        Assert.Equal("B", game.Shown);
        // A refused back key must not reach BackPressed, and a refused push must not load C.
        Assert.DoesNotContain(game.Journal, e => e.EndsWith(".Back") || e.StartsWith("C."));
        Assert.Equal(0, exits);
        Assert.Empty(game.Errors);
    }

    /// <summary>A request accepted but not started yet is overwritten by the next one, or by the back key.</summary>
    [Theory]
    [InlineData("request", "C", "C", 0)]
    [InlineData("back key", "A", "A", 1)]
    public void ALaterRequestReplacesOneThatHasNotStarted(string later, string stack, string shown, int exits)
    {
        using var game = new ShellHarness();
        var exitCount = 0;
        game.Manager.Exit += () => exitCount++;
        game.Request(ACTION.ACTION_PUSH, "A");

        Assert.True(game.Manager.Action(ACTION.ACTION_PUSH, "B", null));
        if (later == "request") Assert.True(game.Manager.Action(ACTION.ACTION_REPLACE, "C", null));
        else game.Host.PressBackKey();
        // Steps a few frames first so the pending request or key press is picked up before Settle
        // waits for idle.
        game.Host.Step(3);
        game.Settle();

        Assert.Equal(stack, game.Stack);
        Assert.Equal(shown, game.Shown);
        // TestScene journals its start, so no entry beginning with "B." shows that B was never
        // brought up.
        Assert.DoesNotContain(game.Journal, e => e.StartsWith("B."));
        Assert.Equal(exits, exitCount);
    }

    [Fact]
    public void TheBackKeyWithAnEmptyStackDoesNothing()
    {
        using var game = new ShellHarness();
        var exits = 0;
        game.Manager.Exit += () => exits++;

        game.Host.PressBackKey();
        game.Host.Step(5);

        Assert.True(game.Manager.IsIdle);
        Assert.Equal(0, exits);
        Assert.Equal("", game.Stack);
        Assert.Empty(game.Errors);
    }

    /// <summary>Two layers open on B over A; the back key reaches the topmost layer, or the scene when none is open.</summary>
    [Theory]
    [InlineData(2, true, "First", "B A")]
    [InlineData(2, false, "First Second", "B A")]
    [InlineData(0, true, "", "A")]
    public void TheBackKeyClosesOnlyTheTopmostLayerIfItAllowsElsePops(int layers, bool topBackKeyEnable, string open, string stack)
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");
        game.Request(ACTION.ACTION_PUSH, "B");
        var b = game.Top;
        // Both layers are built even when layers is 0; Take only decides how many are added to B.
        // Second is added last and is therefore the topmost.
        var opened = new[] { game.MakeLayer("First"), game.MakeLayer("Second", backKeyEnable: topBackKeyEnable) }.Take(layers).ToArray();
        foreach (var layer in opened) b.AddLayer(layer);

        game.Host.PressBackKey();
        game.Host.Step(3);
        game.Settle();

        Assert.Equal(open, string.Join(" ", opened.Where(b.IsActiveLayer).Select(l => l.Name)));
        Assert.Equal(stack, game.Stack);
        // B's BackPressed runs exactly once in each case, whether it closes a layer, is held by
        // one that disallows the key, or pops the scene.
        Assert.Single(game.Journal, "B.Back");
    }
}
