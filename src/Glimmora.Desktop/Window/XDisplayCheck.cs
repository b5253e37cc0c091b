using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Asks the X server named by DISPLAY for a connection before raylib is, because raylib crashes
/// (SIGSEGV) instead of failing when there is no server to talk to. The connection stays open:
/// an X server started without -noreset resets when its last client goes, and one closed here
/// before GLFW has connected would leave GLFW to connect during the reset and fail. The window
/// then watches its own exposures on it (<see cref="XExposures"/>). What GLFW needs besides is
/// checked too: raylib crashes inside InitWindow when the window cannot be made.
/// </summary>
internal static class XDisplayCheck
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern unsafe int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>The connection the check opened, kept for the run; zero before a check that succeeded.</summary>
    public static nint Connection { get; private set; }

    /// <summary>Null when a window can be opened on DISPLAY, else the message to exit with.</summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: set DISPLAY or use --headless";
        nint connection;
        try
        {
            connection = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open display {Named(display)}: the X client library (libX11) is not installed";
        }
        if (connection == 0)
            return $"cannot open display {Named(display)}: no X server answers there (check DISPLAY, or use --headless)";
        string? lacking = OpenGlLacking(connection);
        if (lacking != null)
        {
            XCloseDisplay(connection);
            return $"cannot open a window on display {Named(display)}: {lacking} (or use --headless)";
        }
        Connection = connection;
        return null;
    }

    /// <summary>What of OpenGL on X the window lacks (GLFW asks for these two), or null.</summary>
    private static unsafe string? OpenGlLacking(nint connection)
    {
        int glx;
        fixed (byte* name = "GLX"u8)
            glx = XQueryExtension(connection, name, out _, out _, out _);
        if (glx == 0)
            return "its X server offers no OpenGL (the GLX extension)";
        foreach (string library in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
        {
            // Kept loaded: GLFW opens the same library next, and a second load would cost it again.
            if (NativeLibrary.TryLoad(library, out _))
                return null;
        }
        return "the OpenGL library (libGL.so.1) is not installed";
    }

    /// <summary>DISPLAY quoted for a message.</summary>
    public static string Named(string? display) => "\"" + Glimmora.Platform.Device.Log.Escape(display ?? "", quotes: true) + "\"";
}
