/*
 * Pins the order in which the runtime calls nodes, behaviours and routines within a frame, and
 * what activation, enabling, destroying and unloading do to it. Recorder components write their
 * calls into a journal, and the tests compare it with an exact list, so an extra, missing or moved
 * call fails. Activation and enabling call OnEnable and OnDisable at once, inside the setter,
 * while destroying and unloading wait until the frame's updates are done. Most tests step one
 * frame first to get Awake and Start out of the way.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void FramesCallAwakeAndOnEnableBeforeAnyStartAndRunThePhasesInOrder()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Registry.Register("Level", rt =>
        {
            var root = new Node(rt, "Level");
            root.AddComponent(new Recorder(journal, "A") { TickFromStart = true, EndOfFrameFromStart = true });
            new Node(rt, "B", root).AddComponent(new Recorder(journal, "B") { TickFromStart = true });
            root.AddComponent(new DrawProbe(journal, "A"));
            return root;
        });
        // Only requests the scene; its objects are built and started in the step that follows.
        host.Runtime.LoadSceneAsync("Level");

        host.Step();
        // A routine runs up to its first wait inside StartRoutine, so each first tick comes
        // straight after its own Start, ahead of all Updates. The end-of-frame wait resumes after
        // the last LateUpdate but before drawing.
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "A.tick", "B.Start", "B.tick",
            "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.endOfFrame", "A.Draw",
        }, journal);

        journal.Clear();
        host.Runtime.Post(() => journal.Add("posted"));
        host.Step();
        // In a normal frame posted work comes first, and waiting routines resume between the
        // Updates and the LateUpdates.
        Assert.Equal(new[]
        {
            "posted", "A.Update", "B.Update", "A.tick", "B.tick",
            "A.LateUpdate", "B.LateUpdate", "A.endOfFrame", "A.Draw",
        }, journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsSubtreeAndStopsItsRoutines()
    {
        using var log = Log.Capture();
        var stage = new Stage();
        var parent = stage.Add("P");
        var child = stage.Add("C", parent.Node, ticks: true);
        stage.Frame();
        Assert.Contains("C.tick", stage.Frame());

        stage.Journal.Clear();
        parent.Node.SetActive(false);
        // Written inside SetActive, with no frame stepped, the parent before its child.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, stage.Journal);
        Assert.Empty(stage.Frame());

        // Starting a routine on an inactive object does not throw: it logs an error and returns a
        // routine that is already done.
        var refused = child.StartRoutine(Forever());
        Assert.True(refused.IsDone);
        Assert.Contains("Routine couldn't be started because the object 'C' is inactive", log.Messages(LogLevel.Error));

        stage.Journal.Clear();
        parent.Node.SetActive(true);
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable" }, stage.Journal);
        // Start ran once already, and the tick routine ended with the deactivation.
        Assert.Equal(new[] { "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" }, stage.Frame());
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("unload")]
    public void DestroyingOrUnloadingEndsTheObjectAfterThisFramesUpdates(string how)
    {
        var stage = new Stage();
        var c = stage.Add("C", ticks: true);
        stage.Frame();

        if (how == "destroy") c.Node.Destroy();
        else Assert.NotNull(stage.Runtime.UnloadSceneAsync(Stage.SceneName));
        // Both ways let the object finish this frame, routine included, before OnDisable and
        // OnDestroy.
        Assert.Equal(new[] { "C.Update", "C.tick", "C.LateUpdate", "C.OnDisable", "C.OnDestroy" }, stage.Frame());

        Assert.True(c.Node.IsDestroyed);
        Assert.Empty(stage.Frame());
        // Destroying the node leaves its scene loaded, even though unloading the scene also
        // destroys the node.
        Assert.Equal(how == "destroy", stage.Runtime.IsSceneLoaded(Stage.SceneName));
        Assert.Equal(0, stage.Runtime.Routines.Count);
    }

    [Fact]
    public void ADisabledBehaviourGetsNoUpdateButItsRoutinesGoOn()
    {
        var stage = new Stage();
        var c = stage.Add("C", ticks: true);
        stage.Frame();

        stage.Journal.Clear();
        // Disabling silences Update and LateUpdate only; deactivating the node would end the tick
        // routine too.
        c.Enabled = false;
        Assert.Equal(new[] { "C.OnDisable" }, stage.Journal);
        Assert.Equal(new[] { "C.tick" }, stage.Frame());
        Assert.Equal(new[] { "C.tick" }, stage.Frame());

        stage.Journal.Clear();
        c.Enabled = true;
        Assert.Equal(new[] { "C.OnEnable" }, stage.Journal);
        Assert.Equal(new[] { "C.Update", "C.tick", "C.LateUpdate" }, stage.Frame());

        // Disabled before its first frame: Start waits for a frame in which it is enabled.
        stage.Journal.Clear();
        var late = stage.Add("L");
        late.Enabled = false;
        Assert.Equal(new[] { "L.Awake", "L.OnEnable", "L.OnDisable" }, stage.Journal);
        Assert.DoesNotContain(stage.Frame(), e => e.StartsWith("L."));
        stage.Journal.Clear();
        late.Enabled = true;
        Assert.Equal(new[] { "L.OnEnable" }, stage.Journal);
        // The delayed Start runs before the Updates of all objects, even of C, which was added
        // earlier.
        Assert.Equal(new[] { "L.Start", "C.Update", "L.Update", "C.tick", "C.LateUpdate", "L.LateUpdate" }, stage.Frame());
    }

    /// <summary>
    /// Never finishes by itself, so a done routine can only mean that the start was refused.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
