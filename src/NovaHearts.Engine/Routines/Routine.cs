using System.Collections;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Routines;

/// <summary>The handle of a running routine; another routine may yield it to wait for its end.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal long WaitFrame;
    internal double WaitUntilTime;
    internal IYieldInstruction? WaitOn;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Ends the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        Finish();
    }

    internal void Finish()
    {
        IsDone = true;
        Stack.Clear();
        WaitOn = null;
        Owner.Routines.Remove(this);
    }

    internal enum WaitKind { NextFrame, Seconds, EndOfFrame, Instruction }
}
