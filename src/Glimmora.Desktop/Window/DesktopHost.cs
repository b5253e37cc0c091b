using System.Numerics;
using Glimmora.Desktop.Audio;
using Glimmora.Desktop.Device;
using Glimmora.Desktop.Fonts;
using Glimmora.Desktop.Input;
using Glimmora.Desktop.Rendering;
using Glimmora.Desktop.Textures;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.UI;
using Raylib_cs;
using Color = Glimmora.Platform.Graphics.Color;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Runs the game in a resizable window. The portrait canvas is letterboxed into whatever size the
/// window has; F11 toggles borderless fullscreen; Escape is the game's back key, not a way out.
/// Every raylib call but sound runs on the <see cref="RenderThread"/>; sound stays with the game on
/// the main thread. The window opens on the render thread while the game sets up, and the first
/// frame's update and a dry walk of its drawing (which starts its art baking) run before the
/// window is there. After that each frame hands over to the render thread once: it draws,
/// presents, and reads the input for the next frame. With --verbose the log gets the start-up
/// times and, every 120 frames, the frame times measured here.
/// </summary>
public sealed class DesktopHost : GameHost
{
    public const int DefaultWidth = 576;
    public const int DefaultHeight = 1024;
    public const string Title = "Glimmora";

    private static readonly Color barColor = new(8, 10, 16);

    /// <summary>Frames in each frame-time line of the log.</summary>
    public const int FrameTimeWindow = 120;

    private readonly RenderThread render = new();
    private readonly RenderList renderList = new();
    private readonly RaylibInput input = new();
    private readonly PointerLook pointerLook = new();
    private Log? log;
    private RaylibAudio? audio;
    private TextureCache? textures;
    private FontSet? fonts;
    private ShapeTextures? shapes;
    private RaylibCanvas? canvas;
    private FramePlanner? planner;
    private bool windowOpen;
    private bool firstFrameBegun;
    private bool firstFramePresented;
    private Letterbox letterbox;

    // The host's own stopwatch: start-up and frame times for the log.
    private readonly long started = System.Diagnostics.Stopwatch.GetTimestamp();
    private long windowOpenAt, gameReadyAt, framePlannedAt;
    private long frameBegunAt, frameDrawnAt, framePresentedAt, lastPresentedAt;
    private DateTime firstPresentedUtc;

    // Read on the render thread after each present, for the next frame.
    private bool closeRequested;
    private int renderWidth, renderHeight;
    private readonly FrameTimes periods = new(FrameTimeWindow);
    private readonly FrameTimes busy = new(FrameTimeWindow);

    public DesktopHost(CommandLineOptions options, IGame game) : base(options, game) { }

    protected override EngineServices CreateServices()
    {
        var clock = new SystemWallClock();
        // Set before anything of raylib runs, on either thread.
        Raylib.SetTraceLogLevel(Options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // The window opens on the render thread while this one opens the store, asks fontconfig
        // (on the thread pool) and then goes on to the game's own set-up.
        render.Post(OpenWindow);
        var shell = new ProcessShell();
        var fontLocator = new FontLocator(shell);
        (Glimmora.Platform.Storage.IIntStore store, log) = OpenStore(clock);
        // The sound device opens once the first frame is shown: opening it beside the window
        // slows both, and nothing sounds before the first frame.
        audio = new RaylibAudio(log);
        textures = new TextureCache(log, render);
        fonts = new FontSet(fontLocator, log);
        render.Post(() => shapes = new ShapeTextures());
        var system = new DesktopSystem(log, shell, new RaylibClipboard(render));
        long ticks = clock.Now.Ticks;
        return new EngineServices
        {
            Store = store,
            Random = new SeededRandom(Options.Seed ?? unchecked((int)ticks ^ (int)(ticks >> 32))),
            WallClock = clock,
            Log = log,
            System = system,
            Audio = audio,
            Ads = new OverlayAds(),
            Share = new OverlayShareSheet(),
            Assets = textures,
            AwaitBackgroundWork = false,
        };
    }

    private void OpenWindow()
    {
        // No MSAA: it costs a third of the frame rate under software GL, and the art is baked smooth.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        windowOpen = true;
        windowOpenAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        FitToMonitor();
    }

    /// <summary>Shrinks the default window to fit a monitor shorter than it, keeping its shape.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        (int w, int h) = WindowSize.Fit(DefaultWidth, DefaultHeight, mw, mh);
        if (w == DefaultWidth && h == DefaultHeight)
            return;
        Raylib.SetWindowSize(w, h);
        Vector2 at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2);
    }

    protected override bool BeginFrame()
    {
        frameBegunAt = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!firstFrameBegun)
        {
            // Nothing can be pressed in a window not yet shown: the first frame samples no input,
            // so it need not wait for the window. It is laid out for the window's default size.
            firstFrameBegun = true;
            gameReadyAt = frameBegunAt;
            letterbox = FitLetterbox(DefaultWidth, DefaultHeight);
            return true;
        }
        // The input was read when the last frame was presented; nothing has polled events since.
        if (closeRequested)
            return false;
        letterbox = FitLetterbox(renderWidth, renderHeight);
        input.Apply(Engine.Input, letterbox);
        return true;
    }

    /// <summary>Reads the window's state and input for the next frame (render thread, after presenting).</summary>
    private void SampleWindow()
    {
        closeRequested = Raylib.WindowShouldClose();
        if (input.Sample())
            Raylib.ToggleBorderlessWindowed();
        // Render size, not screen size: after a fullscreen switch only the render size is right.
        renderWidth = Raylib.GetRenderWidth();
        renderHeight = Raylib.GetRenderHeight();
    }

    private Letterbox CurrentLetterbox() => FitLetterbox(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private Letterbox FitLetterbox(int width, int height)
    {
        Camera? camera = Engine.FindObjectOfType<Camera>();
        Vector2 view = camera?.ViewSize ?? Camera.DefaultView;
        Vector2 center = camera?.GameObject.Position2 ?? Vector2.Zero;
        return Letterbox.Fit(width, height, view, center);
    }

    protected override void Draw()
    {
        bool first = !firstFramePresented;
        if (first)
            PlanFrame();
        // Drawing, presenting and reading the next frame's input in one go: a thread that waits
        // once a frame, when the driver is done, is not kept waiting behind software GL's own threads.
        render.Invoke(() =>
        {
            // The first frame was laid out before the window existed; it may have opened smaller.
            if (first)
                letterbox = CurrentLetterbox();
            Raylib.BeginDrawing();
            DrawScene(updateLooks: true);
            frameDrawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            framePresentedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            if (first)
                firstPresentedUtc = DateTime.UtcNow;
            textures!.EndFrame();
            SampleWindow();
        });
    }

    /// <summary>
    /// Walks the frame without drawing, on this thread, so its sprites start baking and its fonts
    /// rasterising while the render thread is still opening the window.
    /// </summary>
    private void PlanFrame()
    {
        if (letterbox.IsEmpty)
            return;
        renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        planner ??= new FramePlanner(textures!, fonts!);
        planner.Begin(letterbox);
        renderList.Draw(planner);
        framePlannedAt = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private void DrawScene(bool updateLooks)
    {
        if (letterbox.IsEmpty)
        {
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(barColor));
            return;
        }
        textures!.NoteScale(letterbox.Scale);
        renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        if (updateLooks)
        {
            Vector2? pointer = input.PointerOnCanvas ? letterbox.ToWorld(input.PointerPixel) : null;
            // A changed look changes the button's draw scale, which the list has already taken.
            if (pointerLook.Update(renderList, pointer, input.PointerDown))
                renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        }
        Color clear = Engine.FindObjectOfType<Camera>()?.ClearColor ?? barColor;
        canvas ??= new RaylibCanvas(textures!, fonts!, shapes!);
        // Sprites seen for the first time bake side by side on the thread pool: wait for them and
        // draw again, rather than show a frame with holes in it.
        for (int pass = 0; ; pass++)
        {
            Clear(clear);
            canvas.BeginFrame(letterbox);
            renderList.Draw(canvas);
            canvas.EndFrame();
            if (!textures.FrameIncomplete || pass == 2)
                break;
            textures.WaitForMissing();
        }
    }

    /// <summary>
    /// Clears the window to the canvas colour and paints the bars beside the canvas. A clear is
    /// far cheaper than a filled rectangle under software GL, and the canvas is most of the window.
    /// </summary>
    private void Clear(Color canvasColor)
    {
        PixelRect c = letterbox.CanvasRect;
        if (canvasColor.A < 255)
        {
            // See-through: the bar colour shows through it, as it would under a filled rectangle.
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(barColor));
            Raylib.DrawRectangle(c.X, c.Y, c.Width, c.Height, RaylibCanvas.ToRaylib(canvasColor));
            return;
        }
        Raylib.ClearBackground(RaylibCanvas.ToRaylib(canvasColor));
        if (canvasColor == barColor)
            return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib_cs.Color bar = RaylibCanvas.ToRaylib(barColor);
        if (c.X > 0)
            Raylib.DrawRectangle(0, 0, c.X, h, bar);
        if (c.X + c.Width < w)
            Raylib.DrawRectangle(c.X + c.Width, 0, w - c.X - c.Width, h, bar);
        if (c.Y > 0)
            Raylib.DrawRectangle(c.X, 0, c.Width, c.Y, bar);
        if (c.Y + c.Height < h)
            Raylib.DrawRectangle(c.X, c.Y + c.Height, c.Width, h - c.Y - c.Height, bar);
    }

    protected override void EndFrame()
    {
        long drawn = frameDrawnAt, presented = framePresentedAt;
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            // The start-up measurement reads this line.
            log!.Info($"first frame presented at {(firstPresentedUtc - DateTime.UnixEpoch).TotalMilliseconds:0.0} ms unix time");
            log.Info($"start-up, from the host's start: window open {Ms(started, windowOpenAt):0} ms, game set up {Ms(started, gameReadyAt):0} ms, first frame's art asked for {Ms(started, framePlannedAt):0} ms, first frame presented {Ms(started, presented):0} ms");
            audio!.Open();
            audio.FramePresented();
        }
        else if (log!.InfoEnabled)
        {
            // Frame time is present to present, the frame-rate wait included; busy is the frame's
            // own work, from taking its input to handing the frame to the driver.
            periods.Add(Ms(lastPresentedAt, presented));
            busy.Add(Ms(frameBegunAt, drawn));
            if (periods.Full)
            {
                (double median, double p95, double max) = periods.TakeSummary();
                (double busyMedian, double busyP95, _) = busy.TakeSummary();
                log.Info($"frame times over {FrameTimeWindow} frames to frame {Engine.Clock.FrameCount}: median {median:0.0} ms, 95th percentile {p95:0.0} ms, longest {max:0.0} ms; busy median {busyMedian:0.0} ms, 95th percentile {busyP95:0.0} ms");
            }
        }
        lastPresentedAt = presented;
    }

    private static double Ms(long from, long to) => to <= from ? 0 : (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    protected override Action<string>? ScreenshotAction => path => render.Invoke(() => SaveScreenshot(path));

    private void SaveScreenshot(string path)
    {
        if (!windowOpen)
            return;
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Warning($"{full}: cannot create the folder for the screenshot ({e.Message})");
            return;
        }
        // What the back buffer holds after presenting is up to the driver: draw the frame again,
        // without presenting it, and read that.
        if (letterbox.IsEmpty)
            letterbox = CurrentLetterbox();
        DrawScene(updateLooks: false);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        // Blending leaves partial alpha in the framebuffer (the screen ignores it); a PNG must not.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
            log!.Warning($"{full}: cannot save the screenshot (the name must end in .png)");
    }

    protected override void Shutdown()
    {
        try
        {
            render.Invoke(() =>
            {
                fonts?.Dispose();
                shapes?.Dispose();
                textures?.Dispose();
                if (windowOpen)
                {
                    windowOpen = false;
                    Raylib.CloseWindow();
                }
            });
        }
        finally
        {
            render.Dispose();
            audio?.Dispose();
            log?.Dispose();
        }
    }
}
