using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// Runs the same scenes and frame loop with no window and no sound device: a fixed 1/60 s step as
/// fast as possible, a seeded generator, and a wall clock that moves with the frames.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly bool inMemory;
    private ManualWallClock clock = null!;

    public SilentAudioBackend Audio { get; } = new();
    public HeadlessSystem System { get; } = new();
    public RecordingAds Ads { get; } = new();
    public RecordingShareSheet Share { get; } = new();

    /// <param name="inMemory">Keep the store in memory (tests) instead of prefs.json in the data folder.</param>
    public HeadlessHost(CommandLineOptions options, IGame game, bool inMemory = false) : base(options, game)
    {
        this.inMemory = inMemory;
    }

    /// <summary>The wall clock starts at a fixed moment so a seeded run is the same on every day.</summary>
    public static DateTime Epoch => HeadlessRun.Epoch;

    protected override EngineServices CreateServices()
    {
        clock = new ManualWallClock(Epoch);
        IIntStore store;
        ILog log;
        if (inMemory)
        {
            store = new MemoryIntStore();
            log = new Log(Options.Verbose);
        }
        else
        {
            (store, log) = OpenStore(clock);
        }
        return new EngineServices
        {
            Store = store,
            Random = new SeededRandom(Options.Seed ?? 1),
            WallClock = clock,
            Log = log,
            System = System,
            Audio = Audio,
            Ads = Ads,
            Share = Share,
        };
    }

    protected override bool KeepsData => !inMemory;

    protected override bool BeginFrame() => true;

    protected override void EndFrame() => clock.Advance(HeadlessRun.FrameStep);
}
