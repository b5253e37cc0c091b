namespace Glimmora.Desktop.Window;

/// <summary>A monotonic clock in nanoseconds that can sleep to an absolute time: one per system.</summary>
public interface IFrameClock
{
    long Now();

    /// <summary>Returns at or soon after <paramref name="deadline"/>, never busy-waiting for long.</summary>
    void SleepUntil(long deadline);
}
