using Glimmora.Platform.Device;

namespace Glimmora.Platform.Storage;

/// <summary>The file-system calls of the system the game runs on, chosen once at start.</summary>
public static class SystemFiles
{
    public static IFileCalls Current { get; } = For(ThisSystem.Kind);

    /// <summary>
    /// Linux gets its own calls (their flags and structures are Linux's); Windows and macOS the
    /// plain .NET ones: Windows has no FIFOs or mode bits to guard against, and macOS would need its
    /// own structure layouts first.
    /// </summary>
    public static IFileCalls For(SystemKind system) => system == SystemKind.Linux ? LinuxFileCalls.Instance : PortableFileCalls.Instance;
}
