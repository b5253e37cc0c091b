using Raylib_cs;

namespace Glimmora.Desktop.Window;

/// <summary>Whether the window can be seen: its state read after raylib polls events, and the X server asked now and then whether it is mapped and uncovered.</summary>
public sealed partial class DesktopHost
{
    /// <summary>Reads the window's state and input for the next frame (render thread, after raylib polled events).</summary>
    private void SampleWindow()
    {
        closeRequested = Raylib.WindowShouldClose();
        // Moved onto a monitor of another scale: the window keeps its size in points.
        dpi?.Follow();
        if (input.Sample())
            keeper!.ToggleFullscreen();
        // Render size, not screen size: after a fullscreen switch only the render size is right.
        renderWidth = Raylib.GetRenderWidth();
        renderHeight = Raylib.GetRenderHeight();
        // Back from minimised, or focused again (often uncovered too): what the window shows may
        // be gone, so the next frame is drawn whether it changed or not.
        bool nowMinimised = Raylib.IsWindowMinimized(), nowFocused = Raylib.IsWindowFocused();
        redrawAll |= (minimised && !nowMinimised) || (nowFocused && !focused);
        minimised = nowMinimised;
        focused = nowFocused;
        if (++framesSinceMapCheck >= MapCheckFrames || outOfSight)
        {
            framesSinceMapCheck = 0;
            bool nowOutOfSight = WindowMapState.InSight() == false;
            redrawAll |= outOfSight && !nowOutOfSight;
            if (nowOutOfSight != outOfSight)
                log?.Info(nowOutOfSight ? "the window is unmapped or covered: nothing is drawn" : "the window is in sight again");
            outOfSight = nowOutOfSight;
        }
    }

    private bool Hidden => minimised || outOfSight;

    /// <summary>Frames between asks of the X server whether the window is still mapped.</summary>
    private const int MapCheckFrames = 12;
}
