using System.Diagnostics;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The stopwatch and whole-millisecond sleeps, for Windows (and macOS): raylib sets the Windows
/// timer to 1 ms when its window opens, so a sleep ends within a millisecond of its time; the last
/// fraction of a millisecond is yielded away rather than spun.
/// </summary>
internal sealed class PortableFrameClock : IFrameClock
{
    private static readonly double nanosPerTick = 1e9 / Stopwatch.Frequency;

    public long Now() => (long)(Stopwatch.GetTimestamp() * nanosPerTick);

    public void SleepUntil(long deadline)
    {
        long left;
        while ((left = deadline - Now()) > 0)
        {
            int ms = (int)(left / 1_000_000);
            if (ms > 0)
                Thread.Sleep(ms);
            else
                Thread.Yield();
        }
    }
}
