using System.Diagnostics;
using System.Globalization;

namespace NovaHearts.Engine.Core;

/// <summary>
/// How the frames go: the time each frame's work took, the time from one frame to the next, what was
/// drawn and the memory in use. Kept over a window of recent frames for the on-screen figures, and over
/// the whole run for the log at exit.
/// </summary>
public sealed class FrameStats
{
    public const int Window = 270;

    private readonly double[] _work = new double[Window];
    private readonly double[] _interval = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private readonly long[] _runHistogram = new long[HistogramBuckets];
    private const int HistogramBuckets = 1000;
    private int _count;
    private int _next;
    private long _lastTick;
    private long _frameStart;

    /// <summary>Frames measured since the run began.</summary>
    public long Frames { get; private set; }

    /// <summary>Milliseconds of work in the last frame (input, updates, routines, drawing).</summary>
    public double LastWorkMs { get; private set; }

    /// <summary>The longest frame's work in the run, in milliseconds.</summary>
    public double LongestWorkMs { get; private set; }

    private readonly List<Watch> _watches = new();

    /// <summary>Starts watching for the longest frame from the next frame end on, until the watch is stopped.</summary>
    public Watch StartWatch()
    {
        var watch = new Watch(this);
        _watches.Add(watch);
        return watch;
    }

    /// <summary>The longest frame and the number of frames over a stretch of the run (the loading screen, the start-up).</summary>
    public sealed class Watch(FrameStats stats)
    {
        public double LongestWorkMs { get; internal set; }
        public long Frames { get; internal set; }

        public void Stop() => stats._watches.Remove(this);
    }

    /// <summary>Drawables the last frame submitted.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Called by the runtime when a frame begins.</summary>
    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (_lastTick != 0) _interval[_next] = Stopwatch.GetElapsedTime(_lastTick, _frameStart).TotalMilliseconds;
        _lastTick = _frameStart;
    }

    /// <summary>Called by the runtime when a frame's work is done.</summary>
    public void EndFrame()
    {
        var work = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        LastWorkMs = work;
        if (work > LongestWorkMs) LongestWorkMs = work;
        foreach (var watch in _watches)
        {
            watch.Frames++;
            if (work > watch.LongestWorkMs) watch.LongestWorkMs = work;
        }
        _work[_next] = work;
        _next = (_next + 1) % Window;
        if (_count < Window) _count++;
        Frames++;
        _runHistogram[Math.Min(HistogramBuckets - 1, (int)(work * 10))]++;
    }

    /// <summary>Mean milliseconds from one frame to the next over the recent frames.</summary>
    public double MeanIntervalMs => Mean(_interval);

    public double MeanWorkMs => Mean(_work);

    /// <summary>The 99th percentile of the recent frames' work, in milliseconds.</summary>
    public double WorkP99Ms => Percentile(_work, 0.99);

    /// <summary>The 99th percentile of the recent frame-to-frame times, in milliseconds.</summary>
    public double IntervalP99Ms => Percentile(_interval, 0.99);

    /// <summary>The 99th percentile of every frame's work in the run (0.1 ms steps), in milliseconds.</summary>
    public double RunWorkP99Ms
    {
        get
        {
            if (Frames == 0) return 0;
            var rank = (long)Math.Ceiling(Frames * 0.99);
            long seen = 0;
            for (var i = 0; i < HistogramBuckets; i++)
            {
                seen += _runHistogram[i];
                if (seen >= rank) return (i + 1) / 10.0;
            }
            return HistogramBuckets / 10.0;
        }
    }

    /// <summary>Resident memory of the process and the managed heap, in MiB.</summary>
    public static (double Resident, double Managed, double PeakResident) Memory()
    {
        using var self = Process.GetCurrentProcess();
        const double MiB = 1024 * 1024;
        return (self.WorkingSet64 / MiB, GC.GetTotalMemory(false) / MiB, self.PeakWorkingSet64 / MiB);
    }

    /// <summary>One line of figures for the screen.</summary>
    public string Summary()
    {
        var (resident, managed, _) = Memory();
        var fps = MeanIntervalMs > 0 ? 1000 / MeanIntervalMs : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "{0:F1} fps  frame {1:F1} ms (p99 {2:F1})  work {3:F1} ms (p99 {4:F1})\n{5} draws  memory {6:F0} MiB (managed {7:F0})",
            fps, MeanIntervalMs, IntervalP99Ms, MeanWorkMs, WorkP99Ms, DrawCalls, resident, managed);
    }

    /// <summary>The figures of the whole run, for the log at exit.</summary>
    public string RunSummary()
    {
        var (resident, managed, peak) = Memory();
        return string.Format(CultureInfo.InvariantCulture,
            "frames: {0}; work per frame p99 {1:F1} ms, longest {2:F1} ms; recent frame time {3:F1} ms (p99 {4:F1}); {5} draws; memory {6:F0} MiB (peak {7:F0}, managed {8:F0})",
            Frames, RunWorkP99Ms, LongestWorkMs, MeanIntervalMs, IntervalP99Ms, DrawCalls, resident, peak, managed);
    }

    private double Mean(double[] values)
    {
        if (_count == 0) return 0;
        var sum = 0.0;
        for (var i = 0; i < _count; i++) sum += values[i];
        return sum / _count;
    }

    private double Percentile(double[] values, double p)
    {
        if (_count == 0) return 0;
        Array.Copy(values, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        return _sorted[Math.Min(_count - 1, (int)Math.Ceiling(p * _count) - 1)];
    }
}
