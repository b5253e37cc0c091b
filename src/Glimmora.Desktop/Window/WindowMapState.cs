using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Whether the window is mapped and viewable on X11. A minimised window is unmapped, but without a
/// window manager (or with one that unmaps instead of iconifying) nothing says so to raylib, which
/// only reads the manager's iconic state. Render thread only; null where it cannot be asked.
/// </summary>
internal static unsafe class WindowMapState
{
    private const int IsViewable = 2, MapStateOffset = 92, AttributesSize = 136;
    private static bool unavailable = Platform.Device.ThisSystem.Kind != Platform.Device.SystemKind.Linux;

    public static bool? Viewable()
    {
        if (unavailable)
            return null;
        try
        {
            IntPtr display = glXGetCurrentDisplay();
            // On X11 raylib hands out the address of the window's id, not the id.
            void* handle = Raylib.GetWindowHandle();
            if (display == IntPtr.Zero || handle == null)
                return null;
            IntPtr window = *(IntPtr*)handle;
            if (window == IntPtr.Zero)
                return null;
            byte* attributes = stackalloc byte[AttributesSize];
            if (XGetWindowAttributes(display, window, attributes) == 0)
                return null;
            return *(int*)(attributes + MapStateOffset) == IsViewable;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, byte* attributes);
}
