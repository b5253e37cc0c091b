using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Whether the window can be seen on X11: mapped, and not wholly covered by another window. A
/// minimised window is unmapped, but without a window manager (or with one that unmaps instead of
/// iconifying) nothing says so to raylib, which only reads the manager's iconic state, and GLFW
/// asks X for no visibility events. The window is found once among the top-level windows by
/// this process's id (raylib does not hand out its X id). Render thread only; null where it cannot
/// be asked (other systems, or a window manager's frame around the window, which then says itself).
/// </summary>
internal static unsafe class WindowMapState
{
    private const int IsViewable = 2, MapStateOffset = 92, AttributesSize = 136;
    private static bool unavailable = Platform.Device.ThisSystem.Kind != Platform.Device.SystemKind.Linux;
    private static IntPtr window;

    /// <summary>
    /// True when the window can be seen: mapped, and not wholly under a mapped window above it in
    /// the stacking order (with no compositor, a covered window shows nothing it draws).
    /// </summary>
    public static bool? InSight()
    {
        if (unavailable)
            return null;
        try
        {
            IntPtr display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero)
                return null;
            // Another window may go between listing it and asking about it: Xlib's own handler
            // would end the program over that BadWindow, so errors are only noted meanwhile.
            using XErrorTrap trap = XErrorTrap.Set(display);
            if (window == IntPtr.Zero && (window = OwnXWindow.Find(display, levels: 1)) == IntPtr.Zero)
            {
                unavailable = true;
                return null;
            }
            byte* attributes = stackalloc byte[AttributesSize];
            if (XGetWindowAttributes(display, window, attributes) == 0)
                return null;
            if (*(int*)(attributes + MapStateOffset) != IsViewable)
                return false;
            return !Covered(display, Rect(attributes));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    private static (int X, int Y, int Right, int Bottom) Rect(byte* a)
    {
        int x = *(int*)a, y = *(int*)(a + 4), border = *(int*)(a + 16);
        return (x, y, x + *(int*)(a + 8) + 2 * border, y + *(int*)(a + 12) + 2 * border);
    }

    /// <summary>Whether a mapped top-level window above this one covers all of it (children come bottom to top).</summary>
    private static bool Covered(IntPtr display, (int X, int Y, int Right, int Bottom) own)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out IntPtr* children, out uint count) == 0)
            return false;
        try
        {
            byte* attributes = stackalloc byte[AttributesSize];
            bool above = false;
            for (uint i = 0; i < count; i++)
            {
                if (children[i] == window)
                {
                    above = true;
                    continue;
                }
                if (!above || XGetWindowAttributes(display, children[i], attributes) == 0
                    || *(int*)(attributes + MapStateOffset) != IsViewable)
                    continue;
                var r = Rect(attributes);
                if (r.X <= own.X && r.Y <= own.Y && r.Right >= own.Right && r.Bottom >= own.Bottom)
                    return true;
            }
            return false;
        }
        finally
        {
            if (children != null)
                XFree(children);
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, byte* attributes);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFree(void* data);
}
