using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The game reads keys, never typed characters, so the compose table of the X input method is
/// never used; yet Xlib parses the locale's (thousands of lines, some 15 ms) while GLFW opens the
/// window. While the window opens, XCOMPOSEFILE names an empty file; afterwards it is what it was,
/// so a program the game starts (a browser for a link) composes as the desktop does.
/// </summary>
internal static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Runs <paramref name="openWindow"/> with no compose table to read (under X, on Linux).</summary>
    public static void Skipped(Action openWindow)
    {
        if (!OperatingSystem.IsLinux())
        {
            openWindow();
            return;
        }
        string? was = LibcEnvironment.Get(Variable);
        LibcEnvironment.Set(Variable, "/dev/null");
        try
        {
            openWindow();
        }
        finally
        {
            LibcEnvironment.Set(Variable, was);
        }
    }
}
