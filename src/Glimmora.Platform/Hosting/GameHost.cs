using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// The loop every host shares: build the engine, let the game configure it, then run frames until
/// the window closes, the game quits, the script says quit or --frames is reached.
/// </summary>
public abstract class GameHost
{
    protected CommandLineOptions Options { get; }
    protected IGame Game { get; }
    public Engine Engine { get; private set; } = null!;

    protected GameHost(CommandLineOptions options, IGame game)
    {
        Options = options;
        Game = game;
    }

    protected abstract EngineServices CreateServices();

    /// <summary>Samples input into the engine; false when the window has been closed.</summary>
    private Action? drawFrame;

    protected abstract bool BeginFrame();

    /// <summary>Draws the frame (step 7); headless hosts draw nothing.</summary>
    protected virtual void Draw() { }

    /// <summary>Presents the frame after the engine has finished it.</summary>
    protected virtual void EndFrame() { }

    /// <summary>Saves a PNG of the current frame; null when there is no window.</summary>
    protected virtual Action<string>? ScreenshotAction => null;

    protected virtual void Shutdown() { }

    /// <summary>Runs the game and returns the process exit code.</summary>
    public int Run()
    {
        ScriptRunner? script = null;
        try
        {
            if (Options.Script != null)
                script = ScriptRunner.FromFile(Options.Script);
            Engine = new Engine(CreateServices());
            foreach (object service in new object[] { Engine.Services.Ads, Engine.Services.Share, Engine.System })
                (service as IEngineAttached)?.Attach(Engine);
            script?.BeforeBoot(Engine.Store);
            Game.Configure(Engine, Options);
            if (script != null)
                script.Screenshot = ScreenshotAction;
            long frames = 0;
            while (true)
            {
                script?.BeforeFrame(Engine, Game);
                if (script?.QuitRequested == true || Engine.System.QuitRequested)
                    break;
                if (Options.Frames is { } limit && frames >= limit)
                    break;
                if (!BeginFrame())
                    break;
                // One delegate for the run: a method group here would be a new one every frame.
                Engine.Step(drawFrame ??= Draw);
                Engine.Audio.Update();
                Game.AfterFrame(Engine);
                EndFrame();
                frames++;
            }
            if (Options.Screenshot != null)
            {
                if (ScreenshotAction is not { } shot)
                    Engine.Log.Warning("--screenshot needs a window; no screenshot taken");
                else
                {
                    try
                    {
                        shot(Options.Screenshot);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                    {
                        Console.Error.WriteLine($"glimmora: --screenshot: cannot write {Log.Quote(Options.Screenshot)}: {e.Message}");
                        return 1;
                    }
                }
            }
            return 0;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(Log.Escape(e.Message));
            return e.ExitCode;
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"glimmora: {Log.Escape(e.Message)}");
            return 2;
        }
        catch (GameStartException e)
        {
            Console.Error.WriteLine($"glimmora: {Log.Escape(e.Message)}");
            return e.ExitCode;
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>The services both hosts share for the store and log, in the data folder.</summary>
    protected (Storage.IIntStore Store, Log Log) OpenStore(IWallClock clock)
    {
        string? dir = CommandLine.DataDirectory(Options, out string? whyNone);
        return Storage.DataFolder.OpenStore(dir, whyNone, Options.Verbose, clock);
    }
}
