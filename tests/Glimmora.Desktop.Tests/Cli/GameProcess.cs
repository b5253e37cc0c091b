using System.Diagnostics;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// Runs the built game as a child process, the way a player's shell would: given arguments,
/// environment and working folder, or a shell line for what only a shell can arrange (closed
/// streams, bytes that are not UTF-8). The time-out fires even when the game never exits.
/// </summary>
internal sealed record GameProcess(int Code, string Out, string Err)
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "glimmora.dll");

    public static GameProcess Run(IEnumerable<string> args, string? dll = null, IDictionary<string, string?>? env = null, string? workingDirectory = null, int timeoutMs = 60_000)
    {
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(dll ?? GameDll);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        return Start(psi, env, workingDirectory, timeoutMs);
    }

    /// <summary>Runs <paramref name="line"/> with /bin/sh, where $GAME is the command that starts the game.</summary>
    public static GameProcess Shell(string line, IDictionary<string, string?>? env = null, int timeoutMs = 60_000)
    {
        var psi = new ProcessStartInfo("/bin/sh");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(line);
        psi.Environment["GAME"] = $"dotnet {GameDll}";
        return Start(psi, env, null, timeoutMs);
    }

    private static GameProcess Start(ProcessStartInfo psi, IDictionary<string, string?>? env, string? workingDirectory, int timeoutMs)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (workingDirectory != null)
            psi.WorkingDirectory = workingDirectory;
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value == null)
                psi.Environment.Remove(key);
            else
                psi.Environment[key] = value;
        }
        using Process p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeoutMs / 1000} s: {psi.FileName} {string.Join(' ', psi.ArgumentList)}");
        }
        p.WaitForExit();
        return new GameProcess(p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Standard error's lines that mention <paramref name="text"/>.</summary>
    public int ErrLinesWith(string text) => Err.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));
}
