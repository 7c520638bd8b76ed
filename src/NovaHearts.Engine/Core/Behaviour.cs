using System.Collections;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Core;

/// <summary>
/// A component with a life: Awake once, OnEnable/OnDisable with its activity, Start before its first
/// Update, Update and LateUpdate every frame, OnDestroy once. Routines run on it while its node is active.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;
    internal bool Live;
    internal bool Listed;
    internal readonly List<Routine> Routines = new();

    /// <summary>A disabled behaviour gets no Update, LateUpdate or Start; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && NodeOrNull is { IsAttached: true } node) node.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on a node that is active in its hierarchy and part of a loaded scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && NodeOrNull is { ActiveInHierarchy: true, IsAttached: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every behaviour when the run ends, before the scenes are torn down.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; its first step runs at once. Fails (logged) when the node is inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => Node.Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var r in Routines.ToArray()) r.Stop();
    }
}
