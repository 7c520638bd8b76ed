using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The one instance of a manager, created on first use. An instance whose object was destroyed
/// counts as absent, so the next access makes a fresh one. Instances are kept per main thread, so
/// each game runtime (and each test) sees its own managers.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    [ThreadStatic] private static T? mInstance;

    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current
                          ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running game");
            if (mInstance is { IsAlive: true } live && live.Runtime == runtime) return live;

            var found = runtime.FindComponent<T>();
            if (found is not null) return mInstance = found;

            // A holder made while a stack scene is loaded lives under that scene's root, as the
            // managers always have; it is rebuilt on the next access after that scene goes.
            Node? parent = runtime.SceneCount > 1 ? runtime.LoadedScenes[1].Roots.FirstOrDefault() : null;
            var holder = parent is not null
                ? new Node(runtime, typeof(T).Name, parent)
                : runtime.CreateRoot(typeof(T).Name);
            return mInstance = holder.AddComponent<T>();
        }
    }

    /// <summary>Whether an instance exists for the current runtime, without creating one.</summary>
    public static bool HasInstance =>
        mInstance is { IsAlive: true } live && live.Runtime == GameRuntime.Current;

    protected override void OnApplicationQuit()
    {
        if (mInstance == this) mInstance = null;
    }
}
