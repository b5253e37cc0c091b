namespace Glimmora.Platform.Device;

/// <summary>The system the game runs on, decided once at start; everything that calls the system picks its implementation by it.</summary>
public static class ThisSystem
{
    public static SystemKind Kind { get; } =
        OperatingSystem.IsWindows() ? SystemKind.Windows :
        OperatingSystem.IsMacOS() ? SystemKind.MacOS :
        SystemKind.Linux; // and any other Unix with X, which is as close as it gets
}
