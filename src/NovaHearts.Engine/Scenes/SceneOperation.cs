using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Scenes;

/// <summary>A scene load or unload that finishes on a later frame; routines can yield on it.</summary>
public sealed class SceneOperation : IYieldInstruction
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; private set; }

    /// <summary>False when the scene was unknown or its builder failed.</summary>
    public bool Succeeded { get; private set; }

    public event Action<SceneOperation>? Completed;

    public bool KeepWaiting => !IsDone;

    internal void Finish(bool succeeded)
    {
        if (IsDone) return;
        IsDone = true;
        Succeeded = succeeded;
        Completed?.Invoke(this);
    }
}
