using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Holds the frame loop to 60 frames a second whether or not a frame is drawn. It sleeps to an
/// absolute deadline on the monotonic clock: no busy tail (raylib's own wait spins for the last
/// part of every frame, which a still screen must not pay), and no drift from sleeping relative
/// to a late wake-up. A loop that falls more than a frame behind starts counting afresh rather
/// than running frames back to back to catch up.
/// </summary>
public sealed unsafe class FramePacer
{
    private const int ClockMonotonic = 1;
    private const int TimerAbsolute = 1;
    private const long NanosPerSecond = 1_000_000_000;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanos;
    }

    [DllImport("libc")] private static extern int clock_gettime(int clock, TimeSpec* time);
    [DllImport("libc")] private static extern int clock_nanosleep(int clock, int flags, TimeSpec* request, TimeSpec* remain);

    private readonly long period;
    private long deadline;

    public FramePacer(int framesPerSecond = 60) => period = NanosPerSecond / framesPerSecond;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        long now = Now();
        deadline = deadline == 0 || now - deadline > period ? now + period : deadline + period;
        if (deadline <= now)
            return;
        var at = new TimeSpec { Seconds = deadline / NanosPerSecond, Nanos = deadline % NanosPerSecond };
        // EINTR (a signal) only ends the sleep early: sleep again to the same deadline.
        while (clock_nanosleep(ClockMonotonic, TimerAbsolute, &at, null) == 4) { }
    }

    private static long Now()
    {
        TimeSpec t;
        clock_gettime(ClockMonotonic, &t);
        return t.Seconds * NanosPerSecond + t.Nanos;
    }
}
