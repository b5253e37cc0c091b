using System.Diagnostics;
using Glimmora.Game.Content.Levels;

namespace Glimmora.Desktop.Tests;

/// <summary>
/// The window that presents only on change: after standing still it still shows the frame as it
/// would be drawn now (no stale layer), and a press on a tile shows at once.
/// </summary>
// One window at a time: a pointer press goes to whichever window lies on top.
[Collection("X display")]
public class WindowStillnessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-still-" + Guid.NewGuid().ToString("N"));

    public WindowStillnessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static string Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20000);
        return output;
    }

    /// <summary>Pixels that differ by more than a few levels between two images.</summary>
    private static long Differing(string a, string b)
    {
        var psi = new ProcessStartInfo("compare") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { "-metric", "AE", "-fuzz", "3%", a, b, "null:" })
            psi.ArgumentList.Add(arg);
        using Process p = Process.Start(psi)!;
        string metric = p.StandardError.ReadToEnd().Trim().Split(' ')[0];
        p.WaitForExit(20000);
        return (long)double.Parse(metric, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void After_standing_still_the_screen_is_the_frame_as_drawn_and_a_press_shows_at_once()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI=true but no DISPLAY");
            return;
        }
        string drawn = Path.Combine(dir, "drawn.png"), still = Path.Combine(dir, "still.png"), pressed = Path.Combine(dir, "pressed.png");
        // Picks and a turn of the tray first, so the layers have been made and used; then 2 s still.
        File.WriteAllText(Path.Combine(dir, "still.script"), $"""
            set InfoShow 1
            set UndoUse 1
            wait 60
            click Tile{LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0].Tiles.Count - 2}
            wait 240
            screenshot {drawn}
            wait 600
            quit
            """);
        string app = Path.Combine(AppContext.BaseDirectory, "glimmora.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { app, "--level", "0", "--seed", "5", "--data-dir", dir, "--script", Path.Combine(dir, "still.script") })
            psi.ArgumentList.Add(a);
        using Process game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, _) => { };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            for (int i = 0; i < 150 && !File.Exists(drawn); i++)
                Thread.Sleep(100);
            Assert.True(File.Exists(drawn), "no screenshot");
            string window = Run("xdotool", "search", "--onlyvisible", "--name", "^Glimmora$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            Thread.Sleep(300);
            Run("import", "-window", window, still);
            Assert.True(Differing(drawn, still) < 2000, "the window shows something other than the frame drawn afresh");

            LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
            TileSpot tile = level.Tiles[^1];
            string geometry = Run("xdotool", "getwindowgeometry", "--shell", window);
            int w = int.Parse(geometry.Split('\n').First(l => l.StartsWith("WIDTH=")).Substring(6));
            int h = int.Parse(geometry.Split('\n').First(l => l.StartsWith("HEIGHT=")).Substring(7));
            float scale = Math.Min(w / 5.4f, h / 9.6f);
            int px = (int)(w / 2f + tile.X * scale), py = (int)(h / 2f - tile.Y * scale);
            Run("xdotool", "mousemove", "--window", window, px.ToString(), py.ToString(), "mousedown", "1", "sleep", "0.08", "mouseup", "1");
            Thread.Sleep(1000);
            Run("import", "-window", window, pressed);
            Assert.True(Differing(still, pressed) > 500, "a press on a tile did not show");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }
}
