using System.Diagnostics;

namespace Glimmora.Desktop.Window;

/// <summary>
/// What a frame spent on art it had to make or wait for, tallied by the parts that spend it and
/// read by the frame log for frames that ran long (--verbose). Plain counters, no allocation.
/// </summary>
internal static class FrameCosts
{
    public static int Uploads;
    public static long UploadTicks;
    public static long WaitTicks;
    public static long FontTicks;
    public static long CollectTicks;
    public static long CaptureTicks;

    public static void Reset()
    {
        Uploads = 0;
        UploadTicks = WaitTicks = FontTicks = CollectTicks = CaptureTicks = 0;
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
