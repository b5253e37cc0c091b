namespace Glimmora.Desktop.Window;

/// <summary>The window's starting size.</summary>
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
}
