using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Asks the X server named by DISPLAY for a connection before raylib is, because raylib crashes
/// (SIGSEGV) instead of failing when there is no server to talk to.
/// </summary>
internal static class XDisplayCheck
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    /// <summary>Null when a window can be opened on DISPLAY, else the message to exit with.</summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: set DISPLAY or use --headless";
        string named = "\"" + Glimmora.Platform.Device.Log.Escape(display, quotes: true) + "\"";
        nint connection;
        try
        {
            connection = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open display {named}: the X client library (libX11) is not installed";
        }
        if (connection == 0)
            return $"cannot open display {named}: no X server answers there (check DISPLAY, or use --headless)";
        XCloseDisplay(connection);
        return null;
    }
}
