using System.Diagnostics;

namespace Glimmora.Desktop.Tests;

/// <summary>
/// The game run in a real window under X, for the tests that need one. It addresses only the
/// window of the process it started (by process id), never one found by name on a shared display,
/// and every wait has a deadline.
/// </summary>
internal sealed class WindowGame : IDisposable
{

    private readonly Process process;
    private readonly System.Text.StringBuilder errors;

    public string Window { get; }

    public int ProcessId => process.Id;

    private WindowGame(Process process, string window, System.Text.StringBuilder errors)
    {
        this.process = process;
        Window = window;
        this.errors = errors;
    }

    /// <summary>What the game wrote to standard error so far (raylib's ALSA noise left out).</summary>
    public string Errors
    {
        get
        {
            lock (errors)
                return errors.ToString();
        }
    }

    /// <summary>Skips the test where there is no display, unless CI insists on one.</summary>
    public static void RequireDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("CI=true but no DISPLAY: the window tests need an X display (run .ci/run)");
        Skip.If(true, "no X display");
    }

    public static WindowGame Start(params string[] args) => Start(null, args);

    /// <summary>Starts the game with extra environment variables (GDK_SCALE, the sound server).</summary>
    public static WindowGame Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "glimmora.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (environment != null)
            foreach ((string k, string v) in environment)
                psi.Environment[k] = v;
        psi.ArgumentList.Add(app);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (errors)
                    errors.AppendLine(e.Data);
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        string? window = null;
        var deadline = Stopwatch.StartNew();
        while (string.IsNullOrEmpty(window) && deadline.ElapsedMilliseconds < 15000 && !p.HasExited)
        {
            Thread.Sleep(100);
            window = Xdotool($"search --onlyvisible --pid {p.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        }
        if (string.IsNullOrEmpty(window))
        {
            string how = p.HasExited ? $"the game exited with {p.ExitCode}" : "the game was still running";
            if (!p.HasExited)
                p.Kill(entireProcessTree: true);
            p.WaitForExit();
            p.Dispose();
            lock (errors)
                Assert.Fail($"the game window did not appear ({how}); it said:\n{errors}");
        }
        return new WindowGame(p, window!, errors);
    }

    /// <summary>Runs xdotool and returns what it printed; gives up after the timeout.</summary>
    public static string Xdotool(string args, int timeoutMs = 10000)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            return "";
        }
        return output.Result;
    }

    /// <summary>The window's client area: position on the screen and size.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        string[] lines = Xdotool($"getwindowgeometry --shell {Window}").Split('\n');
        int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=")).Substring(key.Length + 1));
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Waits until the window has the given size (a resize reaches the game asynchronously).</summary>
    public bool WaitForSize(int width, int height, int timeoutMs = 15000) =>
        WaitUntil(() => Size() == (width, height), timeoutMs);

    /// <summary>Waits until the window's client area is at the given place and size.</summary>
    public bool WaitForGeometry((int X, int Y, int Width, int Height) expected, int timeoutMs = 15000) =>
        WaitUntil(() => Geometry() == expected, timeoutMs);

    public bool HasExited => process.HasExited;

    /// <summary>Polls <paramref name="condition"/> until it holds or the deadline passes; false once the game has exited.</summary>
    private bool WaitUntil(Func<bool> condition, int timeoutMs)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.ElapsedMilliseconds < timeoutMs && !process.HasExited)
        {
            try
            {
                if (condition())
                    return true;
            }
            catch (InvalidOperationException)
            {
                // xdotool printed nothing: the window is going, or xdotool was slow to answer.
            }
            Thread.Sleep(50);
        }
        return false;
    }

    public (int Width, int Height) Size()
    {
        string[] lines = Xdotool($"getwindowgeometry --shell {Window}").Split('\n');
        int w = int.Parse(lines.First(l => l.StartsWith("WIDTH=")).Substring(6));
        int h = int.Parse(lines.First(l => l.StartsWith("HEIGHT=")).Substring(7));
        return (w, h);
    }

    /// <summary>
    /// Window pixels of a world position: on the letterboxed portrait canvas, or in a window wider
    /// than tall on the landscape view, which is as tall as the window and as wide.
    /// </summary>
    public (int X, int Y) ToPixels(float x, float y)
    {
        var (w, h) = Size();
        float scale = w > h ? h / 9.6f : Math.Min(w / 5.4f, h / 9.6f);
        return ((int)(w / 2f + x * scale), (int)(h / 2f - y * scale));
    }

    /// <summary>A real press, held long enough for the window to see it.</summary>
    public void Press(float x, float y)
    {
        var (px, py) = ToPixels(x, y);
        Xdotool($"mousemove --window {Window} {px} {py} mousedown 1 sleep 0.08 mouseup 1");
    }

    /// <summary>A real key press; without a window manager keys go to the window under the pointer.</summary>
    public void Key(string key)
    {
        var (w, h) = Size();
        // Keys go to the focused window: a player types into the window they are looking at, and a
        // game closed just before may have left the focus elsewhere.
        Xdotool($"windowfocus --sync {Window} mousemove --window {Window} {w / 2} {h - 4} key {key}");
    }

    /// <summary>
    /// Waits until the game has written <paramref name="path"/> whole: it appears before its last byte
    /// is written, so a PNG counts once it ends in its closing chunk, anything else once it holds bytes.
    /// </summary>
    public static bool WaitForFile(string path, int timeoutMs = 15000)
    {
        var deadline = Stopwatch.StartNew();
        do
        {
            if (IsWhole(path))
                return true;
            Thread.Sleep(50);
        }
        while (deadline.ElapsedMilliseconds < timeoutMs);
        return IsWhole(path);
    }

    private static readonly byte[] PngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    private static bool IsWhole(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return f.Length > 0;
            if (f.Length < PngEnd.Length)
                return false;
            f.Seek(-PngEnd.Length, SeekOrigin.End);
            var tail = new byte[PngEnd.Length];
            f.ReadExactly(tail);
            return tail.AsSpan().SequenceEqual(PngEnd);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            return false;
        }
    }

    public int WaitForExit(int timeoutMs = 30000)
    {
        Assert.True(process.WaitForExit(timeoutMs), $"the game did not quit at the end of its script; it said:\n{Errors}");
        // The second wait lets standard error be read to its end.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for the end of the script and fails, with what the game said, unless it exited with <paramref name="code"/>.</summary>
    public void AssertExits(int code = 0, int timeoutMs = 30000)
    {
        int exit = WaitForExit(timeoutMs);
        Assert.True(exit == code, $"the game exited with {exit} instead of {code}; it said:\n{Errors}");
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        // Gone before the next test's window opens: a window still closing could take its input.
        process.WaitForExit(10000);
        process.Dispose();
    }
}
