using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Animations;

/// <summary>
/// Plays named clips on its node and the node's children, on the game clock. One clip plays at a time:
/// playing one stops the others. With <see cref="PlayAutomatically"/> the default clip plays whenever
/// the node becomes active; deactivation stops and rewinds.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private readonly HashSet<string> _missingPaths = new();
    private AnimationState? _playing;

    public Animation() { }

    /// <summary>The first clip becomes the default one.</summary>
    public Animation(params AnimationClip[] clips)
    {
        foreach (var c in clips) AddClip(c);
        Clip = clips.FirstOrDefault();
    }

    /// <summary>The clip that <see cref="Play()"/> and automatic play use.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Raised when a clip that stops (<see cref="WrapMode.Once"/>) reaches its end by itself.</summary>
    public event Action<AnimationState>? Ended;

    public AnimationState? this[string name] => _states.FirstOrDefault(s => s.Name == name);

    /// <summary>Adds a clip (replacing one of the same name) and returns its state.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        var old = this[clip.Name];
        if (old is not null)
        {
            _states.Remove(old);
            if (_playing == old) _playing = null;
        }
        var state = new AnimationState(clip);
        _states.Add(state);
        return state;
    }

    public bool IsPlaying() => _playing is not null;

    public bool IsPlaying(string name) => _playing is { } p && p.Name == name;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip is not null ? Play(Clip.Name) : Warn("has no default clip to play");

    /// <summary>
    /// Plays the clip from its state's time, stopping any other. A clip already playing goes on; one
    /// that ended at the end it is heading for starts over. The pose is applied at once.
    /// </summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null) return Warn($"has no clip named '{name}'");
        if (!IsActiveAndEnabled) return Warn($"can't play '{name}' while inactive");
        if (_playing == state) return true;
        if (_playing is { } other) StopState(other);
        if (state.WrapMode == WrapMode.Once)
        {
            if (state.Speed > 0 && state.RawTime >= state.Length) state.RawTime = 0;
            else if (state.Speed < 0 && state.RawTime <= 0) state.RawTime = state.Length;
        }
        state.IsPlaying = true;
        state.PlayFrame = Runtime.Time.FrameCount;
        _playing = state;
        Apply(state, state.PoseTime);
        return true;
    }

    /// <summary>Stops every clip and rewinds it to its start; the pose stays as it is.</summary>
    public void Stop()
    {
        if (_playing is { } p) StopState(p);
        foreach (var s in _states) s.RawTime = 0;
    }

    public void Stop(string name)
    {
        if (this[name] is not { } s) return;
        if (_playing == s) StopState(s);
        s.RawTime = 0;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.RawTime = 0;
    }

    /// <summary>Applies the pose of the playing clip (or of the default clip) at its current time, without playing.</summary>
    public void Sample()
    {
        var state = _playing ?? (Clip is not null ? this[Clip.Name] : null);
        if (state is not null) Apply(state, state.PoseTime);
    }

    /// <summary>Sets a clip's time and applies its pose there, without playing it.</summary>
    public bool Sample(string name, float time)
    {
        var state = this[name];
        if (state is null) return Warn($"has no clip named '{name}'");
        state.Time = time;
        Apply(state, state.PoseTime);
        return true;
    }

    /// <summary>For routines: waits while the clip (or any clip) plays.</summary>
    public IYieldInstruction WaitForEnd(string? name = null) =>
        name is null ? new WaitWhile(IsPlaying) : new WaitWhile(() => IsPlaying(name));

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null && this[Clip.Name] is not null) Play(Clip.Name);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (_playing is not { } state) return;
        // Played during this frame: its first step is the next frame's.
        if (state.PlayFrame == Runtime.Time.FrameCount) return;
        state.RawTime += (double)Runtime.Time.DeltaTime * state.Speed;
        if (state.WrapMode == WrapMode.Once)
        {
            var atEnd = state.Speed > 0 && state.RawTime >= state.Length;
            var atStart = state.Speed < 0 && state.RawTime <= 0;
            if (atEnd || atStart)
            {
                state.RawTime = atEnd ? state.Length : 0;
                Apply(state, state.RawTime);
                StopState(state);
                try { Ended?.Invoke(state); }
                catch (Exception e) { Log.Error($"clip end handler of {Node.Name} failed: {e}"); }
                return;
            }
        }
        Apply(state, state.PoseTime);
    }

    private void StopState(AnimationState s)
    {
        s.IsPlaying = false;
        if (_playing == s) _playing = null;
    }

    private void Apply(AnimationState state, double time)
    {
        foreach (var track in state.Clip.Tracks)
        {
            if (track.Apply(Node, time)) continue;
            if (_missingPaths.Add(track.Path))
                Log.Warning($"clip '{state.Name}' on {Node.Name} animates '{track.Path}', which is not there");
        }
    }

    private bool Warn(string what)
    {
        Log.Warning($"animation on {Node.Name} {what}");
        return false;
    }
}
