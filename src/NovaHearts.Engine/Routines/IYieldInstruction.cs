namespace NovaHearts.Engine.Routines;

/// <summary>Anything a routine can wait on: it resumes on the first frame where this is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
