using System.Diagnostics;
using System.Globalization;
using Glimmora.Desktop.Tests.Cli;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// What the window shows is the frame as a fresh game draws it, after what makes an X window
/// outgrow or lose its picture: a grow, a covering window that goes away under a window manager
/// with no compositor, a storm of fullscreen switches. Each game runs on an X server of the test's
/// own with the pointer parked off the window (a hover would redraw and hide a stale picture), and
/// nothing else asks it to draw. The fresh frame is a screenshot of the same game started at the
/// window's size on a second server; the window is captured until it matches, so a busy machine
/// only makes the wait longer.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class WindowPictureTests : IDisposable
{
    private const int ScreenWidth = 1600, ScreenHeight = 1200;
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-picture-").FullName;
    private readonly Dictionary<(int, int), string> references = new();
    private OwnXServer? referenceServer;
    private string? level;

    public void Dispose()
    {
        referenceServer?.Dispose();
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
        AssertShowsFrame(x, "before the grow");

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
        string reference = AssertShowsFrame(x, "before it was covered");

        string[] geometry = x.Xdotool("getwindowgeometry", "--shell", x.Window).Split('\n');
        int At(string key) => int.Parse(geometry.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        string red = Path.Combine(dir, "red.png"), covered = Path.Combine(dir, "covered.png");
        x.Run("convert", "-size", "300x300", "xc:red", red);
        using (Process cover = x.Launch("display", "-geometry", $"300x300+{At("X") + 60}+{At("Y") + 120}", red))
        {
            // Only a cover that is really over the game makes the check worth anything.
            Assert.True(OwnXServer.WaitFor(() => Import(x, covered) && Differing(reference, covered) > 10_000),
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
        AssertShowsFrame(x, "before the switches");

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
    public void A_start_on_an_X_server_without_OpenGL_ends_with_a_message_instead_of_a_crash()
    {
        OwnXServer.Require();
        using OwnXServer x = OwnXServer.Start(800, 600, "-extension", "GLX");
        GameProcess run = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--frames", "30" },
            env: new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
        Assert.True(run.Code == 1, $"exit code {run.Code}: {run.Err}");
        Assert.Contains("OpenGL", run.Err);
    }

    private void StartGame(OwnXServer x, string? levelIndex)
    {
        level = levelIndex;
        ParkPointer(x);
        x.StartGame(null, GameArgs(Path.Combine(dir, "data")).ToArray());
    }

    /// <summary>The game's arguments, with a script that sets its store: the menu of an empty data folder, or a level with its prompts seen.</summary>
    private List<string> GameArgs(string data)
    {
        Directory.CreateDirectory(data);
        string script = data + ".script";
        // Tutorials seen and no hint or shuffle in stock: no prompt moves on its own.
        File.WriteAllLines(script, level == null ? Array.Empty<string>()
            : new[] { "set InfoShow 1", "set UndoUse 1", "set HintUse 1", "set SuffleUse 1", "set HintCount 0", "set SuffleCount 0" });
        var args = new List<string> { "--data-dir", data, "--script", script };
        if (level != null)
            args.AddRange(new[] { "--level", level, "--seed", "5" });
        return args;
    }

    private static void ParkPointer(OwnXServer x) =>
        // The corner of the screen, which no window of the game's default place reaches.
        x.Xdotool("mousemove", (ScreenWidth - 1).ToString(CultureInfo.InvariantCulture), (ScreenHeight - 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Waits until the window's size holds, then until a capture of it matches a fresh game's
    /// screenshot at that size within 50 pixels; returns that screenshot.
    /// </summary>
    private string AssertShowsFrame(OwnXServer x, string when)
    {
        (int Width, int Height) size = default;
        Assert.True(OwnXServer.WaitFor(() =>
        {
            (int, int) before = x.WindowSize();
            Thread.Sleep(300);
            size = x.WindowSize();
            return size == before && size.Width > 0;
        }), $"{when}: the window's size did not settle");
        string reference = Reference(size.Width, size.Height);
        string capture = Path.Combine(dir, "capture.png");
        long differing = -1;
        if (!OwnXServer.WaitFor(() => Import(x, capture) && (differing = Differing(reference, capture)) < 50, timeoutMs: 30000))
        {
            string kept = Path.Combine(Path.GetTempPath(), $"glimmora-picture-{Guid.NewGuid():N}");
            if (File.Exists(capture))
                File.Copy(capture, kept + "-window.png");
            File.Copy(reference, kept + "-fresh.png");
            Assert.Fail($"{when}: the {size} window shows {differing} pixels other than a fresh game's frame (kept as {kept}-*.png) {x.GameErrors}");
        }
        return reference;
    }

    /// <summary>A screenshot of the same game started afresh with its window at that size (the screen's: fullscreen).</summary>
    private string Reference(int width, int height)
    {
        if (references.TryGetValue((width, height), out string? known))
            return known;
        if (referenceServer == null)
        {
            referenceServer = OwnXServer.Start(ScreenWidth, ScreenHeight);
            ParkPointer(referenceServer);
        }
        string data = Path.Combine(dir, $"reference-{width}x{height}");
        List<string> args = GameArgs(data);
        bool fullscreen = width == ScreenWidth && height == ScreenHeight;
        File.WriteAllText(Path.Combine(data, "window.json"),
            $"{{\"x\": 0, \"y\": 0, \"width\": {width}, \"height\": {height}, \"fullscreen\": {(fullscreen ? "true" : "false")}}}");
        string shot = data + ".png";
        args.AddRange(new[] { "--frames", "120", "--screenshot", shot });
        GameProcess run = GameProcess.Run(args, env: new Dictionary<string, string?> { ["DISPLAY"] = referenceServer.Display });
        Assert.True(run.Code == 0 && File.Exists(shot), $"the fresh game's screenshot failed ({run.Code}): {run.Err}");
        references[(width, height)] = shot;
        return shot;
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
