using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1200, 576, 1024)]   // fits: unchanged
    [InlineData(1280, 1024, 518, 921)]    // shorter monitor: shrunk, shape kept
    [InlineData(1366, 768, 388, 691)]
    [InlineData(0, 0, 576, 1024)]         // no monitor reported: unchanged
    public void The_default_window_shrinks_to_a_short_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSize.Fit(576, 1024, mw, mh));
    }

    [Theory]
    // scale, monitor, work area (null: none reported)
    [InlineData(2f, 1600, 1000, null)]                 // GDK_SCALE=2 on a 1600x1000 screen
    [InlineData(2f, 1920, 1000, new[] { 0, 32, 1920, 968 })]   // 192 DPI with a top panel
    [InlineData(2f, 1920, 1080, new[] { 0, 0, 1920, 1032 })]   // and a taskbar below
    [InlineData(1f, 1366, 768, new[] { 60, 0, 1306, 768 })]    // a dock on the left
    [InlineData(1f, 1920, 1200, null)]                 // room enough: nothing shrinks
    [InlineData(1.5f, 1280, 720, new[] { 0, 0, 1280, 5000 })] // a work area said to reach past the monitor
    public void The_first_window_and_its_minimum_fit_the_work_area_and_the_minimum_never_exceeds_the_window(float scale, int mw, int mh, int[]? work)
    {
        var monitor = new PixelRect(0, 0, mw, mh);
        PixelRect room = WindowSize.Room(monitor, work == null ? null : new PixelRect(work[0], work[1], work[2], work[3]));

        (int w, int h) = WindowSize.Fit((int)(576 * scale), (int)(1024 * scale), room.Width, room.Height);
        (int minW, int minH) = WindowSize.Minimum((int)(360 * scale), (int)(640 * scale), room, w, h);

        Assert.InRange(w, 1, room.Width);
        Assert.InRange(h, 1, room.Height);
        Assert.InRange(minW, 1, w);
        Assert.InRange(minH, 1, h);
        Assert.Equal(room, monitor.Intersect(room));
        // Where the room allows, the minimum is the one the game is laid out for.
        if (360 * scale <= room.Width * WindowSize.MonitorShare && 640 * scale <= room.Height * WindowSize.MonitorShare)
            Assert.Equal(((int)(360 * scale), (int)(640 * scale)), (minW, minH));
    }

    [Fact]
    public void A_saved_window_larger_than_the_work_area_is_restored_inside_it()
    {
        var room = WindowSize.Room(new PixelRect(0, 0, 1600, 1000), new PixelRect(0, 40, 1600, 960));
        (int minW, int minH) = WindowSize.Fit(720, 1280, room.Width, room.Height);

        WindowPlacement restored = new WindowPlacement(100, 0, 720, 1280, false).OnMonitors([room], minW, minH);

        Assert.Equal(restored.Rect, room.Intersect(restored.Rect));
        Assert.Equal(960, restored.Height);
    }
}
