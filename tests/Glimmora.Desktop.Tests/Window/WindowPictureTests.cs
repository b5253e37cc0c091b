using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Glimmora.Desktop.Tests.Cli;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// What the window shows is the frame as the game draws it afresh, after what makes an X window
/// outgrow or lose its picture: a grow, a covering window that goes away under a window manager
/// with no compositor, a storm of fullscreen switches. Each game runs on an X server of the test's
/// own with the pointer parked off the window (a hover would redraw and hide a stale picture), and
/// nothing else asks it to draw. Once the window's picture holds still it is captured, the window
/// is closed, and the game's own screenshot of its last frame (drawn whole, afresh) must match.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class WindowPictureTests : IDisposable
{
    private const int ScreenWidth = 1600, ScreenHeight = 1200;
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-picture-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(null, 1000, 700)]
    [InlineData("0", 900, 960)]
    public void After_a_grow_the_window_shows_its_frame_whole(string? levelIndex, int width, int height)
    {
        OwnXServer.Require();
        using OwnXServer x = OwnXServer.Start(ScreenWidth, ScreenHeight);
        StartGame(x, levelIndex);
        WaitForStill(x, "before the grow");

        x.Xdotool("windowsize", x.Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Assert.True(OwnXServer.WaitFor(() => x.WindowSize() == (width, height)), "the window did not take its new size");
        AssertShowsFrame(x, "after the grow");
    }

    [SkippableFact]
    public void After_a_covering_window_closes_under_a_window_manager_the_window_shows_its_frame_whole()
    {
        OwnXServer.Require("twm", "display", "convert");
        using OwnXServer x = OwnXServer.Start(ScreenWidth, ScreenHeight);
        x.StartWindowManager(dir);
        StartGame(x, "0");
        string still = WaitForStill(x, "before it was covered");

        string[] geometry = x.Xdotool("getwindowgeometry", "--shell", x.Window).Split('\n');
        int At(string key) => int.Parse(geometry.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        string red = Path.Combine(dir, "red.png"), covered = Path.Combine(dir, "covered.png");
        x.Run("convert", "-size", "300x300", "xc:red", red);
        using (Process cover = x.Launch("display", "-geometry", $"300x300+{At("X") + 60}+{At("Y") + 120}", red))
        {
            // Only a cover that is really over the game makes the check worth anything.
            Assert.True(OwnXServer.WaitFor(() => Import(x, covered) && Differing(still, covered) > 10_000),
                "the covering window never showed over the game");
            cover.Kill();
            cover.WaitForExit(10000);
        }
        AssertShowsFrame(x, "after the covering window closed");
    }

    [SkippableFact]
    public void After_a_storm_of_fullscreen_switches_the_game_runs_on_and_shows_its_frame_whole()
    {
        OwnXServer.Require();
        using OwnXServer x = OwnXServer.Start(ScreenWidth, ScreenHeight);
        StartGame(x, "0");
        WaitForStill(x, "before the switches");

        // As fast as a held F11 repeats.
        for (int i = 0; i < 60 && x.GameRunning; i++)
        {
            x.Xdotool("key", "--window", x.Window, "F11");
            Thread.Sleep(50);
        }
        Assert.True(x.GameRunning, "the game ended during the switches: " + x.GameErrors);
        AssertShowsFrame(x, "after the switches");
        Assert.DoesNotContain("X Error", x.GameErrors);
    }

    [SkippableFact]
    public void After_the_fireworks_of_a_win_the_window_shows_its_frame_whole()
    {
        OwnXServer.Require();
        using OwnXServer x = OwnXServer.Start(ScreenWidth, ScreenHeight);
        // Level index 0 is nine tiles of three pictures, each free from the start.
        StartGame(x, "0", Enumerable.Range(0, 9).SelectMany(t => new[] { $"click Tile{t}", "wait 20" }));
        // The sparks' frames are drawn over the kept picture of the layers beneath them: where
        // they were, only that picture and the card over it are left.
        Assert.True(OwnXServer.WaitFor(() => BeneathFrames() > 0, timeoutMs: 60000),
            "no frame of the fireworks was drawn over the picture beneath: " + x.GameErrors);
        // The stars settle by less than a pixel after their last frame that differs in whole
        // pixels: once still, they are drawn where they rest.
        AssertShowsFrame(x, "after the fireworks");
    }

    /// <summary>The frames drawn over the picture beneath, from the game's last frame-time line; 0 before the first.</summary>
    private int BeneathFrames()
    {
        string log = Path.Combine(dir, "data", "glimmora.log");
        if (!File.Exists(log))
            return 0;
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        MatchCollection counts = Regex.Matches(reader.ReadToEnd(), @"over the picture beneath (\d+)");
        return counts.Count == 0 ? 0 : int.Parse(counts[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [SkippableFact]
    public void A_start_on_an_X_server_without_OpenGL_ends_with_a_message_instead_of_a_crash()
    {
        OwnXServer.Require();
        using OwnXServer x = OwnXServer.Start(800, 600, "-extension", "GLX");
        GameProcess run = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--frames", "30" },
            env: new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
        Assert.True(run.Code == 1, $"exit code {run.Code}: {run.Err}");
        Assert.Contains("OpenGL", run.Err);
    }

    private string Screenshot => Path.Combine(dir, "last-frame.png");

    /// <summary>The game, saving its last frame when it ends: the menu of an empty data folder, or a level with its prompts seen.</summary>
    private void StartGame(OwnXServer x, string? level, IEnumerable<string>? then = null)
    {
        string data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName, script = Path.Combine(dir, "game.script");
        // Tutorials seen and no hint or shuffle in stock: no prompt moves on its own.
        File.WriteAllLines(script, level == null ? Array.Empty<string>()
            : new[] { "set InfoShow 1", "set UndoUse 1", "set HintUse 1", "set SuffleUse 1", "set HintCount 0", "set SuffleCount 0" }
                .Concat(then == null ? Array.Empty<string>() : then.Prepend("wait 60")));
        var args = new List<string> { "--data-dir", data, "--script", script, "--screenshot", Screenshot };
        // The frame-time lines tell how frames were drawn.
        if (then != null)
            args.Add("--verbose");
        if (level != null)
            args.AddRange(new[] { "--level", level, "--seed", "5" });
        // The corner of the screen, which no window of the game's default place reaches.
        x.Xdotool("mousemove", (ScreenWidth - 1).ToString(CultureInfo.InvariantCulture), (ScreenHeight - 1).ToString(CultureInfo.InvariantCulture));
        x.StartGame(null, args.ToArray());
    }

    /// <summary>Waits until the window's size holds and two captures half a second apart agree; returns the last.</summary>
    private string WaitForStill(OwnXServer x, string when)
    {
        string before = Path.Combine(dir, "before.png"), capture = Path.Combine(dir, "capture.png");
        Assert.True(OwnXServer.WaitFor(() =>
        {
            (int, int) size = x.WindowSize();
            if (!Import(x, before))
                return false;
            Thread.Sleep(500);
            return Import(x, capture) && x.WindowSize() == size && Differing(before, capture) < 50;
        }, timeoutMs: 60000), $"{when}: the window's picture did not hold still");
        return capture;
    }

    /// <summary>
    /// Once the picture holds still, closes the window and holds the capture against the game's
    /// screenshot of that frame, drawn whole: within 50 pixels (or <paramref name="tolerance"/>).
    /// </summary>
    private void AssertShowsFrame(OwnXServer x, string when, int tolerance = 50)
    {
        string capture = WaitForStill(x, when);
        x.CloseWindow();
        Assert.True(x.WaitForGameExit() == 0, $"{when}: the game did not end well on being closed: {x.GameErrors}");
        Assert.True(File.Exists(Screenshot), $"{when}: the game saved no screenshot: {x.GameErrors}");
        long differing = Differing(Screenshot, capture);
        if (differing >= tolerance)
        {
            string kept = Path.Combine(Path.GetTempPath(), $"glimmora-picture-{Guid.NewGuid():N}");
            File.Copy(capture, kept + "-window.png");
            File.Copy(Screenshot, kept + "-drawn.png");
            Assert.Fail($"{when}: the window shows {differing} pixels other than its frame drawn afresh (kept as {kept}-*.png)");
        }
    }

    private static bool Import(OwnXServer x, string file)
    {
        File.Delete(file);
        x.Run("import", "-window", x.Window, file);
        return File.Exists(file);
    }

    /// <summary>Pixels that differ by more than a few levels; images of different sizes differ everywhere.</summary>
    private static long Differing(string a, string b)
    {
        var psi = new ProcessStartInfo("compare") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { "-metric", "AE", "-fuzz", "3%", a, b, "null:" })
            psi.ArgumentList.Add(arg);
        using Process p = Process.Start(psi)!;
        string metric = p.StandardError.ReadToEnd().Trim().Split(' ')[0];
        p.WaitForExit(20000);
        return double.TryParse(metric, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? (long)n : long.MaxValue;
    }
}
