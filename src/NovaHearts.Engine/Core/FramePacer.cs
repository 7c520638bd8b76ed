using System.Diagnostics;

namespace NovaHearts.Engine.Core;

/// <summary>
/// Keeps frames to a target rate by sleeping, never spinning: each frame has a deadline one period after the
/// last and the thread sleeps until it. Deadlines follow each other, so the rate holds on average however
/// coarse the sleeps are; a frame that runs over two periods starts the count again rather than hurrying
/// the next frames to catch up.
/// </summary>
public sealed class FramePacer
{
    // Sleeps come in whole milliseconds and wake a little late; a frame less than this from its deadline goes
    // at once rather than spin for it. Deadlines follow each other, so the rate holds all the same.
    private const double Slack = 0.0003;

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
        // The first frame, and one after a frame that ran two periods over, is shown at once; the count starts there.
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
            if (left <= Slack) return;
            var sleep = TimeSpan.FromMilliseconds(Math.Max(1, Math.Floor((left - Slack) * 1000)));
            _sleep(sleep);
            LastSleep += sleep.TotalSeconds;
            now = _now();
        }
    }
}
