using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class DpiFollowerTests
{
    [Theory]
    [InlineData(576, 1024, 1f, 2f, 3840, 2160, 1093, 1944)]   // onto a 200% 4K monitor: doubled, then shrunk to fit its height
    [InlineData(576, 1024, 1f, 2f, 3840, 4000, 1152, 2048)]   // a tall one: exactly doubled
    [InlineData(1152, 2048, 2f, 1f, 1920, 1200, 576, 1024)]   // back to 100%: halved
    [InlineData(720, 1280, 1.5f, 1.25f, 2560, 1440, 600, 1067)] // fractional scales, rounded
    [InlineData(400, 700, 2f, 1f, 1920, 1080, 360, 640)]      // never under the minimum at the new scale
    [InlineData(600, 900, 1f, 2f, 1920, 1080, 720, 1080)]     // the minimum at the new scale wins over the fit, up to the monitor
    [InlineData(600, 900, 1f, 2f, 1000, 1000, 720, 1000)]
    public void A_window_keeps_its_size_in_points_on_a_monitor_of_another_scale(int w, int h, float before, float now, int mw, int mh, int ew, int eh)
    {
        Assert.Equal((ew, eh), DpiFollower.Rescaled(w, h, before, now, mw, mh));
    }

    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 1.004f, false)]
    [InlineData(1.25f, 1.5f, true)]
    [InlineData(2f, 1f, true)]
    public void Only_a_real_change_of_scale_resizes(float before, float now, bool changed)
    {
        Assert.Equal(changed, DpiFollower.Changed(before, now));
    }
}
