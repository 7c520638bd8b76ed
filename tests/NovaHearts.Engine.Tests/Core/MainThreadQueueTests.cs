/*
 * Checks that work posted from a worker thread waits for the next frame and then runs on the main
 * thread.
 */
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void WorkPostedFromAnotherThreadRunsInTheNextFrameOnTheMainThread()
    {
        using var log = Log.Capture();
        var stage = new Stage();
        var runtime = stage.Runtime;
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<string>();

        var worker = new Thread(() =>
        {
            // Posted first, so the next action running at all shows that a throwing one is logged
            // and does not stop the queue.
            runtime.Post(() => throw new InvalidOperationException("bad answer"));
            runtime.Post(() =>
            {
                ran.Add($"first@{runtime.Time.FrameCount} main={Environment.CurrentManagedThreadId == mainThread && runtime.IsMainThread}");
                // Posted while the queue is being run, so it must wait for the following frame.
                runtime.Post(() => ran.Add($"second@{runtime.Time.FrameCount}"));
            });
        });
        worker.Start();
        worker.Join();
        // The worker has finished posting, but no frame has run yet.
        Assert.Empty(ran);

        stage.Frame();
        Assert.Equal(new[] { "first@2 main=True" }, ran);
        stage.Frame();
        Assert.Equal(new[] { "first@2 main=True", "second@3" }, ran);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("bad answer"));
    }
}
