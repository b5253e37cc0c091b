using System.ComponentModel;
using System.Diagnostics;

namespace Glimmora.Desktop.Device;

/// <summary>
/// Runs outside programs directly, from argument lists, never through a shell, and always by the
/// absolute path <see cref="ProgramPath"/> finds on PATH. Queries wait for the answer with a
/// time-out; started programs (xdg-open) are left to run.
/// </summary>
public sealed class ProcessShell : IDesktopShell
{
    public bool Start(string program, IReadOnlyList<string> arguments, out string? error)
    {
        if (ProgramPath.Find(program) is not { } file)
        {
            error = $"{program} is not on PATH";
            return false;
        }
        try
        {
            // The runtime reaps the child when it exits; nothing here waits for it.
            using Process? p = Process.Start(Info(file, arguments));
            error = p == null ? "no process was started" : null;
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            error = e.Message;
            return false;
        }
    }

    public string? Query(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string? error)
    {
        if (ProgramPath.Find(program) is not { } file)
        {
            error = "not installed";
            return null;
        }
        return PosixSpawn.Run(file, arguments, timeout, out error)?.Trim();
    }

    public bool IsOnPath(string program) => ProgramPath.Find(program) != null;

    private static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string a in arguments)
            info.ArgumentList.Add(a);
        return info;
    }
}
