/*
 * Covers the lifetime of Singleton managers: how an instance is found or made, where its holder
 * node is placed, and when it goes away. ShellHarness supplies the running game, and ProbeManager
 * and OtherProbeManager serve as two separate singleton types. The holder's parent matters because
 * a manager placed under a stack scene dies with that scene.
 */
using NovaHearts.Engine.Core;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

public class SingletonTests
{
    [Fact]
    public void ThereIsOneInstancePerTypeAndAFreshOneAfterItsObjectWasDestroyed()
    {
        using var game = new ShellHarness();
        var probe = ProbeManager.Instance;
        Assert.Same(probe, ProbeManager.Instance);
        Assert.NotSame(probe.Node, OtherProbeManager.Instance.Node);
        Assert.Equal(nameof(ProbeManager), probe.Node.Name);

        // The old reference is kept so that the next read of Instance can be shown to return a
        // different, living component.
        probe.Node.Destroy();
        game.Host.Step();
        var fresh = ProbeManager.Instance;
        Assert.NotSame(probe, fresh);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void AnExistingComponentIsTakenInsteadOfMakingOne()
    {
        using var game = new ShellHarness();
        // Placed under the shell's root before Instance is first read, so the lookup has something
        // to find.
        var placed = new Node(game.Runtime, "Managers", game.Runtime.FindActive(ShellHarness.ShellName)).AddComponent<ProbeManager>();
        Assert.Same(placed, ProbeManager.Instance);
    }

    [Fact]
    public void TheHolderGoesUnderTheFirstStackSceneWhileOneIsLoaded()
    {
        using var game = new ShellHarness();
        // Created while only the shell is loaded, so the holder becomes a root node of the shell
        // scene and outlives the later stack changes.
        var shellOnly = ProbeManager.Instance.Node;
        Assert.Null(shellOnly.Parent);
        Assert.Equal(ShellHarness.ShellName, shellOnly.Scene!.Name);

        game.Request(ACTION.ACTION_PUSH, "A");
        var underA = OtherProbeManager.Instance;
        Assert.Same(game.Scene("A")!.Node, underA.Node.Parent);

        game.Request(ACTION.ACTION_REPLACE, "B");
        // Replacing A destroys its node tree, and the manager below it goes too; the next read
        // makes a new one under B.
        Assert.False(underA.IsAlive);
        Assert.Same(game.Scene("B")!.Node, OtherProbeManager.Instance.Node.Parent);
        Assert.Same(shellOnly, ProbeManager.Instance.Node);
    }

    [Fact]
    public void QuittingEmptiesTheInstance()
    {
        using var game = new ShellHarness();
        var probe = ProbeManager.Instance;

        game.Runtime.Shutdown();

        // ProbeManager records HasInstance around the base quit call, so this shows that the base
        // call is what clears the registration.
        Assert.Equal("True->False", probe.QuitSeen);
    }
}
