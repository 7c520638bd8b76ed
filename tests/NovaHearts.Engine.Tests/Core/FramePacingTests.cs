using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Tests.Core;

/// <summary>The frame pacer on a clock the test moves: frames come at the target rate and the waits are sleeps.</summary>
public sealed class FramePacingTests
{
    private sealed class FakeTime
    {
        public double Now;
        public double Slept;

        // A sleep wakes a little late, as the system's do.
        public void Sleep(TimeSpan span)
        {
            Now += span.TotalSeconds + 0.00006;
            Slept += span.TotalSeconds;
        }
    }

    [Theory]
    [InlineData(0.002)]
    [InlineData(0.015)]
    [InlineData(0.021)]
    public void Frames_keep_the_target_rate_and_the_wait_is_slept(double work)
    {
        var time = new FakeTime();
        var looks = 0;
        var pacer = new FramePacer(() => { looks++; return time.Now += 0.00001; }, time.Sleep) { TargetFrameRate = 45 };
        var starts = new List<double>();
        for (var i = 0; i < 451; i++)
        {
            starts.Add(time.Now);
            time.Now += work;
            pacer.Wait();
        }
        // From the second frame: the first one has no deadline before it.
        var mean = (starts[^1] - starts[1]) / (starts.Count - 2);
        Assert.Equal(1.0 / 45, mean, 4);
        // The wait is slept away: a spinning wait would look at the clock over and over.
        var waited = starts[^1] - starts[1] - work * (starts.Count - 2);
        Assert.InRange(time.Slept, 0.9 * waited, waited);
        Assert.InRange(looks / (double)starts.Count, 1, 4);
    }

    [Fact]
    public void A_long_frame_does_not_make_the_next_frames_hurry()
    {
        var time = new FakeTime();
        var pacer = new FramePacer(() => time.Now += 0.00001, time.Sleep) { TargetFrameRate = 45 };
        pacer.Wait();
        time.Now += 0.2;
        pacer.Wait();
        var before = time.Now;
        time.Now += 0.001;
        pacer.Wait();
        Assert.True(time.Now - before > 0.02, $"the frame after a stall took {time.Now - before:F4} s");
    }

    [Fact]
    public void No_target_rate_waits_not_at_all()
    {
        var time = new FakeTime();
        var pacer = new FramePacer(() => time.Now += 0.00001, time.Sleep) { TargetFrameRate = 0 };
        for (var i = 0; i < 10; i++) pacer.Wait();
        Assert.Equal(0, time.Slept);
        Assert.True(time.Now < 0.001);
    }
}
