using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Tells when the X server has thrown away pixels of the window (it was covered, or off screen,
/// and came back with no compositor keeping its picture): an Expose. GLFW reads those on its own
/// connection and raylib does nothing with them, so the window asks for them a second time on the
/// display check's connection (the server sends every client that asks), where none is taken
/// from it. Render thread only; false where there is no X.
/// </summary>
internal static unsafe class XExposures
{
    private const int Expose = 12;
    private const nint ExposureMask = 1 << 15;
    // Frames between looks for the window while it has not been found (it maps after opening).
    private const int FindEvery = 6;

    private static bool unavailable = Platform.Device.ThisSystem.Kind != Platform.Device.SystemKind.Linux;
    private static nint display;
    private static IntPtr window;
    private static int framesToFind;

    /// <summary>Whether an Expose came since the last call (and takes every event waiting).</summary>
    public static bool Taken()
    {
        if (unavailable)
            return false;
        try
        {
            if (display == 0 && (display = XDisplayCheck.Connection) == 0)
            {
                unavailable = true;
                return false;
            }
            if (window == IntPtr.Zero)
            {
                if (--framesToFind > 0)
                    return false;
                framesToFind = FindEvery;
                // The window may go away under the requests; Xlib's handler would end the program.
                using XErrorTrap trap = XErrorTrap.Set(display);
                if ((window = OwnXWindow.Find(display, levels: 3)) == IntPtr.Zero)
                    return false;
                XSelectInput(display, window, ExposureMask);
                // Found late, it may have been exposed already: draw it whole once.
                return true;
            }
            // Only events are read here, no request is made: there is no error to wait for.
            bool exposed = false;
            byte* ev = stackalloc byte[192];
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                exposed |= *(int*)ev == Expose;
            }
            return exposed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern int XSelectInput(nint display, IntPtr window, nint mask);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, byte* ev);
}
