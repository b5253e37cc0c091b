/*
 * Drives a real game process from outside and judges it by what it leaves behind: log lines, exit
 * codes and the saved placement file. Both tests give the game a temporary data folder, which is
 * also where they look for those traces. The first covers the window, starts a second game on the
 * same folder and follows the running one through its log; the second sends a signal and reads the
 * placement once the process has ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Glimmora.Desktop.Tests.Cli;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// The real window under X as a second start and a signal find it: a refused second start brings
/// the running window up from under another, and SIGTERM closes it as a quit does, its place saved.
/// </summary>
[Collection(WindowCollection.Name)]
public class SecondCopyWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-second-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Polls every 50 ms and returns false at the deadline, leaving the caller to assert with its
    /// own message. The whole log is searched, so a line written before the call counts too.
    /// </summary>
    private bool WaitForLog(string text, int timeoutMs = 30000)
    {
        string path = Path.Combine(dir, Log.FileName);
        var waited = Stopwatch.StartNew();
        while (waited.ElapsedMilliseconds < timeoutMs)
        {
            if (File.Exists(path) && File.ReadAllText(path).Contains(text, StringComparison.Ordinal))
                return true;
            Thread.Sleep(50);
        }
        return false;
    }

    [SkippableFact]
    public void A_refused_second_start_brings_the_running_window_up_from_under_another()
    {
        WindowGame.RequireDisplay();
        using WindowGame running = WindowGame.Start("--data-dir", dir, "--verbose");
        string cover = Path.Combine(dir, "cover.png");
        using (Process make = Process.Start("convert", ["-size", "4000x4000", "xc:gray", cover])!)
            make.WaitForExit();
        using Process over = Process.Start("display", ["-geometry", "4000x4000+0+0", cover])!;
        try
        {
            // The game must have noticed the cover before the second start, or there would be
            // nothing to come up from.
            Assert.True(WaitForLog("the window is unmapped or covered"), "the covering window did not cover the game");

            GameProcess second = GameProcess.Run(["--data-dir", dir]);

            Assert.Equal(3, second.Code);
            Assert.Contains($"Glimmora is already running with {Log.Quote(dir)}", second.Err);
            Assert.True(WaitForLog("the window is in sight again"), "the running window stayed under the other");
        }
        finally
        {
            // Disposing a Process only releases the handle, so the covering program has to be
            // killed or it would stay on the display for later tests.
            over.Kill();
            over.WaitForExit();
        }
    }

    [SkippableFact]
    public void SIGTERM_closes_the_window_as_a_quit_does_and_keeps_its_place()
    {
        WindowGame.RequireDisplay();
        string placement = Path.Combine(dir, WindowPlacementFile.FileName);
        using WindowGame game = WindowGame.Start("--data-dir", dir);
        // With no file at this point, the one read below must come from this run's close.
        Assert.False(File.Exists(placement));

        using (Process kill = Process.Start("kill", ["-TERM", game.ProcessId.ToString()])!)
            kill.WaitForExit();

        // 143 is 128 + 15, the usual exit code for an end by SIGTERM. Waiting for it also ensures
        // that the placement is read only after the process is gone.
        Assert.Equal(143, game.WaitForExit());
        // Written only as the window closes: there, it was.
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(placement));
        int width = saved.RootElement.GetProperty("width").GetInt32(), height = saved.RootElement.GetProperty("height").GetInt32();
        Assert.True(width > 0 && height > 0, $"saved {width}x{height}");
    }
}
