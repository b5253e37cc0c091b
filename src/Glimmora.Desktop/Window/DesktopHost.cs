using System.Numerics;
using Glimmora.Desktop.Audio;
using Glimmora.Desktop.Device;
using Glimmora.Desktop.Fonts;
using Glimmora.Desktop.Input;
using Glimmora.Desktop.Rendering;
using Glimmora.Desktop.Textures;
using Glimmora.Game.Services;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Raylib_cs;
using Color = Glimmora.Platform.Graphics.Color;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Runs the game in a resizable window. The game lays itself out for the window's size (portrait,
/// or landscape when wider than tall) and its view is fitted into the window; F11 toggles borderless fullscreen; Escape is the game's back key, not a way out.
/// Every raylib call but sound runs on the <see cref="RenderThread"/>; sound stays with the game on
/// the main thread. The window opens on the render thread while the game sets up, and the first
/// frame's update and a dry walk of its drawing (which starts its art baking) run before the
/// window is there. After that each frame hands over to the render thread once: it draws and
/// presents if the frame looks different from the last one presented, waits for the frame's turn,
/// and reads the input for the next frame. The game thread signs each frame (hashes what it would
/// draw); a still screen presents nothing, and a minimised window draws nothing, while the logic
/// keeps its 60 frames a second. With --verbose the log gets the start-up times and, every 120
/// frames, the frame times of the frames presented, how many were, and the bytes allocated.
/// The host's loop and the window's life are here; by topic, DesktopHost.Visibility,
/// DesktopHost.Signing, DesktopHost.Presenting and DesktopHost.Screenshots.
/// </summary>
public sealed partial class DesktopHost : GameHost
{
    public const int DefaultWidth = 576;
    public const int DefaultHeight = 1024;
    public const string Title = "Glimmora";

    /// <summary>Frames in each frame-time line of the log.</summary>
    public const int FrameTimeWindow = FrameLog.Window;

    private readonly RenderThread render = new();
    private readonly RenderList renderList = new();
    private readonly FrameSignature signature = new();
    private readonly FrameSignature presented = new();
    private readonly FramePacer pacer = new();
    private readonly WindowBuffer buffer = new();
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
    private string? inputUnhooked;
    private bool firstFrameBegun;
    private bool firstFramePresented;
    private bool presentedThisFrame;
    private bool redrawAll, exposed, drawRequested, settleAsked, settleFrame;
    private ulong lastExact, settledExact;
    private Action? presentFrame;
    private Letterbox letterbox;
    private Color clearColor;
    private WindowKeeper? keeper;
    private DpiFollower? dpi;

    // The host's own stopwatch: start-up and frame times for the log.
    private readonly FrameLog frameLog = new();
    private readonly Memory.HeapKeeper heap = new();
    private Action<Color>? clearWindow;

    private bool closeRequested;
    private bool minimised, focused, outOfSight;
    private int framesSinceMapCheck, framesHeld;

    /// <summary>Frames run back to back while the window is out of sight, between one wake-up and the next.</summary>
    public const int HiddenBatch = 6;

    /// <summary>
    /// Under X, the most frames between wake-ups out of sight: the window then wakes for the X
    /// server's events and, at the least, twice a second for the logic.
    /// </summary>
    public const int HiddenWake = 30;

    private int hiddenBatch = HiddenBatch;
    // Made once: a method group handed over makes a new delegate at every call.
    private static readonly Func<int, bool> sleepOnX = XEventWait.Sleep;

    private int renderWidth, renderHeight;

    public DesktopHost(CommandLineOptions options, IGame game) : base(options, game) { }

    protected override void ShowRunningCopy(int? process) => RunningCopyWindow.BringForward(process);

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
        frameLog.Attach(log);
        frameLog.RenderThreadBytes = () => render.AllocatedBytes;
        keeper = new WindowKeeper(store is Glimmora.Platform.Storage.JsonFileIntStore ? CommandLine.DataDirectory(Options, out _) : null, log);
        render.Post(PlaceWindow);
        // The sound device opens once the first frame is shown: opening it beside the window
        // slows both, and nothing sounds before the first frame.
        audio = new RaylibAudio(log) { Verbose = Options.Verbose };
        textures = new TextureCache(log, render);
        fonts = new FontSet(desktop.Fonts, log);
        render.Post(() => shapes = new ShapeTextures());
        var system = new DesktopSystem(log, desktop.Links, new RaylibClipboard(render));
        long ticks = clock.Now.Ticks;
        int seed = Options.Seed ?? unchecked((int)ticks ^ (int)(ticks >> 32));
        return new EngineServices
        {
            Store = store,
            Random = new SeededRandom(seed),
            Seed = seed,
            WallClock = clock,
            Log = log,
            System = system,
            Audio = audio,
            Ads = new OverlayAds(),
            Share = new OverlayShareSheet(),
            Assets = textures,
            Fonts = fonts,
            AwaitBackgroundWork = false,
        };
    }

    private void OpenWindow()
    {
        // No MSAA: it is dear under software GL, and the art is baked smooth.
        // Hidden until it has been put where it was last closed. No HighDpiWindow: on X11 a window's
        // size is in pixels already, and that flag makes raylib scale the drawing a second time.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        WindowClassName.Apply();
        ComposeTable.Skipped(() => Raylib.InitWindow(DefaultWidth, DefaultHeight, Title));
        // GLFW prints why when it cannot (no GLX, a server going away); raylib only returns.
        if (!Raylib.IsWindowReady())
            throw new GameStartException(
                $"cannot open a window on display {XDisplayCheck.Named(Environment.GetEnvironmentVariable("DISPLAY"))}: the window system refused it (see the lines above)", 1);
        windowOpen = true;
        frameLog.WindowOpened();
        Raylib.SetExitKey(KeyboardKey.Null);
        inputUnhooked = input.Hook();
        // No target frame rate: the pacer keeps the frame's time, also for frames not drawn.
    }

    /// <summary>Puts the window where it was last closed (or the default size, scaled for the display) and shows it.</summary>
    private void PlaceWindow()
    {
        if (inputUnhooked != null)
            log?.Info($"input is read once a frame (a click shorter than a frame may be lost): {inputUnhooked}");
        keeper!.Opened(DefaultWidth, DefaultHeight);
        dpi = new DpiFollower(keeper);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    protected override bool BeginFrame()
    {
        frameLog.FrameBegun();
        SpeakFonts();
        if (!firstFrameBegun)
        {
            // Nothing can be pressed in a window not yet shown: the first frame samples no input,
            // so it need not wait for the window. It is laid out for the window's default size.
            firstFrameBegun = true;
            frameLog.GameReady();
            Engine.Canvas = new Glimmora.Platform.UI.CanvasSize(DefaultWidth, DefaultHeight);
            letterbox = FitLetterbox(DefaultWidth, DefaultHeight);
            return true;
        }
        // The input was read when the last frame was presented; nothing has polled events since.
        if (closeRequested)
            return false;
        // A minimised window has no size: it keeps the layout it had.
        if (renderWidth > 0 && renderHeight > 0)
            Engine.Canvas = new Glimmora.Platform.UI.CanvasSize(renderWidth, renderHeight);
        letterbox = FitLetterbox(renderWidth, renderHeight);
        input.Apply(Engine.Input, letterbox);
        // A script's F11; the real key toggles as soon as it is read.
        if (Engine.Input.WentDown(Glimmora.Platform.Input.Key.F11))
            render.Post(Raylib.ToggleBorderlessWindowed);
        return true;
    }

    private Glimmora.Platform.Localization.Catalog? fontsSpeak;

    /// <summary>
    /// The fonts follow the language the game speaks: before the first frame, on this thread, as
    /// nothing has asked for glyphs yet; after a change in the settings, on the render thread,
    /// which owns the atlases it lets go.
    /// </summary>
    private void SpeakFonts()
    {
        // The change itself apart: its lambda's captures would be a closure made on every frame.
        if (!ReferenceEquals(Engine.Texts, fontsSpeak))
            SpeakFonts(Engine.Texts);
    }

    private void SpeakFonts(Glimmora.Platform.Localization.Catalog texts)
    {
        bool first = fontsSpeak == null;
        fontsSpeak = texts;
        Glimmora.Platform.Localization.Language? language = Glimmora.Game.Services.Translations.Find(texts.Language);
        var script = language?.Script ?? Glimmora.Platform.Localization.TextScript.Latin;
        char[] characters = (language != null ? Glimmora.Game.Services.Translations.Characters(language) : texts.Characters()).ToArray();
        if (first)
            fonts!.Speak(texts.Language, script, characters);
        else
            render.Post(() => fonts!.Speak(texts.Language, script, characters));
    }

    protected override void EndFrame()
    {
        if (frameLog.EndFrame(presentedThisFrame, Engine.Clock.FrameCount, buffer.WholeFrames, buffer.PartFrames, buffer.UnderFrames))
        {
            firstFramePresented = true;
            log?.Info(buffer.Straight
                ? "the window draws what changed straight into its back buffer, which the driver keeps"
                : "the window draws what changed into a texture of its own, copied to it each frame");
            audio!.Open();
            audio.FramePresented();
        }
        heap.AfterFrame(textures!.Uploads, presentedThisFrame);
    }

    protected override void Shutdown()
    {
        log?.Info(heap.Summary());
        try
        {
            render.Invoke(() =>
            {
                // A window that never opened has nothing of raylib's to let go.
                if (!windowOpen)
                    return;
                fonts?.Dispose();
                shapes?.Dispose();
                buffer.Dispose();
                textures?.Dispose();
                windowOpen = false;
                keeper?.Save();
                Raylib.CloseWindow();
            });
        }
        catch (GameStartException e)
        {
            // The window failed while the game was ending for a reason of its own, told already.
            Console.Error.WriteLine($"glimmora: {Log.Escape(e.Message)}");
        }
        finally
        {
            render.Dispose();
            audio?.Dispose();
            log?.Dispose();
        }
    }
}
