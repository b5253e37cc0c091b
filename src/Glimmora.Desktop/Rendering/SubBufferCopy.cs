using System.Runtime.InteropServices;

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

    /// <summary>Shows a rectangle of the back buffer, in window pixels from the top-left, in a window <paramref name="windowHeight"/> tall.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (width > 0 && height > 0)
            copy(display, drawable, x, windowHeight - (y + height), width, height);
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetProcAddressARB(byte* name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);
}
