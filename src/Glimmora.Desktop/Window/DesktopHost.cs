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
/// window is there. After that each frame hands over to the render thread once: it draws and
/// presents if the frame looks different from the last one presented, waits for the frame's turn,
/// and reads the input for the next frame. The game thread signs each frame (hashes what it would
/// draw); a still screen presents nothing, and a minimised window draws nothing, while the logic
/// keeps its 60 frames a second. With --verbose the log gets the start-up times and, every 120
/// frames, the frame times of the frames presented, how many were, and the bytes allocated.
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
    private readonly FrameSignature signature = new();
    private readonly FrameSignature presented = new();
    private readonly FramePacer pacer = new();
    private readonly FrameLayers layers = new();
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
    private bool presentedThisFrame, presentedLastFrame;
    private bool redrawAll, drawRequested;
    private Action? presentFrame;
    private Letterbox letterbox;
    private Color clearColor;

    // The host's own stopwatch: start-up and frame times for the log.
    private readonly long started = System.Diagnostics.Stopwatch.GetTimestamp();
    private long windowOpenAt, gameReadyAt, framePlannedAt;
    private long frameBegunAt, frameDrawnAt, framePresentedAt, lastPresentedAt;
    private DateTime firstPresentedUtc;

    // Read on the render thread after each present, for the next frame.
    private bool closeRequested;
    private bool minimised, focused;
    private int renderWidth, renderHeight;
    private int presentedInWindow;
    private long allocatedAt;
    private readonly FrameTimes periods = new(FrameTimeWindow);
    private readonly FrameTimes busy = new(FrameTimeWindow);

    public DesktopHost(CommandLineOptions options, IGame game) : base(options, game) { }

    protected override EngineServices CreateServices()
    {
        var clock = new SystemWallClock();
        // Set before anything of raylib runs, on either thread.
        Raylib.SetTraceLogLevel(Options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // The window opens on the render thread while this one opens the store, asks fontconfig
        // (on Linux, on the thread pool) and then goes on to the game's own set-up.
        render.Post(OpenWindow);
        SystemDesktop desktop = SystemDesktop.ForThisSystem();
        (Glimmora.Platform.Storage.IIntStore store, log) = OpenStore(clock);
        // The sound device opens once the first frame is shown: opening it beside the window
        // slows both, and nothing sounds before the first frame.
        audio = new RaylibAudio(log);
        textures = new TextureCache(log, render);
        fonts = new FontSet(desktop.Fonts, log);
        render.Post(() => shapes = new ShapeTextures());
        var system = new DesktopSystem(log, desktop.Links, new RaylibClipboard(render));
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
        // No target frame rate: the pacer keeps the frame's time, also for frames not drawn.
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
        // A script's F11; the real key toggles as soon as it is read.
        if (Engine.Input.WentDown(Glimmora.Platform.Input.Key.F11))
            render.Post(Raylib.ToggleBorderlessWindowed);
        return true;
    }

    /// <summary>Reads the window's state and input for the next frame (render thread, after raylib polled events).</summary>
    private void SampleWindow()
    {
        closeRequested = Raylib.WindowShouldClose();
        if (input.Sample())
            Raylib.ToggleBorderlessWindowed();
        // Render size, not screen size: after a fullscreen switch only the render size is right.
        renderWidth = Raylib.GetRenderWidth();
        renderHeight = Raylib.GetRenderHeight();
        // Back from minimised, or focused again (often uncovered too): what the window shows may
        // be gone, so the next frame is drawn whether it changed or not.
        bool nowMinimised = Raylib.IsWindowMinimized(), nowFocused = Raylib.IsWindowFocused();
        redrawAll |= (minimised && !nowMinimised) || (nowFocused && !focused);
        minimised = nowMinimised;
        focused = nowFocused;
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
        else
            SignFrame();
        drawRequested = first || !signature.SameAs(presented);
        // Drawing, presenting and reading the next frame's input in one go: a thread that waits
        // once a frame, when the driver is done, is not kept waiting behind software GL's own threads.
        render.Invoke(presentFrame ??= PresentFrame);
    }

    /// <summary>Draws and presents the frame if it changed, waits for the next frame's turn, reads input (render thread).</summary>
    private void PresentFrame()
    {
        bool first = !firstFramePresented, draw = drawRequested;
        // The first frame was laid out before the window existed; it may have opened smaller.
        if (first)
        {
            renderWidth = Raylib.GetRenderWidth();
            renderHeight = Raylib.GetRenderHeight();
            letterbox = FitLetterbox(renderWidth, renderHeight);
            SignFrame();
        }
        // A sharper texture has come in for something on screen: show it.
        if (textures!.TakeFinishedBakes())
        {
            layers.Reset();
            draw = true;
        }
        presentedThisFrame = (draw || redrawAll) && !minimised;
        if (presentedThisFrame)
        {
            redrawAll = false;
            Raylib.BeginDrawing();
            DrawScene(layered: true);
            frameDrawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            framePresentedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            if (first)
                firstPresentedUtc = DateTime.UtcNow;
            textures.EndFrame();
            presented.CopyFrom(signature);
            // Presenting polled the events; take them before the next poll replaces them.
            input.Sample();
        }
        pacer.Wait();
        Raylib.PollInputEvents();
        SampleWindow();
    }

    /// <summary>Builds the frame's render list, gives buttons their pointer looks and hashes what it would draw.</summary>
    private void SignFrame()
    {
        clearColor = Engine.FindObjectOfType<Camera>()?.ClearColor ?? barColor;
        renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        if (!letterbox.IsEmpty)
        {
            Vector2? pointer = input.PointerOnCanvas ? letterbox.ToWorld(input.PointerPixel) : null;
            // A changed look changes the button's draw scale, which the list has already taken.
            if (pointerLook.Update(renderList, pointer, input.PointerDown))
                renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        }
        signature.Begin(letterbox.Scale, letterbox.ViewCenter, renderWidth, renderHeight, clearColor);
        if (!letterbox.IsEmpty)
            renderList.Sign(signature);
        else
            signature.End();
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

    /// <summary>Draws the signed frame: through the cached layers in the window, straight for a screenshot.</summary>
    private void DrawScene(bool layered)
    {
        if (letterbox.IsEmpty)
        {
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(barColor));
            return;
        }
        textures!.NoteScale(letterbox.Scale);
        canvas ??= new RaylibCanvas(textures!, fonts!, shapes!);
        // Sprites seen for the first time bake side by side on the thread pool: wait for them and
        // draw again, rather than show a frame with holes in it.
        for (int pass = 0; ; pass++)
        {
            if (layered)
            {
                layers.Draw(renderList, signature, canvas, letterbox, clearColor, Engine.Clock.FrameCount, Clear);
            }
            else
            {
                Clear(clearColor);
                canvas.BeginFrame(letterbox);
                renderList.Draw(canvas);
                canvas.EndFrame();
            }
            if (!textures.FrameIncomplete || pass == 2)
                break;
            textures.WaitForMissing();
            // A layer drawn with holes must not be kept.
            layers.Reset();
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
        long drawn = frameDrawnAt, presentedAt = framePresentedAt;
        bool wasPresented = presentedThisFrame, followsPresented = presentedLastFrame;
        presentedLastFrame = wasPresented;
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            // The start-up measurement reads this line.
            log!.Info($"first frame presented at {(firstPresentedUtc - DateTime.UnixEpoch).TotalMilliseconds:0.0} ms unix time");
            log.Info($"start-up, from the host's start: window open {Ms(started, windowOpenAt):0} ms, game set up {Ms(started, gameReadyAt):0} ms, first frame's art asked for {Ms(started, framePlannedAt):0} ms, first frame presented {Ms(started, presentedAt):0} ms");
            audio!.Open();
            audio.FramePresented();
            allocatedAt = GC.GetTotalAllocatedBytes(precise: false);
        }
        else if (log!.InfoEnabled)
        {
            // Frame time is present to present, the frame-rate wait included, for presents in
            // consecutive frames (motion); busy is the frame's own work, from taking its input to
            // handing the frame to the driver.
            if (wasPresented)
            {
                presentedInWindow++;
                busy.Add(Ms(frameBegunAt, drawn));
                if (followsPresented)
                    periods.Add(Ms(lastPresentedAt, presentedAt));
            }
            if (Engine.Clock.FrameCount % FrameTimeWindow == 0)
                LogFrameTimes();
        }
        if (wasPresented)
            lastPresentedAt = presentedAt;
    }

    private void LogFrameTimes()
    {
        (double median, double p95, double max) = periods.TakeSummary();
        (double busyMedian, double busyP95, _) = busy.TakeSummary();
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        // The bench scripts read this line.
        log!.Info($"frame times over {FrameTimeWindow} frames to frame {Engine.Clock.FrameCount}: median {median:0.0} ms, 95th percentile {p95:0.0} ms, longest {max:0.0} ms; busy median {busyMedian:0.0} ms, 95th percentile {busyP95:0.0} ms; presented {presentedInWindow} frames, layers drawn {layers.LayeredFrames}, redrawn {layers.LayersRedrawn}; allocated {allocated - allocatedAt} bytes");
        presentedInWindow = 0;
        allocatedAt = allocated;
    }

    private static double Ms(long from, long to) => to <= from ? 0 : (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    protected override Action<string>? ScreenshotAction => path => render.Invoke(() => SaveScreenshot(path));

    private void SaveScreenshot(string path)
    {
        if (!windowOpen)
            return;
        string full = Path.GetFullPath(path);
        // A failure is thrown, so a script names its line and the run ends with an error.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new IOException("the name must end in .png");
        if (Directory.Exists(full))
            throw new IOException("it is a folder");
        // What the back buffer holds after presenting is up to the driver: draw the frame again,
        // without presenting it, and read that.
        if (letterbox.IsEmpty)
            letterbox = CurrentLetterbox();
        renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
        DrawScene(layered: false);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        // Blending leaves partial alpha in the framebuffer (the screen ignores it); a PNG must not.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        byte[] png;
        try { png = EncodePng(image); }
        finally { Raylib.UnloadImage(image); }
        // Written here rather than by raylib, which cannot tell a full disk from success.
        File.WriteAllBytes(full, png);
    }

    private static unsafe byte[] EncodePng(Raylib_cs.Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0)
            throw new IOException("the image could not be encoded");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    protected override void Shutdown()
    {
        try
        {
            render.Invoke(() =>
            {
                fonts?.Dispose();
                shapes?.Dispose();
                layers.Dispose();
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
