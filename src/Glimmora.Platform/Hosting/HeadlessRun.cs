using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// The one headless boot, for tests, the simulator and the benchmarks: an engine with no window and
/// no sound device, a seeded generator, a store, and a fixed 1/60 s step that moves the game clock
/// and the wall clock together. Presses land where a player's would, at an object's drawn centre.
/// </summary>
public sealed class HeadlessRun
{
    /// <summary>The wall clock starts at a fixed moment, so a seeded run is the same on every day.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static readonly TimeSpan FrameStep = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    public Engine Engine { get; }
    public IIntStore Store { get; }
    public ISavedGame SavedGame => Engine.SavedGame;
    public ManualWallClock Clock { get; }
    public Log Log { get; }
    public SilentAudioBackend Audio { get; } = new();
    public HeadlessSystem System { get; } = new();
    public RecordingAds Ads { get; } = new();
    public RecordingShareSheet Share { get; } = new();

    /// <summary>The system fonts the About page names; none unless a test lists some.</summary>
    public ListedFonts Fonts { get; } = new();

    /// <param name="log">Where log lines go; by default a quiet log that keeps its lines for tests.</param>
    /// <param name="clock">The wall clock, when the store was opened on it; by default one at <see cref="Epoch"/>.</param>
    /// <param name="savedGame">Where the game in progress is kept; a fresh one in memory by default.</param>
    public HeadlessRun(int seed, IIntStore? store = null, Log? log = null, ManualWallClock? clock = null, ISavedGame? savedGame = null)
    {
        Clock = clock ?? new ManualWallClock(Epoch);
        Store = store ?? new MemoryIntStore();
        Log = log ?? new Log(verbose: true, error: TextWriter.Null, keepLines: true);
        Engine = new Engine(new EngineServices
        {
            Store = Store,
            Random = new SeededRandom(seed),
            Seed = seed,
            WallClock = Clock,
            Log = Log,
            System = System,
            Audio = Audio,
            Ads = Ads,
            Share = Share,
            Fonts = Fonts,
            SavedGame = savedGame ?? new MemorySavedGame(),
        });
    }

    /// <summary>Runs frames; <paramref name="afterFrame"/> runs after each, before the wall clock moves on, as a host's does.</summary>
    public void Step(int frames = 1, Action<Engine>? afterFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(afterFrame: afterFrame);
            Clock.Advance(FrameStep);
        }
    }

    /// <summary>Presses an object at its drawn centre in the next frame and runs that frame.</summary>
    public void Press(GameObject o)
    {
        Engine.Input.AddPress(Engine.DrawnCenter(o));
        Step();
    }

    public void Press(string name) => Press(Engine.Find(name) ?? throw new InvalidOperationException($"no active object named {name}"));

    /// <summary>The back key goes down in the next frame, which runs.</summary>
    public void Back()
    {
        Engine.Input.BackKeyDown = true;
        Step();
    }
}
