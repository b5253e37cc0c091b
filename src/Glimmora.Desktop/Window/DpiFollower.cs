using Raylib_cs;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Keeps the window the same size in desktop points when it moves to a monitor of another scale
/// (render thread). The program declares itself per-monitor aware, so Windows does not stretch its
/// pixels: without this a window dragged from a 100% monitor to a 200% one would show at half size.
/// </summary>
internal sealed class DpiFollower
{
    private readonly WindowKeeper keeper;

    public DpiFollower(WindowKeeper keeper) => this.keeper = keeper;

    /// <summary>Asks the window system for the window's scale now; resizes the window when it changed. True when it did.</summary>
    public bool Follow()
    {
        float now = DisplayScale.From(Environment.GetEnvironmentVariable("GDK_SCALE"), Raylib.GetWindowScaleDPI().X);
        float before = keeper.Scale;
        if (!Changed(before, now))
            return false;
        keeper.Scale = now;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        (int minW, int minH) = MinimumSize(now, mw, mh);
        Raylib.SetWindowMinSize(minW, minH);
        // Fullscreen and maximised windows take the monitor's size whatever the scale.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.MaximizedWindow))
            return true;
        (int w, int h) = Rescaled(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), before, now, mw, mh);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(w, h);
        return true;
    }

    /// <summary>Whether the scale moved by more than rounding: 1.25 to 1.5 counts, 1.0 to 1.001 does not.</summary>
    public static bool Changed(float before, float now) => MathF.Abs(now - before) >= 0.01f;

    /// <summary>The smallest window at this scale, no larger than the monitor.</summary>
    public static (int Width, int Height) MinimumSize(float scale, int monitorWidth, int monitorHeight)
    {
        int w = (int)(WindowKeeper.MinWidth * scale), h = (int)(WindowKeeper.MinHeight * scale);
        return (monitorWidth > 0 ? Math.Min(w, monitorWidth) : w, monitorHeight > 0 ? Math.Min(h, monitorHeight) : h);
    }

    /// <summary>
    /// The window's pixel size at the new scale: the same size in points, shrunk to fit the new
    /// monitor as the first window is, and never under the minimum at that scale.
    /// </summary>
    public static (int Width, int Height) Rescaled(int width, int height, float before, float now, int monitorWidth, int monitorHeight)
    {
        float k = now / before;
        (int w, int h) = WindowSize.Fit((int)MathF.Round(width * k), (int)MathF.Round(height * k), monitorWidth, monitorHeight);
        (int minW, int minH) = MinimumSize(now, monitorWidth, monitorHeight);
        return (Math.Max(w, minW), Math.Max(h, minH));
    }
}
