using System.Diagnostics;

namespace NovaHearts.Engine.Core;

/// <summary>
/// Keeps frames to a target rate by sleeping, not spinning: each frame has a deadline one period after the
/// last, the thread sleeps until just before it and yields for the last moment. Deadlines follow each other,
/// so the rate holds on average however coarse the sleeps are; a frame that runs over a whole period starts
/// the count again rather than hurrying the next frames to catch up.
/// </summary>
public sealed class FramePacer
{
    // Sleeps come in whole milliseconds and wake a little late; under a millisecond before the deadline the
    // thread only yields its core.
    private const double SleepMargin = 0.0002;

    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private double _deadline = double.NaN;

    public FramePacer() : this(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, Thread.Sleep) { }

    /// <summary>A pacer on its own clock (seconds) and sleep, for tests.</summary>
    public FramePacer(Func<double> now, Action<TimeSpan> sleep)
    {
        _now = now;
        _sleep = sleep;
    }

    /// <summary>Frames per second; 0 or less does not wait at all.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Seconds slept in the last <see cref="Wait"/>.</summary>
    public double LastSleep { get; private set; }

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait()
    {
        LastSleep = 0;
        if (TargetFrameRate <= 0)
        {
            _deadline = double.NaN;
            return;
        }
        var period = 1.0 / TargetFrameRate;
        var now = _now();
        // The first frame, and one after a frame that ran over a whole period, is shown at once; the count starts there.
        if (double.IsNaN(_deadline) || now - _deadline > 2 * period)
        {
            _deadline = now;
            return;
        }
        _deadline += period;
        if (_deadline - now > period) _deadline = now + period;
        while (true)
        {
            var left = _deadline - now;
            if (left <= 0) return;
            var milliseconds = (int)((left - SleepMargin) * 1000);
            if (milliseconds >= 1)
            {
                var sleep = TimeSpan.FromMilliseconds(milliseconds);
                _sleep(sleep);
                LastSleep += sleep.TotalSeconds;
            }
            else
            {
                Thread.Yield();
            }
            now = _now();
        }
    }
}
