/*
 * Checks that an OpenGL version string yields no problem from 3.3 upwards, and otherwise a problem
 * whose detail names OpenGL 3.3.
 */
using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class WindowsGlCheckTests
{
    /// <summary>
    /// The 10.0 row guards against comparing versions as text, where "10" would sort before "3.3".
    /// </summary>
    [Theory]
    [InlineData("4.5 (Compatibility Profile) Mesa 24.2.8", true)]
    [InlineData("3.3.0 NVIDIA 552.22", true)]
    [InlineData("10.0", true)]
    [InlineData("3.2.0", false)]
    [InlineData("1.1.0", false)]   // Windows' own software OpenGL, with no graphics driver
    [InlineData("", false)]
    [InlineData("OpenGL ES 3.2", false)]
    public void Only_OpenGL_3_3_or_later_opens_the_window(string version, bool enough)
    {
        GlProblem? problem = WindowsGlCheck.VersionProblem(version);

        Assert.Equal(enough, problem == null);
        if (!enough)
            Assert.Contains("OpenGL 3.3", problem!.Detail);
    }
}
