using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Sleeps until the X server has something for the window (an Expose, a map, a focus change, a
/// key) on either of its connections, or a timeout: a window out of sight then wakes for what can
/// bring it back into sight, not on every frame. Render thread only; where there is no X it only
/// sleeps.
/// </summary>
internal static unsafe class XEventWait
{
    private const short PollIn = 1;
    private const int QueuedAlready = 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events, Returned;
    }

    private static bool unavailable = Platform.Device.ThisSystem.Kind != Platform.Device.SystemKind.Linux;

    /// <summary>Whether X can wake the sleep here; else <see cref="Sleep"/> only sleeps its time.</summary>
    public static bool Available => !unavailable;

    /// <summary>True when something came from the X server before <paramref name="timeoutMs"/> ran out.</summary>
    public static bool Sleep(int timeoutMs)
    {
        if (!unavailable)
        {
            try
            {
                IntPtr window = glXGetCurrentDisplay();
                nint check = XDisplayCheck.Connection;
                // Events already read off a connection wait in Xlib's queue, where no poll sees them.
                if ((window != IntPtr.Zero && XEventsQueued(window, QueuedAlready) > 0) || (check != 0 && XEventsQueued(check, QueuedAlready) > 0))
                    return true;
                PollFd* fds = stackalloc PollFd[2];
                int n = 0;
                if (window != IntPtr.Zero)
                    fds[n++] = new PollFd { Fd = XConnectionNumber(window), Events = PollIn };
                if (check != 0)
                    fds[n++] = new PollFd { Fd = XConnectionNumber(check), Events = PollIn };
                if (n > 0)
                    return poll(fds, (nuint)n, Math.Max(timeoutMs, 0)) > 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
            }
        }
        Thread.Sleep(Math.Max(timeoutMs, 0));
        return false;
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern int XEventsQueued(nint display, int mode);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(nint display);

    [DllImport("libc")]
    private static extern int poll(PollFd* fds, nuint count, int timeoutMs);
}
