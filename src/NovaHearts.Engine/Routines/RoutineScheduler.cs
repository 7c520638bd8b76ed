using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Routines;

/// <summary>
/// Runs routines: each step runs until the routine yields, then it waits for the next frame, a time,
/// the end of the frame, an instruction or another routine. A nested enumerator runs at once, inside
/// its parent. A routine that throws is logged and ended; the others go on.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.Node.ActiveInHierarchy || !owner.Node.IsAttached)
        {
            Log.Error($"Routine couldn't be started because the object '{owner.Name}' is inactive");
            routine.Finish();
            return routine;
        }
        owner.Routines.Add(routine);
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>The routines phase of a frame: resumes everything whose wait is over, end-of-frame waits excepted.</summary>
    internal void RunFrame() => Resume(endOfFrame: false);

    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        var frame = _runtime.Time.FrameCount;
        var now = _runtime.Time.Time;
        foreach (var r in _snapshot)
        {
            if (r.IsDone) continue;
            var ready = r.Wait switch
            {
                // Each routine steps at most once per pass, so one that yielded during this pass waits for the next frame.
                Routine.WaitKind.EndOfFrame => endOfFrame,
                Routine.WaitKind.NextFrame => !endOfFrame && r.WaitFrame < frame,
                Routine.WaitKind.Seconds => !endOfFrame && r.WaitFrame < frame && now >= r.WaitUntilTime,
                Routine.WaitKind.Instruction => !endOfFrame && r.WaitFrame < frame && !KeepsWaiting(r),
                _ => false,
            };
            if (ready) Step(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    /// <summary>A wait condition is the routine's own code: if it throws, only that routine ends.</summary>
    private static bool KeepsWaiting(Routine r)
    {
        try
        {
            return r.WaitOn?.KeepWaiting ?? false;
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner} failed: {e}");
            r.Finish();
            return true;
        }
    }

    private void Step(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0) { r.Finish(); return; }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner} failed: {e}");
                r.Finish();
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var frame = _runtime.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    SetWait(r, Routine.WaitKind.NextFrame, frame);
                    return;
                case WaitForSeconds s:
                    SetWait(r, Routine.WaitKind.Seconds, frame);
                    r.WaitUntilTime = _runtime.Time.Time + s.Seconds;
                    return;
                case WaitForEndOfFrame:
                    SetWait(r, Routine.WaitKind.EndOfFrame, frame);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    if (instruction is Routine { IsDone: true }) continue;
                    SetWait(r, Routine.WaitKind.Instruction, frame);
                    r.WaitOn = instruction;
                    return;
                default:
                    SetWait(r, Routine.WaitKind.NextFrame, frame);
                    return;
            }
        }
    }

    private static void SetWait(Routine r, Routine.WaitKind kind, long frame)
    {
        r.Wait = kind;
        r.WaitFrame = frame;
        r.WaitOn = null;
    }

    /// <summary>Ends the routines of every behaviour on the node and its subtree.</summary>
    internal void StopFor(Node node)
    {
        foreach (var n in node.SelfAndDescendants())
            foreach (var c in n.Components)
                if (c is Behaviour b && b.Routines.Count > 0)
                    b.StopAllRoutines();
    }
}
