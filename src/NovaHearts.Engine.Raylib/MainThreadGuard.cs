namespace NovaHearts.Engine.Raylib;

/// <summary>OpenGL's context belongs to the thread that opened the window; any other caller is a fault.</summary>
internal sealed class MainThreadGuard
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;

    public void Check()
    {
        if (Environment.CurrentManagedThreadId != _threadId)
            throw new InvalidOperationException("the window is used from a thread other than the one that opened it");
    }
}
