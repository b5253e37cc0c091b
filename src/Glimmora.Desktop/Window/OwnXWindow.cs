using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Finds this process's window among the X server's windows by the process id GLFW puts on it
/// (raylib does not hand out its X id). A window manager's frame puts it a level down.
/// </summary>
internal static unsafe class OwnXWindow
{
    private const IntPtr Cardinal = 6;

    /// <summary>The window, looked for in the top <paramref name="levels"/> levels below the root; zero when not there.</summary>
    public static IntPtr Find(IntPtr display, int levels)
    {
        IntPtr pidAtom;
        fixed (byte* name = "_NET_WM_PID"u8)
            pidAtom = XInternAtom(display, name, 1);
        return pidAtom == IntPtr.Zero ? IntPtr.Zero : FindBelow(display, XDefaultRootWindow(display), pidAtom, levels);
    }

    private static IntPtr FindBelow(IntPtr display, IntPtr parent, IntPtr pidAtom, int levels)
    {
        if (levels <= 0 || XQueryTree(display, parent, out _, out _, out IntPtr* children, out uint count) == 0)
            return IntPtr.Zero;
        IntPtr found = IntPtr.Zero;
        try
        {
            for (uint i = 0; i < count && found == IntPtr.Zero; i++)
                if (HasOurPid(display, children[i], pidAtom))
                    found = children[i];
            for (uint i = 0; i < count && found == IntPtr.Zero; i++)
                found = FindBelow(display, children[i], pidAtom, levels - 1);
        }
        finally
        {
            if (children != null)
                XFree(children);
        }
        return found;
    }

    private static bool HasOurPid(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format,
                out nuint items, out _, out byte* data) != 0 || data == null)
            return false;
        bool ours = format == 32 && items == 1 && *(nint*)data == Environment.ProcessId;
        XFree(data);
        return ours;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, byte* name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length,
        int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(void* data);
}
