using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Hosting;

/// <summary>Everything a host hands to the engine: store, clocks, randomness, log, sound and the system.</summary>
public sealed class EngineServices
{
    public required IIntStore Store { get; init; }
    public required IRandom Random { get; init; }

    /// <summary>The seed <see cref="Random"/> was made from; a run's first deal is dealt from it.</summary>
    public int Seed { get; init; }
    public required IWallClock WallClock { get; init; }
    public required ILog Log { get; init; }
    public required ISystemServices System { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required IAdsClient Ads { get; init; }
    public required IShareSheet Share { get; init; }
    /// <summary>Where the game in progress is kept; the host puts it beside the store's file.</summary>
    public ISavedGame SavedGame { get; set; } = new MemorySavedGame();

    public IAssetPreparer Assets { get; init; } = NoAssetPreparer.Instance;

    /// <summary>The system fonts the host draws text with, for the About page to name.</summary>
    public IFontReport Fonts { get; init; } = NoFontReport.Instance;

    /// <summary>
    /// Whether the game waits, at a fixed frame, for work it handed to a worker thread. A fixed-step host
    /// waits, so its runs repeat exactly; a window never holds a frame for a worker.
    /// </summary>
    public bool AwaitBackgroundWork { get; init; } = true;

    /// <summary>How many preparation tasks of a background scene load run per frame.</summary>
    public int LoadTasksPerFrame { get; init; } = 3;
}
