using System.Diagnostics;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// A copy of the game running on a data folder until it is signalled or killed: started as a
/// player's shell would, and handed back once it holds the folder (its process id in the lock file).
/// </summary>
internal sealed class DataFolderHolder : IDisposable
{
    private readonly Process process;

    public int Id => process.Id;

    private DataFolderHolder(Process process) => this.process = process;

    public static DataFolderHolder Start(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (string a in args.Concat(["--data-dir", dataDir]))
            psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var holder = new DataFolderHolder(p);
        string lockFile = Path.Combine(dataDir, DataLock.FileName), logFile = Path.Combine(dataDir, Platform.Device.Log.FileName);
        var waited = Stopwatch.StartNew();
        while (!p.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            // Read without .NET's own file lock, which the holder's lock refuses. The log comes
            // after the lock, as the store opens: then the folder is all the holder makes of it.
            if (KeptFile.Read(lockFile, 64, out _, out _)?.Trim() == p.Id.ToString() && File.Exists(logFile))
                return holder;
            Thread.Sleep(20);
        }
        holder.Dispose();
        Assert.Fail($"the game did not take the data folder ({(p.HasExited ? $"exit {p.ExitCode}" : "still running")})");
        return null!;
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP, KILL) and waits for the exit code.</summary>
    public int Signal(string name)
    {
        using (Process kill = Process.Start("kill", ["-" + name, Id.ToString()])!)
            kill.WaitForExit();
        Assert.True(process.WaitForExit(30_000), $"the game did not end after SIG{name}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
