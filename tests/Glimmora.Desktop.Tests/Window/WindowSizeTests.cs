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
}
