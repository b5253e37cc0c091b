using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// An X server of a test's own (Xvfb, on a display it picks itself), optionally with a plain
/// window manager and no compositor, and the game run on it. Nothing else draws there and the
/// pointer is where the test put it, so what the window shows is the game's alone. Every wait has
/// a deadline; the processes it started are ended by their ids.
/// </summary>
internal sealed class OwnXServer : IDisposable
{
    private readonly Process server;
    private Process? manager, game;
    private readonly System.Text.StringBuilder errors = new();

    public string Display { get; }

    /// <summary>The game's window, once <see cref="StartGame"/> has found it.</summary>
    public string Window { get; private set; } = "";

    private OwnXServer(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>Skips the test where Xvfb (or a program it names) is missing, unless CI insists.</summary>
    public static void Require(params string[] programs)
    {
        foreach (string program in programs.Prepend("Xvfb").Append("xdotool").Append("import"))
        {
            if (Glimmora.Desktop.Device.ProgramPath.Find(program) != null)
                continue;
            if (Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail($"CI=true but {program} is not installed (run .ci/run)");
            Skip.If(true, $"{program} is not installed");
        }
    }

    /// <summary>
    /// Starts Xvfb with <paramref name="serverArgs"/> and waits until it takes clients. It never
    /// resets: a reset, when its last client goes, would put the pointer back in the middle.
    /// </summary>
    public static OwnXServer Start(int width, int height, params string[] serverArgs)
    {
        // -displayfd 1: the server picks a free display and says which on standard output once it is ready.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }.Concat(serverArgs))
            psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        p.StandardError.ReadToEndAsync();
        Task<string?> line = p.StandardOutput.ReadLineAsync();
        int number = -1;
        if (!line.Wait(30000) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            if (!p.HasExited)
                p.Kill();
            p.Dispose();
            Assert.Fail("Xvfb did not start");
        }
        return new OwnXServer(p, ":" + number);
    }

    /// <summary>Starts twm, placing windows itself and never grabbing the server, and waits until it manages the screen.</summary>
    public void StartWindowManager(string folder)
    {
        string config = Path.Combine(folder, "twmrc");
        // The server's built-in font: a machine without X's font packages has no other.
        File.WriteAllText(config, "RandomPlacement\nNoGrabServer\n"
            + string.Concat(new[] { "TitleFont", "ResizeFont", "MenuFont", "IconFont", "IconManagerFont" }.Select(f => $"{f} \"fixed\"\n")));
        var psi = new ProcessStartInfo("twm") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add(config);
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["LC_ALL"] = "C";
        manager = Process.Start(psi)!;
        manager.StandardOutput.ReadToEndAsync();
        manager.StandardError.ReadToEndAsync();
        // A fresh server's root has no children until the manager makes its own windows.
        Assert.True(WaitFor(() => System.Text.RegularExpressions.Regex.Match(Run("xwininfo", "-root", "-children"), @"(\d+) child") is { Success: true } m
                && m.Groups[1].Value != "0"), "twm did not start");
    }

    /// <summary>Starts the game on this server and waits for its window.</summary>
    public void StartGame(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "glimmora.dll"));
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        foreach ((string k, string v) in environment ?? new Dictionary<string, string>())
            psi.Environment[k] = v;
        game = Process.Start(psi)!;
        game.StandardOutput.ReadToEndAsync();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && !e.Data.StartsWith("ALSA lib", StringComparison.Ordinal))
                lock (errors)
                    errors.AppendLine(e.Data);
        };
        game.BeginErrorReadLine();
        Assert.True(WaitFor(() =>
        {
            Window = Xdotool("search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return Window.Length > 0 || game.HasExited;
        }) && !game.HasExited, "the game window did not appear");
    }

    public bool GameRunning => game is { HasExited: false };

    /// <summary>Asks the game's window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void CloseWindow()
    {
        nint display = XOpenDisplay(Display);
        Assert.True(display != 0, "cannot open " + Display);
        try
        {
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
            var ev = new byte[192];
            nint window = nint.Parse(Window, CultureInfo.InvariantCulture);
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(ev.AsSpan(32), (long)window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), (long)XInternAtom(display, "WM_PROTOCOLS", 0));
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), (long)XInternAtom(display, "WM_DELETE_WINDOW", 0));
            XSendEvent(display, window, 0, 0, ev);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Waits for the game to end; its exit code.</summary>
    public int WaitForGameExit()
    {
        Assert.True(game!.WaitForExit(60000), "the game did not end");
        game.WaitForExit();
        return game.ExitCode;
    }

    private const int ClientMessage = 33;

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, byte[] ev);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);

    /// <summary>What the game has written to standard error so far.</summary>
    public string GameErrors
    {
        get
        {
            lock (errors)
                return errors.ToString();
        }
    }

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        string[] lines = Xdotool("getwindowgeometry", "--shell", Window).Split('\n');
        int Value(string key) => int.Parse(lines.FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..] ?? "0", CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    public string Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>Runs a program against this server and returns what it printed; gives up after 20 s.</summary>
    public string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using Process p = Process.Start(psi)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20000))
        {
            p.Kill(entireProcessTree: true);
            return "";
        }
        return output.Result;
    }

    /// <summary>Starts a program on this server that the caller ends.</summary>
    public Process Launch(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        Process p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        return p;
    }

    public static bool WaitFor(Func<bool> condition, int timeoutMs = 30000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    public void Dispose()
    {
        foreach (Process? p in new[] { game, manager, server })
        {
            if (p == null)
                continue;
            try
            {
                if (!p.HasExited)
                    p.Kill(entireProcessTree: true);
                p.WaitForExit(10000);
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
