namespace NovaHearts.Engine.Core;

/// <summary>Where the runtime reads time from; injected so tests step time exactly.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start, never going backwards.</summary>
    double Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
