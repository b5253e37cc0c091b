using System.ComponentModel;
using System.Diagnostics;

namespace Glimmora.Desktop.Device;

/// <summary>
/// Runs outside programs directly, from argument lists, never through a shell. Queries wait for the
/// answer with a time-out; started programs (xdg-open) are left to run.
/// </summary>
public sealed class ProcessShell : IDesktopShell
{
    public bool Start(string program, IReadOnlyList<string> arguments, out string? error)
    {
        try
        {
            // The runtime reaps the child when it exits; nothing here waits for it.
            using Process? p = Process.Start(Info(program, arguments));
            error = p == null ? "no process was started" : null;
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            error = e.Message;
            return false;
        }
    }

    public string? Query(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string? error) =>
        PosixSpawn.Run(program, arguments, timeout, out error)?.Trim();

    public bool IsOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return false;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (!File.Exists(candidate))
                continue;
            if (OperatingSystem.IsWindows())
                return true;
            if ((File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                return true;
        }
        return false;
    }

    private static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string a in arguments)
            info.ArgumentList.Add(a);
        return info;
    }
}
