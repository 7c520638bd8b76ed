using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Engine.Animations;

/// <summary>
/// A value moved from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds of game time,
/// after <see cref="Delay"/>. It can be played forward or in reverse, tells when it has finished,
/// and a routine can wait for it by yielding it. It moves only while its node is active.
/// </summary>
public abstract class Tweener : Behaviour, IYieldInstruction
{
    private double _factor;
    private double _delayLeft;
    private long _playFrame = -1;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Progress from From (0) to To (1), before easing.</summary>
    public float Factor => (float)_factor;

    public bool IsPlaying { get; private set; }

    /// <summary>True while heading to To; false while heading back to From.</summary>
    public bool IsForward { get; private set; } = true;

    /// <summary>Raised when a tween that stops (<see cref="TweenStyle.Once"/>) reaches its end.</summary>
    public event Action<Tweener>? Finished;

    bool IYieldInstruction.KeepWaiting => IsPlaying && IsAlive;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from where it stands (a tween at the end it is heading for starts over); the pose is applied at once.</summary>
    public void Play(bool forward)
    {
        IsForward = forward;
        if (Style == TweenStyle.Once)
        {
            if (forward && _factor >= 1) _factor = 0;
            else if (!forward && _factor <= 0) _factor = 1;
        }
        _delayLeft = Math.Max(0, Delay);
        _playFrame = IsAlive ? Runtime.Time.FrameCount : -1;
        IsPlaying = true;
        ApplyNow();
    }

    /// <summary>Back to the start of the current direction, not playing, pose applied.</summary>
    public void ResetToBeginning()
    {
        IsPlaying = false;
        _factor = IsForward ? 0 : 1;
        ApplyNow();
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Applies the pose at a progress (0 = From, 1 = To) and stays there.</summary>
    public void Sample(float factor)
    {
        _factor = Math.Clamp(factor, 0f, 1f);
        ApplyNow();
    }

    private void ApplyNow()
    {
        if (IsAlive) OnApply((float)Easing.Evaluate(Ease, _factor));
    }

    /// <summary>Sets the tweened value for an eased progress.</summary>
    protected abstract void OnApply(float eased);

    protected internal override void Update()
    {
        if (!IsPlaying || _playFrame == Runtime.Time.FrameCount) return;
        double dt = Runtime.Time.DeltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        var step = Duration > 0 ? dt / Duration : double.PositiveInfinity;
        var f = _factor + (IsForward ? step : -step);
        var finished = false;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (double.IsInfinity(f)) f = IsForward ? 1 : 0;
                else f -= Math.Floor(f);
                break;
            case TweenStyle.PingPong:
                if (double.IsInfinity(f)) f = IsForward ? 1 : 0;
                while (f > 1 || f < 0)
                {
                    f = f > 1 ? 2 - f : -f;
                    IsForward = !IsForward;
                }
                break;
            default:
                if (IsForward ? f >= 1 : f <= 0)
                {
                    f = Math.Clamp(f, 0, 1);
                    finished = true;
                }
                break;
        }
        _factor = f;
        ApplyNow();
        if (!finished) return;
        IsPlaying = false;
        try { Finished?.Invoke(this); }
        catch (Exception e) { Log.Error($"tween end handler of {Node.Name} failed: {e}"); }
    }

    /// <summary>The tween of type T on the node, added when missing.</summary>
    protected static T GetOrAdd<T>(Node node) where T : Tweener, new() => node.GetComponent<T>() ?? node.AddComponent(new T());
}
