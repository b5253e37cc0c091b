using System.Runtime.InteropServices;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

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

    /// <summary>Makes the engine the game runs on, from <see cref="CreateServices"/> unless the host makes it another way.</summary>
    protected virtual Engine CreateEngine()
    {
        EngineServices services = CreateServices();
        if (SavedGameBeside(services.Store, services.Log, services.WallClock) is { } kept)
            services.SavedGame = kept;
        return new(services);
    }

    /// <summary>The game in progress is kept beside the progress file, when there is one.</summary>
    protected static ISavedGame? SavedGameBeside(IIntStore store, ILog log, IWallClock clock) =>
        store is JsonFileIntStore file && Path.GetDirectoryName(file.FilePath) is { } folder
            ? new SavedGameFile(folder, log, clock)
            : null;

    /// <summary>What the host hands the engine; a host that makes its engine itself does not use it.</summary>
    protected virtual EngineServices CreateServices() =>
        throw new NotSupportedException($"{GetType().Name} makes its engine in CreateEngine");

    private Action? drawFrame;
    private Action<Engine>? afterFrame;

    /// <summary>Samples input into the engine; false when the window has been closed.</summary>
    protected abstract bool BeginFrame();

    /// <summary>Runs the frame and finishes it: <see cref="Engine.RunFrame"/> with the host's drawing, then <see cref="EndFrame"/>.</summary>
    /// <param name="afterFrame">The game's after-frame call.</param>
    protected virtual void RunFrame(Action<Engine> afterFrame)
    {
        // One delegate for the run: a method group here would be a new one every frame.
        Engine.RunFrame(drawFrame ??= Draw, afterFrame);
        EndFrame();
    }

    /// <summary>Draws the frame (step 7); headless hosts draw nothing.</summary>
    protected virtual void Draw() { }

    /// <summary>Presents the frame after the engine has finished it.</summary>
    protected virtual void EndFrame() { }

    /// <summary>Saves a PNG of the current frame; null when there is no window.</summary>
    protected virtual Action<string>? ScreenshotAction => null;

    protected virtual void Shutdown() { }

    /// <summary>Exit code of a start refused because another copy holds the data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>
    /// Whether SIGTERM, SIGINT and SIGHUP end the game as a quit does (what it keeps saved, the
    /// window closed on its own thread) with the exit code the signal implies; a second signal
    /// ends it at once. For the game's own process, not for games run inside another.
    /// </summary>
    public bool QuitOnSignals { get; init; }

    /// <summary>Whether the host keeps its store in the data folder, and so holds the folder's lock.</summary>
    protected virtual bool KeepsData => Options.Replay == null;

    /// <summary>Brings the window of the copy that holds the data folder to the front, where the system lets it.</summary>
    /// <param name="process">The holder's process id, when known.</param>
    protected virtual void ShowRunningCopy(int? process) { }

    private DataLock? dataLock;
    private volatile int signalNumber;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public int Run()
    {
        // Handled from the very start: a signal that comes while the game sets up ends it at its first frame.
        var signals = new List<PosixSignalRegistration>();
        if (QuitOnSignals)
        {
            foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
                signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        try
        {
            if (KeepsData && CommandLine.DataDirectory(Options, out _) is { } dir)
            {
                dataLock = DataLock.Take(dir);
                if (dataLock.HeldElsewhere)
                {
                    // Refused before anything in the folder is read or written, the log included.
                    Console.Error.WriteLine($"Glimmora is already running with {Log.Quote(dir)}");
                    ShowRunningCopy(dataLock.Holder);
                    dataLock = null;
                    return AlreadyRunningExitCode;
                }
            }
            return RunFrames();
        }
        finally
        {
            foreach (PosixSignalRegistration r in signals)
                r.Dispose();
            dataLock?.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal takes the system's way: the game ends at once.
        if (signalNumber != 0)
            return;
        signalNumber = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        context.Cancel = true;
    }

    private int RunFrames()
    {
        ScriptRunner? script = null;
        try
        {
            if (Options.Script != null)
                script = ScriptRunner.FromFile(Options.Script);
            Engine = CreateEngine();
            if (Options.Canvas is { } canvas)
                Engine.Canvas = canvas;
            script?.BeforeBoot(Engine.Store);
            Game.Configure(Engine, Options);
            if (script != null)
                script.Screenshot = ScreenshotAction;
            long frames = 0;
            while (true)
            {
                script?.BeforeFrame(Engine, Game);
                if (script?.QuitRequested == true || Engine.System.QuitRequested || signalNumber != 0)
                    break;
                if (Options.Frames is { } limit && frames >= limit)
                    break;
                if (!BeginFrame())
                    break;
                RunFrame(afterFrame ??= Game.AfterFrame);
                frames++;
            }
            Game.Quit(Engine);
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
            if (signalNumber != 0)
            {
                Engine.Log.Info($"ended by signal {signalNumber}");
                return 128 + signalNumber;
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
    protected (IIntStore Store, Log Log) OpenStore(IWallClock clock)
    {
        // A replay plays on the store it brings: the player's own is neither read nor written.
        if (Options.Replay != null)
            return (new MemoryIntStore(), new Log(Options.Verbose));
        string? dir = CommandLine.DataDirectory(Options, out string? whyNone);
        return DataFolder.OpenStore(dir, whyNone, Options.Verbose, clock, folder: dataLock);
    }
}
