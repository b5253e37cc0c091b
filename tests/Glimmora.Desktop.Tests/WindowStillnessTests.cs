using System.Diagnostics;
using Glimmora.Game.Content.Levels;

namespace Glimmora.Desktop.Tests;

/// <summary>
/// The window that presents only on change: after standing still it still shows the frame as it
/// would be drawn now (no stale rectangle), and a press on a tile shows at once; both where the
/// back buffer is kept and only changed rectangles are shown, and through the texture kept when
/// a driver cannot show parts (as on Windows).
/// </summary>
// One window at a time: a pointer press goes to whichever window lies on top.
[Collection(WindowCollection.Name)]
public class WindowStillnessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-still-" + Guid.NewGuid().ToString("N"));

    public WindowStillnessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static void Import(string window, string file)
    {
        using Process p = Process.Start(new ProcessStartInfo("import") { ArgumentList = { "-window", window, file } })!;
        if (!p.WaitForExit(20000))
            p.Kill(entireProcessTree: true);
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

    [SkippableTheory]
    [InlineData("parts", "straight into its back buffer")]
    [InlineData("copy", "into a texture of its own")]
    public void After_standing_still_the_screen_is_the_frame_as_drawn_and_a_press_shows_at_once(string present, string logged)
    {
        WindowGame.RequireDisplay();
        string drawn = Path.Combine(dir, "drawn.png"), still = Path.Combine(dir, "still.png"), pressed = Path.Combine(dir, "pressed.png");
        LevelLayout level = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory)[0];
        // Picks and a turn of the tray first, so rectangles have been redrawn; then 2 s still.
        string script = Path.Combine(dir, "still.script");
        File.WriteAllText(script, $"""
            set InfoShow 1
            set UndoUse 1
            wait 60
            click Tile{level.Tiles.Count - 2}
            wait 12
            click Tile{level.Tiles.Count - 4}
            wait 12
            click Tile{level.Tiles.Count - 6}
            wait 240
            screenshot {drawn}
            wait 600
            quit
            """);
        using WindowGame game = WindowGame.Start(new Dictionary<string, string> { ["GLIMMORA_PRESENT"] = present },
            "--level", "0", "--seed", "5", "--data-dir", dir, "--script", script, "--verbose");
        Assert.True(WindowGame.WaitForFile(drawn), "no screenshot");
        Thread.Sleep(300);
        Import(game.Window, still);
        Assert.Contains(logged, File.ReadAllText(Path.Combine(dir, "glimmora.log")));
        Assert.True(Differing(drawn, still) < 50, "the window shows something other than the frame drawn afresh");

        TileSpot tile = level.Tiles[^1];
        game.Press(tile.X, tile.Y);
        Thread.Sleep(1000);
        Import(game.Window, pressed);
        Assert.True(Differing(still, pressed) > 500, "a press on a tile did not show");
    }

    [SkippableFact]
    public void A_window_covered_by_another_draws_nothing_and_is_drawn_again_when_uncovered()
    {
        WindowGame.RequireDisplay();
        string cover = Path.Combine(dir, "cover.png"), shown = Path.Combine(dir, "shown.png"), drawn = Path.Combine(dir, "drawn.png");
        string script = Path.Combine(dir, "covered.script");
        // The timer runs (a triple of level 0 clears), so a seen window has frames to present.
        File.WriteAllText(script, $"""
            set InfoShow 1
            wait 30
            click Tile0
            wait 10
            click Tile1
            wait 10
            click Tile2
            wait 900
            screenshot {drawn}
            wait 600
            quit
            """);
        using WindowGame game = WindowGame.Start("--level", "0", "--seed", "5", "--data-dir", dir, "--script", script, "--verbose");
        string log = Path.Combine(dir, "glimmora.log");
        Thread.Sleep(2000);
        Run("convert", "-size", "4000x4000", "xc:gray", cover);
        using (Process over = Process.Start(new ProcessStartInfo("display") { ArgumentList = { "-geometry", "4000x4000+0+0", cover } })!)
        {
            Assert.True(WaitFor(() => File.ReadAllText(log).Contains("unmapped or covered")), "the covered window did not notice");
            over.Kill();
        }
        Assert.True(WaitFor(() => File.ReadAllText(log).Contains("in sight again")), "the uncovered window did not notice");
        Assert.True(WindowGame.WaitForFile(drawn, 30000), "no screenshot");
        Thread.Sleep(300);
        Import(game.Window, shown);
        Assert.True(Differing(drawn, shown) < 50, "the uncovered window shows something other than the frame drawn afresh");
    }

    private static bool WaitFor(Func<bool> condition, int timeoutMs = 15000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.WaitForExit(20000);
    }
}
