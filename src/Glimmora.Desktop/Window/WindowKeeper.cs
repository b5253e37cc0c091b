using System.Numerics;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Raylib_cs;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The window's place across runs, its minimum size, icon and pixel scale (render thread only).
/// It opens where window.json says it was closed, moved onto a monitor that is there now, and is
/// saved when the game closes; while fullscreen, the windowed place it will return to is what counts.
/// </summary>
public sealed class WindowKeeper
{
    /// <summary>The smallest window the game is laid out for, in desktop points.</summary>
    public const int MinWidth = 360, MinHeight = 640;

    // Null without a data folder: the window is placed afresh and remembered nowhere.
    private readonly string? path;
    private readonly ILog log;
    private readonly WindowPlacement? saved;
    private WindowPlacement? windowed;

    public WindowKeeper(string? dataDirectory, ILog log)
    {
        path = dataDirectory == null ? null : Path.Combine(dataDirectory, WindowPlacementFile.FileName);
        this.log = log;
        saved = path == null ? null : WindowPlacementFile.Read(path, log);
    }

    /// <summary>Pixels per desktop point (2 at 200%).</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The size to open the window at, before any monitor is known.</summary>
    public (int Width, int Height) OpeningSize(int defaultWidth, int defaultHeight) =>
        saved is { } p ? (p.Width, p.Height) : (defaultWidth, defaultHeight);

    /// <summary>Right after the window opens: scale, minimum, icon, and the saved or default place.</summary>
    public void Opened(int defaultWidth, int defaultHeight)
    {
        Scale = DisplayScale.From(Environment.GetEnvironmentVariable("GDK_SCALE"), Raylib.GetWindowScaleDPI().X);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int minW = (int)(MinWidth * Scale), minH = (int)(MinHeight * Scale);
        Raylib.SetWindowMinSize(mw > 0 ? Math.Min(minW, mw) : minW, mh > 0 ? Math.Min(minH, mh) : minH);
        SetIcon();

        WindowPlacement place;
        if (saved is { } s)
        {
            place = s.OnMonitors(Monitors(), minW, minH);
        }
        else
        {
            (int w, int h) = WindowSize.Fit((int)(defaultWidth * Scale), (int)(defaultHeight * Scale), mw, mh);
            Vector2 at = Raylib.GetMonitorPosition(monitor);
            place = new WindowPlacement((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2, w, h, false);
        }
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (place.Fullscreen)
        {
            windowed = place with { Fullscreen = false };
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static List<PixelRect> Monitors()
    {
        var list = new List<PixelRect>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0)
                list.Add(new PixelRect((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    /// <summary>F11: borderless fullscreen and back, remembering the windowed place.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            windowed = Current(false);
        Raylib.ToggleBorderlessWindowed();
    }

    private static WindowPlacement Current(bool fullscreen)
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    /// <summary>Writes where the window is now; call before it closes.</summary>
    public void Save()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        WindowPlacement p = fullscreen && windowed is { } w ? w with { Fullscreen = true } : Current(fullscreen);
        if (p.Width <= 0 || p.Height <= 0)
            return;
        if (path != null)
            WindowPlacementFile.Write(path, p, log);
    }

    private static unsafe void SetIcon()
    {
        var images = new Image[WindowIcon.Sizes.Length];
        for (int i = 0; i < images.Length; i++)
        {
            RgbaImage icon = WindowIcon.Draw(WindowIcon.Sizes[i]);
            images[i] = Raylib.GenImageColor(icon.Width, icon.Height, Raylib_cs.Color.Blank);
            fixed (byte* src = icon.Pixels)
                Buffer.MemoryCopy(src, images[i].Data, icon.Pixels.Length, icon.Pixels.Length);
        }
        fixed (Image* first = images)
            Raylib.SetWindowIcons(first, images.Length);
        foreach (Image image in images)
            Raylib.UnloadImage(image);
    }
}
