using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// Out of sight the pacer sleeps until the X server has something for the window or the logic's
/// turn comes: the frames it hands back must keep the logic at 60 a second of wall time, however
/// the wake-ups fall, and a wake-up source that never rests must not make it spin.
/// </summary>
public class FramePacerTests
{
    private const long Period = 1_000_000_000 / 60;

    /// <summary>A clock that moves only when slept on.</summary>
    private sealed class FakeClock : IFrameClock
    {
        public long Time = 5_000_000_000;
        public int Sleeps;

        public long Now() => Time;

        public void SleepUntil(long deadline)
        {
            Sleeps++;
            Time = Math.Max(Time, deadline);
        }
    }

    [Theory]
    // Woken after how many milliseconds of each sleep (none: the timeout), and the frames each wake-up hands back.
    [InlineData(null, new[] { 30, 30, 30, 30 })]
    [InlineData(100, new[] { 6, 6, 6, 6, 6 })]
    [InlineData(0, new[] { 1, 1, 1, 1, 1, 1 })]
    public void The_frames_handed_back_follow_the_wall_clock(int? wokenAfterMs, int[] batches)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Wait();
        long start = clock.Time;
        int frames = 0;
        foreach (int expected in batches)
        {
            int got = pacer.WaitForEvents(30, timeoutMs =>
            {
                bool woken = wokenAfterMs is { } ms && ms < timeoutMs;
                clock.Time += (woken ? wokenAfterMs!.Value : timeoutMs) * 1_000_000L;
                return woken;
            });
            Assert.Equal(expected, got);
            frames += got;
            // The logic is never ahead of the wall clock, and never more than a batch behind it.
            Assert.InRange((clock.Time - start) / Period - frames, 0, 30);
        }
        // Back in sight, the next frame comes a frame after the last one run, not a batch later.
        pacer.Wait();
        Assert.InRange(clock.Time - start, (frames + 1) * Period - 1_000_000, (frames + 1) * Period + 1_000_000);
    }

    [Fact]
    public void A_wake_up_that_comes_at_once_still_waits_out_the_frame()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Wait();
        long start = clock.Time;
        for (int i = 0; i < 60; i++)
            Assert.Equal(1, pacer.WaitForEvents(30, _ => true));
        Assert.Equal(60 * Period, clock.Time - start);
    }

    [Theory]
    // How long each frame's work takes, in milliseconds, and when each wait returns, in frames' periods from the first.
    [InlineData(new[] { 5.0, 12, 16 }, new[] { 1.0, 2, 3 })]
    // A frame that overran the next beat is shown at once, and the beat starts afresh from it.
    [InlineData(new[] { 5.0, 40, 5, 5 }, new[] { 1.0, 1 + 40 / (1000 / 60.0), 2 + 40 / (1000 / 60.0), 3 + 40 / (1000 / 60.0) })]
    public void Each_wait_ends_on_the_beat_unless_the_frame_overran_it(double[] workMs, double[] returnsAt)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Wait();
        long start = clock.Time;
        for (int i = 0; i < workMs.Length; i++)
        {
            clock.Time += (long)(workMs[i] * 1_000_000);
            pacer.Wait();
            Assert.InRange(clock.Time - start, (long)(returnsAt[i] * Period) - 1000, (long)(returnsAt[i] * Period) + 1000);
        }
    }

    [Fact]
    public void After_a_long_stall_it_counts_afresh_instead_of_running_the_lost_frames()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Wait();
        clock.Time += 10_000_000_000;
        Assert.Equal(30, pacer.WaitForEvents(30, ms => { clock.Time += ms * 1_000_000L; return false; }));
        Assert.Equal(30, pacer.WaitForEvents(30, ms => { clock.Time += ms * 1_000_000L; return false; }));
    }
}
