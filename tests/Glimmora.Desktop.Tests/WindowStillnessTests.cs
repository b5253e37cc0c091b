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
}
