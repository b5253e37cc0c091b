using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The window's X11 class: ("glimmora", "Glimmora"), as the desktop entry's StartupWMClass names it.
/// raylib offers no hint for it, so GLFW takes the class from the title and the instance name from
/// RESOURCE_NAME, which has to be in the process's own environment (libc's) before the window opens.
/// </summary>
internal static class WindowClassName
{
    public const string Instance = "glimmora";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("RESOURCE_NAME")))
            return;
        LibcEnvironment.Set("RESOURCE_NAME", Instance, overwrite: false);
    }
}
