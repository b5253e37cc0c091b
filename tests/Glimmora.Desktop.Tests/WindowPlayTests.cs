using System.Diagnostics;
using System.Text.Json;
using Glimmora.Game.Content.Levels;

namespace Glimmora.Desktop.Tests;

/// <summary>The real window under X: a screenshot that is not blank, and a real pointer press on a tile.</summary>
[Collection(WindowCollection.Name)]
public class WindowPlayTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlayTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static bool HaveDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return true;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("CI=true but no DISPLAY: the window tests need an X display (run .ci/run)");
        return false;
    }

    private static string Run(string file, string args, int timeoutMs = 10000)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(timeoutMs);
        return output;
    }

    [Fact]
    public void A_real_pointer_press_on_an_uncovered_tile_moves_it_into_the_tray()
    {
        if (!HaveDisplay())
            return;
        string shot = Path.Combine(dir, "shot.png"), dump = Path.Combine(dir, "state.json");
        File.WriteAllText(Path.Combine(dir, "press.script"), $"""
            set InfoShow 1
            wait 60
            screenshot {shot}
            wait 240
            dump {dump}
            quit
            """);
        string app = Path.Combine(AppContext.BaseDirectory, "glimmora.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { app, "--level", "0", "--seed", "5", "--data-dir", dir, "--script", Path.Combine(dir, "press.script") })
            psi.ArgumentList.Add(a);
        using Process game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            string? window = null;
            for (int i = 0; i < 100 && string.IsNullOrEmpty(window); i++)
            {
                Thread.Sleep(100);
                window = Run("xdotool", "search --onlyvisible --name ^Glimmora$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            }
            Assert.False(string.IsNullOrEmpty(window), "the game window did not appear");
            for (int i = 0; i < 100 && !File.Exists(shot); i++)
                Thread.Sleep(100);
            Assert.True(File.Exists(shot), "no screenshot");
            Assert.True(new FileInfo(shot).Length > 20_000, "the screenshot looks blank");

            // The top tile of the first level is uncovered; map its world position to window pixels.
            LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
            TileSpot tile = level.Tiles[^1];
            string geometry = Run("xdotool", $"getwindowgeometry --shell {window}");
            int W = int.Parse(geometry.Split('\n').First(l => l.StartsWith("WIDTH=")).Substring(6));
            int H = int.Parse(geometry.Split('\n').First(l => l.StartsWith("HEIGHT=")).Substring(7));
            float scale = Math.Min(W / 5.4f, H / 9.6f);
            int px = (int)(W / 2f + tile.X * scale), py = (int)(H / 2f - tile.Y * scale);
            Run("xdotool", $"mousemove --window {window} {px} {py} mousedown 1 sleep 0.08 mouseup 1");

            Assert.True(game.WaitForExit(30000), "the game did not quit at the end of its script");
            Assert.Equal(0, game.ExitCode);
            using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
            JsonElement tray = state.RootElement.GetProperty("state").GetProperty("level").GetProperty("tray");
            Assert.Equal(1, tray.GetArrayLength());
            Assert.Equal("Tile" + (level.Tiles.Count - 1), tray[0].GetProperty("name").GetString());
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }
}
