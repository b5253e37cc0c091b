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
/// the main thread.
/// </summary>
public sealed class DesktopHost : GameHost
{
    public const int DefaultWidth = 576;
    public const int DefaultHeight = 1024;
    public const string Title = "Glimmora";

    private static readonly Color barColor = new(8, 10, 16);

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
    private bool windowOpen;
    private bool firstFramePresented;
    private Letterbox letterbox;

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
        audio = new RaylibAudio(log);
        audio.Open();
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
        };
    }

    private void OpenWindow()
    {
        // No MSAA: it costs a third of the frame rate under software GL, and the art is baked smooth.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        windowOpen = true;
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

    protected override bool BeginFrame() => render.Invoke(() =>
    {
        if (Raylib.WindowShouldClose())
            return false;
        if (input.SampleKeys(Engine.Input))
            Raylib.ToggleBorderlessWindowed();
        letterbox = CurrentLetterbox();
        input.SamplePointer(Engine.Input, letterbox);
        return true;
    });

    private Letterbox CurrentLetterbox()
    {
        // Render size, not screen size: after a fullscreen switch only the render size is right.
        Camera? camera = Engine.FindObjectOfType<Camera>();
        Vector2 view = camera?.ViewSize ?? Camera.DefaultView;
        Vector2 center = camera?.GameObject.Position2 ?? Vector2.Zero;
        return Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), view, center);
    }

    protected override void Draw() => render.Invoke(() =>
    {
        Raylib.BeginDrawing();
        DrawScene(updateLooks: true);
    });

    private void DrawScene(bool updateLooks)
    {
        Raylib.ClearBackground(RaylibCanvas.ToRaylib(barColor));
        if (letterbox.IsEmpty)
            return;
        textures!.NoteScale(letterbox.Scale);
        renderList.Build(Engine.Roots);
        if (updateLooks)
        {
            Vector2? pointer = input.PointerOnCanvas ? letterbox.ToWorld(input.PointerPixel) : null;
            // A changed look changes the button's draw scale, which the list has already taken.
            if (pointerLook.Update(renderList, pointer, input.PointerDown))
                renderList.Build(Engine.Roots);
        }
        Color clear = Engine.FindObjectOfType<Camera>()?.ClearColor ?? barColor;
        canvas ??= new RaylibCanvas(textures!, fonts!, shapes!);
        // Sprites seen for the first time bake side by side on the thread pool: wait for them and
        // draw again, rather than show a frame with holes in it.
        for (int pass = 0; ; pass++)
        {
            canvas.BeginFrame(letterbox, clear);
            renderList.Draw(canvas);
            canvas.EndFrame();
            if (!textures.FrameIncomplete || pass == 2)
                break;
            textures.WaitForMissing();
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(barColor));
        }
    }

    protected override void EndFrame()
    {
        render.Invoke(() =>
        {
            Raylib.EndDrawing();
            textures!.EndFrame();
        });
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            audio!.FramePresented();
            // The start-up measurement reads this line.
            log!.Info($"first frame presented at {(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds:0.0} ms unix time");
        }
    }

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
