/*
 * Checks when routines resume, how they nest and wait for one another, and how stopping or an
 * exception ends them. Routines are started on a Recorder and write into the stage's journal, so
 * their steps can be placed among the Update and LateUpdate calls of the same frame. StartRoutine
 * runs the body up to its first wait before it returns; later steps happen as frames are stepped.
 * Tests therefore tell apart what is written at the start from what a frame returns.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// With this step, frame n stands at (n - 1) / 45 s. The wait begun in frame 2 is due at 1/45 +
    /// 0.5 = 23.5/45 s, which falls between two frames, so it ends at 24/45 s in frame 25.
    /// </summary>
    private const float Frame45 = 1f / 45f;

    /// <summary>
    /// The routine is started from an Update of frame 2 (time: one frame step), waits once, and
    /// reports the frame it resumed in and whether that was after the frame's LateUpdate.
    /// </summary>
    [Theory]
    [InlineData("null", Frame45, 3, false)]
    [InlineData("seconds 0", Frame45, 3, false)]
    [InlineData("seconds 0.5", 0.125f, 6, false)]   // 0.125 + 0.5 is reached exactly by frame 6
    [InlineData("seconds 0.5", Frame45, 25, false)] // first frame at or past 1/45 + 0.5
    [InlineData("end of frame", Frame45, 2, true)]
    [InlineData("until", Frame45, 5, false)]        // the gate opens between frames 4 and 5
    [InlineData("while", Frame45, 5, false)]
    [InlineData("finished routine", Frame45, 2, false)]
    [InlineData("scene load", Frame45, 3, false)]
    public void AWaitResumesOnTheFrameItAllows(string wait, float frameSeconds, int expectedFrame, bool afterLateUpdate)
    {
        var stage = new Stage();
        stage.Runtime.Registry.Register("Other", rt => new Node(rt, "Other"));
        var r = stage.Add("R");
        var gate = false;
        Routine? routine = null;

        // Called from inside Body, so the wait is created in frame 2, when the routine runs, and
        // its time counts from there.
        object? Instruction() => wait switch
        {
            "null" => null,
            "seconds 0" => new WaitForSeconds(0),
            "seconds 0.5" => new WaitForSeconds(0.5f),
            "end of frame" => WaitForEndOfFrame.Instance,
            "until" => new WaitUntil(() => gate),
            "while" => new WaitWhile(() => !gate),
            "finished routine" => r.StartRoutine(Empty()),
            "scene load" => stage.Runtime.LoadSceneAsync("Other"),
            _ => throw new ArgumentException(wait),
        };
        IEnumerator Body()
        {
            yield return Instruction();
            r.Write($"resumed@{stage.Runtime.Time.FrameCount}");
        }
        // The frame check makes this start the routine once, though Update runs in later frames
        // too.
        r.OnUpdate = () => { if (stage.Runtime.Time.FrameCount == 2) routine = r.StartRoutine(Body()); };

        string[] frame = [];
        // Stops at the frame in which the routine ends, leaving that frame's journal in the array.
        // The limit of 40 keeps a wait that never resumes from hanging the test, and is above the
        // latest expected frame, 25.
        for (var i = 0; i < 40 && !(routine?.IsDone ?? false); i++)
        {
            // The count still reads 4 here because frame 5 has not been stepped, so the gate is
            // first seen open in frame 5.
            if (stage.Runtime.Time.FrameCount == 4) gate = true;
            stage.Journal.Clear();
            stage.Host.Step(1, frameSeconds);
            frame = stage.Journal.ToArray();
        }

        Assert.True(routine!.IsDone);
        // The entry carries the frame number, so resuming in another frame gives -1.
        var resumed = Array.IndexOf(frame, $"R.resumed@{expectedFrame}");
        Assert.True(resumed >= 0, $"resumed in another frame: {string.Join(", ", frame)}");
        Assert.Equal(afterLateUpdate, resumed > Array.IndexOf(frame, "R.LateUpdate"));
    }

    [Fact]
    public void NestedEnumeratorsRunInsideTheirParentAndARoutineCanWaitForAnother()
    {
        var stage = new Stage();
        var r = stage.Add("R");
        stage.Frame();
        IEnumerator Inner()
        {
            r.Write("inner1");
            yield return null;
            r.Write("inner2");
        }
        IEnumerator Outer()
        {
            r.Write("outer1");
            // A yielded enumerator runs as part of this routine: its first step comes at once, and
            // the parent goes on in the same frame in which it ends.
            yield return Inner();
            r.Write("outer2");
            yield return null;
            r.Write("outer3");
        }
        IEnumerator Waiter(Routine other)
        {
            yield return other;
            r.Write("waiter");
        }

        stage.Journal.Clear();
        var outer = r.StartRoutine(Outer());
        r.StartRoutine(Waiter(outer));
        // No frame has run yet; both routines ran to their first wait, and the waiter has written
        // nothing.
        Assert.Equal(new[] { "R.outer1", "R.inner1" }, stage.Journal);
        Assert.Equal(new[] { "R.Update", "R.inner2", "R.outer2", "R.LateUpdate" }, stage.Frame());
        // The waiter was started after the outer routine, and it resumes in the very frame in
        // which that one ends.
        Assert.Equal(new[] { "R.Update", "R.outer3", "R.waiter", "R.LateUpdate" }, stage.Frame());
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void StopRoutineEndsOnlyThatRoutine()
    {
        var stage = new Stage();
        var r = stage.Add("R");
        stage.Frame();
        IEnumerator Loop(string name)
        {
            while (true)
            {
                r.Write(name);
                yield return null;
            }
        }
        var a = r.StartRoutine(Loop("a"));
        var b = r.StartRoutine(Loop("b"));
        Assert.Equal(new[] { "R.Update", "R.a", "R.b", "R.LateUpdate" }, stage.Frame());

        r.StopRoutine(a);
        // The routine counts as done at once, not from the next frame.
        Assert.True(a.IsDone);
        Assert.Equal(new[] { "R.Update", "R.b", "R.LateUpdate" }, stage.Frame());
        Assert.False(b.IsDone);

        r.StopAllRoutines();
        Assert.Equal(new[] { "R.Update", "R.LateUpdate" }, stage.Frame());
        Assert.Equal(0, stage.Runtime.Routines.Count);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("nested")]
    [InlineData("wait condition")]
    public void AnExceptionInARoutineIsLoggedAndEndsOnlyThatRoutine(string where)
    {
        using var log = Log.Capture();
        var stage = new Stage();
        var r = stage.Add("R");
        // A bystander with its own endless routine, to show that the failure spreads to no other
        // object.
        stage.Add("S", ticks: true);
        stage.Frame();

        IEnumerator Throws()
        {
            // Waiting first moves the exception out of StartRoutine and into a later frame.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        IEnumerator Nested()
        {
            yield return null;
            yield return Throws();
            // Must never be written: an exception in the nested enumerator ends the parent as
            // well.
            r.Write("survived");
        }
        IEnumerator WaitsOnAThrowingCondition()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("boom"));
            r.Write("survived");
        }
        var failing = r.StartRoutine(where switch
        {
            "body" => Throws(),
            "nested" => Nested(),
            _ => WaitsOnAThrowingCondition(),
        });

        // Three frames cover the slowest case: the nested one enters Throws in the first frame and
        // fails in the second. R's own Update goes on throughout.
        for (var i = 0; i < 3; i++)
            Assert.Equal(new[] { "R.Update", "S.Update", "S.tick", "R.LateUpdate", "S.LateUpdate" }, stage.Frame());
        Assert.True(failing.IsDone);
        // Exactly one error shows that a failed routine is not run again.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("boom", error);
    }

    /// <summary>
    /// Ends before any wait, so its routine is already done when StartRoutine returns.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }
}
