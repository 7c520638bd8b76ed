namespace NovaHearts.Engine.Core;

/// <summary>The runtime's view of time, updated once at the start of every frame.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds of game time since the first frame (the sum of the clamped deltas).</summary>
    public double Time { get; internal set; }

    /// <summary>Seconds since the previous frame, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the clock since the first frame, unclamped.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Number of the frame being run, starting at 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>A long stall (a dragged window, a debugger) must not fast-forward every timer at once.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
}
