using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Hosting;

/// <summary>
/// The command line's <c>--headless</c>: a <see cref="HeadlessRun"/> (no window, no sound device, a
/// fixed 1/60 s step as fast as possible, a seeded generator, a wall clock that moves with the frames)
/// with its store in the data folder, run by the loop every host shares.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly bool inMemory;
    private HeadlessRun run = null!;

    /// <param name="inMemory">Keep the store in memory (tests) instead of prefs.json in the data folder.</param>
    public HeadlessHost(CommandLineOptions options, IGame game, bool inMemory = false) : base(options, game)
    {
        this.inMemory = inMemory;
    }

    /// <summary>The wall clock starts at a fixed moment so a seeded run is the same on every day.</summary>
    public static DateTime Epoch => HeadlessRun.Epoch;

    protected override Engine CreateEngine()
    {
        var clock = new ManualWallClock(Epoch);
        IIntStore store;
        Log log;
        if (inMemory)
        {
            store = new MemoryIntStore();
            log = new Log(Options.Verbose);
        }
        else
        {
            (store, log) = OpenStore(clock);
        }
        run = new HeadlessRun(Options.Seed ?? 1, store, log, clock, SavedGameBeside(store, log, clock));
        return run.Engine;
    }

    protected override bool KeepsData => !inMemory && Options.Replay == null;

    protected override bool BeginFrame() => true;

    protected override void RunFrame(Action<Engine> afterFrame) => run.Step(1, afterFrame);
}
