namespace Glimmora.Desktop.Memory;

/// <summary>
/// Keeps the managed heap near what it holds. Two kinds of garbage would otherwise stay resident:
/// the youngest generation, which the collector sizes by the processor's cache (tens of megabytes
/// on a large machine) and a game that allocates little fills only after many minutes, touching
/// fresh pages all the way; and the large pixel buffers a burst of art baking leaves (a level
/// start, a win, a theme change), which only a full collection frees and whose pages it keeps.
/// So the youngest generation is collected every few megabytes, and once the baking has been quiet
/// for a moment after a burst, one full collection compacts and gives the free pages back.
/// The full collection waits for a frame that drew nothing (a still screen), so it never lands
/// among the frames of a win, a level start or fireworks; after <see cref="LongestWait"/> frames of
/// motion it runs anyway. Called once a frame after the present; the runtime's own budget settings
/// are not read by the native build.
/// </summary>
public sealed class HeapKeeper
{
    /// <summary>Bytes allocated between collections of the youngest generation.</summary>
    public const long YoungBudget = 4 << 20;

    /// <summary>Frames without a finished bake before the full collection after a burst.</summary>
    public const int QuietFrames = 45;

    /// <summary>Frames the full collection waits for a still one before it runs in motion.</summary>
    public const int LongestWait = 20 * 60;

    private long allocatedAtLast;
    private int collectionsAtLast;
    private int bakesSeen;
    private int quietFor = -1;

    public HeapKeeper()
    {
        allocatedAtLast = GC.GetTotalAllocatedBytes();
        collectionsAtLast = GC.CollectionCount(0);
    }

    /// <summary>Youngest-generation collections this keeper asked for.</summary>
    public int YoungCollections { get; private set; }

    /// <summary>Full collections this keeper asked for.</summary>
    public int FullCollections { get; private set; }

    /// <summary>The longest of the collections this keeper asked for, each kind.</summary>
    public TimeSpan LongestYoung { get; private set; }
    public TimeSpan LongestFull { get; private set; }

    /// <param name="bakes">Textures made so far: a change is a bake that finished since the last frame.</param>
    /// <param name="drew">Whether this frame drew anything.</param>
    /// <returns>Whether it collected.</returns>
    public bool AfterFrame(int bakes, bool drew = false)
    {
        if (bakes != bakesSeen)
        {
            bakesSeen = bakes;
            quietFor = 0;
        }
        else if (quietFor >= 0 && ++quietFor >= QuietFrames && (!drew || quietFor >= QuietFrames + LongestWait))
        {
            quietFor = -1;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            LongestFull = Max(LongestFull, System.Diagnostics.Stopwatch.GetElapsedTime(start));
            Window.FrameCosts.CollectTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            FullCollections++;
            Restart();
            return true;
        }
        int collections = GC.CollectionCount(0);
        // A collection of the runtime's own starts the budget again.
        if (collections != collectionsAtLast)
        {
            Restart();
            return false;
        }
        if (GC.GetTotalAllocatedBytes() - allocatedAtLast < YoungBudget)
            return false;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        LongestYoung = Max(LongestYoung, System.Diagnostics.Stopwatch.GetElapsedTime(began));
        YoungCollections++;
        Restart();
        return true;
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>What the log's last line says of it.</summary>
    public string Summary() =>
        $"heap: {YoungCollections} collections of the youngest generation (longest {LongestYoung.TotalMilliseconds:0.0} ms) " +
        $"and {FullCollections} full ones after baking (longest {LongestFull.TotalMilliseconds:0.0} ms); managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB";

    private void Restart()
    {
        collectionsAtLast = GC.CollectionCount(0);
        allocatedAtLast = GC.GetTotalAllocatedBytes();
    }
}
