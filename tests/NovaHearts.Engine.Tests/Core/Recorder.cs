using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a journal shared by the objects of one test, as "name.Call".</summary>
public sealed class Recorder : Behaviour
{
    private readonly List<string> _journal;
    private readonly string _tag;

    public Recorder(List<string> journal, string tag)
    {
        _journal = journal;
        _tag = tag;
    }

    public Action? OnUpdate { get; set; }
    public Action? OnLateUpdate { get; set; }

    /// <summary>A routine started in Start: writes "name.tick" once per frame, for ever.</summary>
    public bool TickFromStart { get; set; }

    /// <summary>A routine started in Start: writes "name.endOfFrame" at the end of every frame.</summary>
    public bool EndOfFrameFromStart { get; set; }

    public void Write(string what) => _journal.Add($"{_tag}.{what}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        if (TickFromStart) StartRoutine(Ticks());
        if (EndOfFrameFromStart) StartRoutine(EndsOfFrames());
    }

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");

    private IEnumerator Ticks()
    {
        while (true)
        {
            Write("tick");
            yield return null;
        }
    }

    private IEnumerator EndsOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Write("endOfFrame");
        }
    }
}
