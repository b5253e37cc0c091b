using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The window's X11 class: ("glimmora", "Glimmora"), as the desktop entry's StartupWMClass names it.
/// raylib offers no hint for it, so GLFW takes the class from the title and the instance name from
/// RESOURCE_NAME, which has to be in the process's own environment (libc's) before the window opens.
/// </summary>
internal static partial class WindowClassName
{
    public const string Instance = "glimmora";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("RESOURCE_NAME")))
            return;
        setenv("RESOURCE_NAME", Instance, 0);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
