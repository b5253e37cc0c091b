namespace Glimmora.Desktop.Window;

/// <summary>The window's starting size and the smallest the window manager lets it be.</summary>
public static class WindowSize
{
    /// <summary>Room left for panels and a title bar on a monitor shorter than the window.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The wanted size, shrunk with its shape kept when it is taller or wider than a share of the monitor.</summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (width, height);
        float shrink = MathF.Min(1f, MathF.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height));
        if (shrink >= 1f)
            return (width, height);
        return (Math.Max(1, (int)(width * shrink)), Math.Max(1, (int)(height * shrink)));
    }

    /// <summary>
    /// The part of a monitor a window may take: its work area (the monitor without panels and docks)
    /// where the window system reports one on it, else the whole monitor.
    /// </summary>
    public static PixelRect Room(PixelRect monitor, PixelRect? workArea)
    {
        if (workArea is { } w && monitor.Intersect(w) is { Width: > 0, Height: > 0 } inside)
            return inside;
        return monitor;
    }

    /// <summary>
    /// The minimum size for the window manager: the wanted minimum shrunk as the window is, so it
    /// fits the room, and never larger than the window itself (else the window manager grows the
    /// window to it, past the screen's edge).
    /// </summary>
    public static (int Width, int Height) Minimum(int minWidth, int minHeight, PixelRect room, int windowWidth, int windowHeight)
    {
        (int w, int h) = Fit(minWidth, minHeight, room.Width, room.Height);
        return (Math.Min(w, windowWidth), Math.Min(h, windowHeight));
    }
}
