/*
 * Checks loading and unloading of scenes by name and the search for active nodes. A load is only a
 * request: the registered builder's root appears in a later frame, and the returned operation
 * tells whether it succeeded. An unload takes the name off the loaded scenes at once, but its
 * objects live to the end of the next frame's updates. Failures are reported through the log and
 * the operation or a null result, not by throwing.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Scenes;

namespace NovaHearts.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void ALoadCompletesOnALaterFrameAndAnUnloadDestroysTheRoot()
    {
        using var log = Log.Capture();
        var stage = new Stage();
        stage.Runtime.Registry.Register("Room", rt =>
        {
            var root = new Node(rt, "Room");
            root.AddComponent(new Recorder(stage.Journal, "Room"));
            return root;
        });
        var r = stage.Add("R");
        SceneOperation? load = null;
        var seenInRequestFrame = "";
        // Requests the load once, from within a frame; later Updates find it already set.
        r.OnUpdate = () => load ??= stage.Runtime.LoadSceneAsync("Room");
        // Overwritten in each LateUpdate, so it must be read right after the frame of the request.
        r.OnLateUpdate = () => seenInRequestFrame = $"{load!.IsDone} {stage.Runtime.FindActive("Room") is not null}";

        stage.Frame();
        Assert.Equal("False False", seenInRequestFrame);
        var frame = stage.Frame();
        Assert.True(load!.IsDone && load.Succeeded);
        // The root wakes and starts in the same frame in which the load completes.
        Assert.Equal(new[] { "Room.Awake", "Room.OnEnable", "Room.Start" }, frame.Where(e => e.StartsWith("Room.")).Take(3));
        var room = stage.Runtime.FindActive("Room")!;
        Assert.Equal("Room", room.Scene!.Name);
        Assert.Equal(new[] { Stage.SceneName, "Room" }, stage.Runtime.LoadedScenes.Select(s => s.Name));

        var unload = stage.Runtime.UnloadSceneAsync("Room");
        // Already false before any frame, although the room still gets its Update and LateUpdate
        // below.
        Assert.False(stage.Runtime.IsSceneLoaded("Room"));
        Assert.Equal(new[] { "Room.Update", "Room.LateUpdate", "Room.OnDisable", "Room.OnDestroy" },
            stage.Frame().Where(e => e.StartsWith("Room.")));
        Assert.True(unload!.IsDone && room.IsDestroyed);
        Assert.Null(stage.Runtime.FindActive("Room"));
        Assert.Equal(new[] { Stage.SceneName }, stage.Runtime.LoadedScenes.Select(s => s.Name));

        // A second unload gives null and a warning.
        Assert.Null(stage.Runtime.UnloadSceneAsync("Room"));
        Assert.Contains("Scene 'Room' is not loaded and can't be unloaded", log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("Nowhere", "Scene 'Nowhere' couldn't be loaded because it is not registered")]
    [InlineData("Broken", "Scene 'Broken' failed to build: System.InvalidOperationException: no layout")]
    public void AFailedLoadFinishesUnsuccessfullyAndIsLogged(string scene, string logged)
    {
        using var log = Log.Capture();
        var stage = new Stage();
        stage.Runtime.Registry.Register("Broken", _ => throw new InvalidOperationException("no layout"));

        var op = stage.Runtime.LoadSceneAsync(scene);
        stage.Frame();

        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        // Only the beginning is compared, since a logged exception may be followed by its stack
        // trace.
        Assert.StartsWith(logged, Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(new[] { Stage.SceneName }, stage.Runtime.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void FindActiveSkipsInactiveAndDestroyedObjects()
    {
        var stage = new Stage();
        var hidden = new Node(stage.Runtime, "Hidden", stage.Root);
        hidden.SetActive(false);
        // Active itself, but hidden by its parent. It comes before the other Target in the tree,
        // so a search that ignored ancestors would find it first.
        var inHidden = new Node(stage.Runtime, "Target", hidden);
        var shown = new Node(stage.Runtime, "Shown", stage.Root);
        var inShown = new Node(stage.Runtime, "Target", shown);

        Assert.Same(inShown, stage.Runtime.FindActive("Target"));
        shown.SetActive(false);
        Assert.Null(stage.Runtime.FindActive("Target"));
        // Showing the parent is enough to make this Target findable again.
        hidden.SetActive(true);
        Assert.Same(inHidden, stage.Runtime.FindActive("Target"));
        inHidden.Destroy();
        // Destruction is carried out at the end of a frame, so one is stepped before searching.
        stage.Frame();
        Assert.Null(stage.Runtime.FindActive("Target"));
    }
}
