using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// Work handed over after handed-over work failed (the window did not open) must not run on what
/// failed: it waits, the failure reaches the next caller that waits, and work after that runs.
/// </summary>
public class RenderThreadTests
{
    [Fact]
    public void After_posted_work_fails_later_work_is_held_until_the_failure_has_been_thrown()
    {
        using var render = new RenderThread();
        var ran = new List<string>();
        render.Post(() => throw new InvalidOperationException("no window"));
        render.Post(() => ran.Add("posted after"));
        var thrown = Assert.Throws<InvalidOperationException>(() => render.Invoke(() => ran.Add("waited after")));
        Assert.Equal("no window", thrown.Message);
        Assert.Empty(ran);

        render.Invoke(() => ran.Add("after it was told"));
        Assert.Equal(new[] { "after it was told" }, ran);
    }
}
