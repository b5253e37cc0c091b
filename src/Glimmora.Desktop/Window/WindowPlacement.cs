namespace Glimmora.Desktop.Window;

/// <summary>
/// Where the window was: its client area in screen pixels (the windowed size, also while it was
/// fullscreen) and whether it was fullscreen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public PixelRect Rect => new(X, Y, Width, Height);

    /// <summary>
    /// The placement moved and shrunk onto a monitor that is there now: the one it overlaps most,
    /// else the first, centred on it. The size keeps at least the minimum, where the monitor has room.
    /// </summary>
    public WindowPlacement OnMonitors(IReadOnlyList<PixelRect> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
            return this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };
        PixelRect best = monitors[0];
        long bestArea = 0;
        foreach (PixelRect m in monitors)
        {
            PixelRect overlap = Rect.Intersect(m);
            long area = (long)overlap.Width * overlap.Height;
            if (area > bestArea)
            {
                best = m;
                bestArea = area;
            }
        }
        int w = Math.Clamp(Width, Math.Min(minWidth, best.Width), best.Width);
        int h = Math.Clamp(Height, Math.Min(minHeight, best.Height), best.Height);
        int x, y;
        if (bestArea == 0)
        {
            // Its monitor has gone: the first one gets it, in the middle.
            x = best.X + (best.Width - w) / 2;
            y = best.Y + (best.Height - h) / 2;
        }
        else
        {
            x = Math.Clamp(X, best.X, best.X + best.Width - w);
            y = Math.Clamp(Y, best.Y, best.Y + best.Height - h);
        }
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }
}
