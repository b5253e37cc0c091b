using System.Runtime.InteropServices;
using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Shows rectangles of the back buffer in the window without swapping (GLX_MESA_copy_sub_buffer,
/// which Mesa's drivers offer on X11): the back buffer is left as it was, so the next frame need
/// only draw what changed over it, and only the changed pixels travel to the X server. Where the
/// driver lacks it (other systems, other drivers) <see cref="Open"/> gives null and the window
/// swaps as usual. Render thread only, with the window's context current.
/// </summary>
internal sealed unsafe class SubBufferCopy
{
    private const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    private readonly IntPtr display, drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> copy;

    private SubBufferCopy(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The copy for the current context's window, or null where there is none.</summary>
    public static SubBufferCopy? Open()
    {
        if (Platform.Device.ThisSystem.Kind != Platform.Device.SystemKind.Linux)
            return null;
        try
        {
            IntPtr display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero)
                return null;
            // Listed for this screen, not only known to the client library: then it works here.
            string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
                return null;
            IntPtr copy;
            // A UTF-8 literal ends in a zero byte beyond its span.
            fixed (byte* name = "glXCopySubBufferMESA"u8)
                copy = glXGetProcAddressARB(name);
            return copy == IntPtr.Zero ? null : new SubBufferCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether this is still the context's window (a new window gets a new drawable).</summary>
    public bool IsCurrent => glXGetCurrentDrawable() == drawable;

    /// <summary>
    /// Whether the window is <paramref name="width"/> by <paramref name="height"/> on the X server
    /// now. Asked right after drawing that followed a swap, it tells whether the driver made its
    /// back buffer that size: the driver reads the window's size then, and only then.
    /// </summary>
    public bool SizeIs(int width, int height)
    {
        uint w = 0, h = 0;
        using XErrorTrap trap = XErrorTrap.Set(display);
        glXQueryDrawable(display, drawable, GlxWidth, &w);
        glXQueryDrawable(display, drawable, GlxHeight, &h);
        return trap.Sync() && w == width && h == height;
    }

    /// <summary>
    /// Shows rectangles of the back buffer, in window pixels from the top-left, of a back buffer
    /// <paramref name="bufferWidth"/> by <paramref name="bufferHeight"/>: the part of one outside
    /// it is never asked for (the X server refuses the whole copy, and Xlib would end the program).
    /// False when the server refused one all the same.
    /// </summary>
    public bool Show(ReadOnlySpan<PixelRect> rects, int bufferWidth, int bufferHeight)
    {
        using XErrorTrap trap = XErrorTrap.Set(display);
        foreach (PixelRect r in rects)
        {
            int x = Math.Max(r.X, 0), y = Math.Max(r.Y, 0);
            int right = Math.Min(r.X + r.Width, bufferWidth), bottom = Math.Min(r.Y + r.Height, bufferHeight);
            if (right > x && bottom > y)
                copy(display, drawable, x, bufferHeight - bottom, right - x, bottom - y);
        }
        return trap.Sync();
    }

    /// <summary>Swaps the buffers (the whole back buffer to the window); false when the X server refused it.</summary>
    public bool Swap()
    {
        using XErrorTrap trap = XErrorTrap.Set(display);
        Raylib_cs.Raylib.SwapScreenBuffer();
        return trap.Sync();
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetProcAddressARB(byte* name);

    [DllImport("libGL.so.1")]
    private static extern void glXQueryDrawable(IntPtr display, IntPtr drawable, int attribute, uint* value);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);
}
