using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Linux's monotonic clock and its absolute sleep: no busy tail, and no drift from sleeping
/// relative to a late wake-up.
/// </summary>
internal sealed unsafe class LinuxFrameClock : IFrameClock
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

    public long Now()
    {
        TimeSpec t;
        clock_gettime(ClockMonotonic, &t);
        return t.Seconds * NanosPerSecond + t.Nanos;
    }

    public void SleepUntil(long deadline)
    {
        var at = new TimeSpec { Seconds = deadline / NanosPerSecond, Nanos = deadline % NanosPerSecond };
        // EINTR (a signal) only ends the sleep early: sleep again to the same deadline.
        while (clock_nanosleep(ClockMonotonic, TimerAbsolute, &at, null) == 4) { }
    }
}
