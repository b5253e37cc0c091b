namespace Glimmora.Desktop.Device;

/// <summary>The few outside programs the desktop host runs, behind an interface so tests need none of them.</summary>
public interface IDesktopShell
{
    /// <summary>Starts a program without a shell and without waiting; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments, out string? error);

    /// <summary>Runs a program to completion and returns its trimmed standard output; null and why on failure or time-out.</summary>
    string? Query(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string? error);

    /// <summary>Whether an executable of that name is on PATH.</summary>
    bool IsOnPath(string program);
}
