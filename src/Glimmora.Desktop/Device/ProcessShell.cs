using System.ComponentModel;
using System.Diagnostics;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Device;

/// <summary>Runs outside programs directly (argument lists, never a shell command line).</summary>
public sealed class ProcessShell : IDesktopShell
{
    private readonly ILog log;

    public ProcessShell(ILog log) => this.log = log;

    public bool Start(string program, IReadOnlyList<string> arguments, out string? error)
    {
        try
        {
            // The runtime reaps the child when it exits; nothing here waits for it.
            using Process? p = Process.Start(Info(program, arguments, redirect: false));
            error = p == null ? "no process was started" : null;
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            error = e.Message;
            return false;
        }
    }

    public string? Query(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        try
        {
            using Process? p = Process.Start(Info(program, arguments, redirect: true));
            if (p == null)
                return null;
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                log.Warning($"{program} did not answer within {timeout.TotalSeconds:0.#} s");
                return null;
            }
            return p.ExitCode == 0 && output.Wait(timeout) ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"cannot run {program}: {e.Message}");
            return null;
        }
    }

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

    private static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments, bool redirect)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
            RedirectStandardInput = redirect,
        };
        foreach (string a in arguments)
            info.ArgumentList.Add(a);
        return info;
    }
}
