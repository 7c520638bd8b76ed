/*
 * Checks the timing and order inside a scene transition: start event, optional delay, removal of
 * the old scene, loading of the new one, end event, then a hold during which requests are refused.
 * The journal gives the order of events, and the runtime's clock gives the durations. Further
 * tests cover the release of unused assets and the return to the scene below when a load fails.
 */
using NovaHearts.Engine.Headless;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

public class TransitionTests
{
    /// <summary>
    /// Time is only observed at frame ends, so the duration checks allow about one frame of slack.
    /// </summary>
    private const double Frame = HeadlessHost.DefaultFrameSeconds;

    [Fact]
    public void ATransitionRaisesItsEventsAroundTheSceneChangeInOrder()
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");
        game.Top.AddLayer(game.MakeLayer("Popup"));
        var journal = game.Journal;
        Action<string>? once = null;
        // Unsubscribes itself while the event is being raised. It must run for the push, must not
        // disturb the other handlers, and must be absent from the pop below.
        once = n =>
        {
            journal.Add($"once:{n}");
            game.Manager.SceneChageStart -= once;
        };
        game.Manager.SceneChageStart += n => journal.Add($"start:{n}");
        game.Manager.SceneChageStart += once;
        game.Manager.SceneChageEnd += n => journal.Add($"end:{n}");
        journal.Clear();

        game.Request(ACTION.ACTION_PUSH, "B", new() { ["day"] = 4 });
        // The popup ends before its scene is destroyed, and left=0 shows that it had already been
        // taken off the scene's layer list.
        Assert.Equal(new[] { "start:B", "once:B", "Popup.EndLayer(left=0)", "A.Destroy", "B.Start", "B.Data(day=4)", "end:B" }, journal);

        journal.Clear();
        game.Request(ACTION.ACTION_POP, null);
        // A is built again on the way back, hence "A.Start", and it gets no data because a pop
        // carries none.
        Assert.Equal(new[] { "start:A", "B.Destroy", "A.Start", "A.Data(none)", "end:A" }, journal);
    }

    [Fact]
    public void WithHalfASecondDelayTheOldSceneStaysThatLongAndTheHoldRefusesRequestsFor0_7Seconds()
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");
        var time = game.Runtime.Time;
        double? startedAt = null, endedAt = null;
        // The shell sets the delay from its start handler; it must be read after the event.
        game.Manager.SceneChageStart += _ =>
        {
            startedAt = time.Time;
            game.Manager.sceneChageStartDelay = 0.5f;
        };
        game.Manager.SceneChageEnd += _ => endedAt = time.Time;

        // Calls Action directly because Request would run past the moments measured here.
        Assert.True(game.Manager.Action(ACTION.ACTION_PUSH, "B", null));
        game.Host.Step();
        Assert.Equal(time.Time, startedAt);

        Assert.True(game.Host.StepUntil(() => game.Runtime.FindActive("A") is null, 2));
        var goneAt = time.Time;
        Assert.InRange(goneAt - startedAt!.Value, 0.5, 0.5 + Frame);
        // The old scene is gone before the new one is loaded, so the two are not in memory
        // together.
        Assert.Null(game.Scene("B"));

        Assert.True(game.Host.StepUntil(() => endedAt is not null, 2));
        Assert.InRange(endedAt!.Value - goneAt, 0.5 * Frame, 1.5 * Frame); // the load completes on the next frame
        Assert.Equal(1, game.Scene("B")!.Starts);

        // The small tolerance absorbs rounding in the summed frame times; without it the loop
        // could run one frame too many and find the pop accepted.
        while (time.Time < endedAt.Value + 0.7 - 1e-6)
        {
            Assert.False(game.Manager.Action(ACTION.ACTION_POP, null, null));
            game.Host.Step();
        }
        Assert.InRange(time.Time - endedAt.Value, 0.7, 0.7 + Frame);
        Assert.True(game.Manager.Action(ACTION.ACTION_POP, null, null));
    }

    /// <summary>The release must come after the old scene's objects are gone, or their assets still count as used.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AssetsAreReleasedAfterTheOldSceneIsGoneOnlyWhenAutoUnloadIsOn(bool autoUnload, int releases)
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");
        Assert.Equal(0, game.Runtime.AssetReleaseCount); // nothing was left yet
        var a = game.Top;
        var leftSceneWasGone = new List<bool>();
        // Notes at the moment of release whether A's root was already destroyed, which could not
        // be told from the state after the transition.
        game.Runtime.ReleasingUnusedAssets += () => leftSceneWasGone.Add(a.Node.IsDestroyed);

        game.Manager.resourceAutoUnLoad = autoUnload;
        game.Request(ACTION.ACTION_PUSH, "B");

        Assert.Equal(releases, game.Runtime.AssetReleaseCount);
        // Passes on an empty list, so with auto unload off the count above is the real check.
        Assert.All(leftSceneWasGone, Assert.True);
    }

    [Theory]
    [InlineData(ACTION.ACTION_PUSH)]
    [InlineData(ACTION.ACTION_PUSHFORADD)]
    public void APushToASceneThatCannotLoadReturnsToTheSceneBelow(ACTION action)
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A");

        // The request itself is accepted; the failure only appears once the transition tries to
        // load the scene.
        game.Request(action, "Nowhere");

        Assert.Contains("can not load [Nowhere].", game.Errors);
        Assert.Equal("A", game.Stack);
        Assert.Equal("A", game.Shown);
        // Matters for PUSHFORADD, where A was merely hidden and has to be made visible again.
        Assert.Equal("", game.Hidden);
        Assert.Equal("none", game.Top.LastData);
    }
}
