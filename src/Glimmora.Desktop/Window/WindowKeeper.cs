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
    // Drawn on the thread pool while the window opens: the render thread only hands them over.
    private readonly Task<RgbaImage[]> icons = Task.Run(() => Array.ConvertAll(WindowIcon.Sizes, WindowIcon.Draw));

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

    /// <summary>Right after the window opens: scale, minimum, icon, and the saved or default place, each within the monitor's work area.</summary>
    public void Opened(int defaultWidth, int defaultHeight)
    {
        Scale = DisplayScale.From(Environment.GetEnvironmentVariable("GDK_SCALE"), Raylib.GetWindowScaleDPI().X);
        int monitor = Raylib.GetCurrentMonitor();
        List<PixelRect> rooms = Rooms(out PixelRect? current, monitor);
        PixelRect room = current ?? new PixelRect(0, 0, 0, 0);
        int minW = (int)(MinWidth * Scale), minH = (int)(MinHeight * Scale);
        (int fitMinW, int fitMinH) = WindowSize.Fit(minW, minH, room.Width, room.Height);
        SetIcon(icons.Result);

        WindowPlacement place;
        if (saved is { } s)
        {
            place = s.OnMonitors(rooms, fitMinW, fitMinH);
        }
        else
        {
            (int w, int h) = WindowSize.Fit((int)(defaultWidth * Scale), (int)(defaultHeight * Scale), room.Width, room.Height);
            place = new WindowPlacement(room.X + (room.Width - w) / 2, room.Y + (room.Height - h) / 2, w, h, false);
        }
        (int mw, int mh) = WindowSize.Minimum(minW, minH, room, place.Width, place.Height);
        Raylib.SetWindowMinSize(mw, mh);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (place.Fullscreen)
        {
            windowed = place with { Fullscreen = false };
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The room of every monitor there is (its work area where known), and that of monitor <paramref name="index"/>.</summary>
    private static List<PixelRect> Rooms(out PixelRect? ofIndex, int index)
    {
        ofIndex = null;
        var list = new List<PixelRect>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w <= 0 || h <= 0)
                continue;
            var whole = new PixelRect((int)at.X, (int)at.Y, w, h);
            PixelRect room = WindowSize.Room(whole, WorkArea.Of(i, whole));
            list.Add(room);
            if (i == index)
                ofIndex = room;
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

    private static unsafe void SetIcon(RgbaImage[] drawn)
    {
        var images = new Image[drawn.Length];
        for (int i = 0; i < images.Length; i++)
        {
            RgbaImage icon = drawn[i];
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
