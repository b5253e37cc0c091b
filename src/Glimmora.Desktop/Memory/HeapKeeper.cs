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
/// motion it runs anyway. A burst large enough to leave <see cref="FullBudget"/> of garbage is not
/// waited for: its buffers are collected as they pile up, so the heap never holds a whole level's
/// art twice over. Every <see cref="TrimEvery"/> frames, and after each full collection, the native
/// heaps' free pages are given back (<see cref="NativeHeap.Trim"/>). Called once a frame after the
/// present; the runtime's own budget settings are not read by the native build.
/// </summary>
public sealed class HeapKeeper
{
    /// <summary>Bytes allocated between collections of the youngest generation.</summary>
    public const long YoungBudget = 4 << 20;

    /// <summary>Bytes allocated since the last full collection that bring on the next one at once.</summary>
    public const long FullBudget = 16 << 20;

    /// <summary>Frames without a finished bake before the full collection after a burst.</summary>
    public const int QuietFrames = 45;

    /// <summary>Frames between trims of the native heaps (and after every full collection).</summary>
    public const int TrimEvery = 10 * 60;

    /// <summary>Frames the full collection waits for a still one before it runs in motion.</summary>
    public const int LongestWait = 3 * 60;

    private readonly Func<long> allocated;
    private readonly Func<int> fullCount;
    private long allocatedAtLast;
    private long allocatedAtFull;
    private int collectionsAtLast;
    private int fullCollectionsAtLast;
    private int bakesSeen;
    private int quietFor = -1;
    private readonly Action trim;
    private int trimIn = TrimEvery;

    /// <param name="allocated">Bytes allocated so far in the process (a test's own count in place of the runtime's).</param>
    /// <param name="fullCount">Full collections so far, by anyone (likewise).</param>
    /// <param name="trim">Gives the native heaps' free pages back (<see cref="NativeHeap.Trim"/>).</param>
    public HeapKeeper(Func<long>? allocated = null, Func<int>? fullCount = null, Action? trim = null)
    {
        this.trim = trim ?? NativeHeap.Trim;
        this.allocated = allocated ?? (() => GC.GetTotalAllocatedBytes());
        this.fullCount = fullCount ?? (() => GC.CollectionCount(GC.MaxGeneration));
        allocatedAtLast = allocatedAtFull = this.allocated();
        collectionsAtLast = GC.CollectionCount(0);
        fullCollectionsAtLast = this.fullCount();
    }

    /// <summary>Youngest-generation collections this keeper asked for.</summary>
    public int YoungCollections { get; private set; }

    /// <summary>Full collections this keeper asked for.</summary>
    public int FullCollections { get; private set; }

    /// <summary>The longest of the collections this keeper asked for, each kind.</summary>
    public TimeSpan LongestYoung { get; private set; }
    public TimeSpan LongestFull { get; private set; }
    public TimeSpan LongestTrim { get; private set; }

    /// <summary>Trims of the native heaps this keeper asked for.</summary>
    public int Trims { get; private set; }

    /// <param name="bakes">Textures made so far: a change is a bake that finished since the last frame.</param>
    /// <param name="drew">Whether this frame drew anything.</param>
    /// <returns>Whether it collected.</returns>
    public bool AfterFrame(int bakes, bool drew = false)
    {
        if (--trimIn <= 0)
            TrimNative();
        if (bakes != bakesSeen)
        {
            bakesSeen = bakes;
            quietFor = 0;
        }
        else if (quietFor >= 0 && ++quietFor >= QuietFrames && (!drew || quietFor >= QuietFrames + LongestWait))
        {
            quietFor = -1;
            CollectAll();
            return true;
        }
        // A full collection of the runtime's own starts that budget again.
        if (fullCount() != fullCollectionsAtLast)
        {
            fullCollectionsAtLast = fullCount();
            allocatedAtFull = allocated();
        }
        else if (allocated() - allocatedAtFull >= FullBudget)
        {
            CollectAll();
            return true;
        }
        int collections = GC.CollectionCount(0);
        // A collection of the runtime's own starts the budget again.
        if (collections != collectionsAtLast)
        {
            Restart();
            return false;
        }
        if (allocated() - allocatedAtLast < YoungBudget)
            return false;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        LongestYoung = Max(LongestYoung, System.Diagnostics.Stopwatch.GetElapsedTime(began));
        YoungCollections++;
        Restart();
        return true;
    }

    private void CollectAll()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LongestFull = Max(LongestFull, System.Diagnostics.Stopwatch.GetElapsedTime(start));
        Window.FrameCosts.CollectTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        FullCollections++;
        Restart();
        allocatedAtFull = allocatedAtLast;
        fullCollectionsAtLast = fullCount();
        // The bake's native buffers went with it.
        TrimNative();
    }

    private void TrimNative()
    {
        trimIn = TrimEvery;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        trim();
        LongestTrim = Max(LongestTrim, System.Diagnostics.Stopwatch.GetElapsedTime(start));
        Trims++;
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>What the log's last line says of it.</summary>
    public string Summary() =>
        $"heap: {YoungCollections} collections of the youngest generation (longest {LongestYoung.TotalMilliseconds:0.0} ms) " +
        $"and {FullCollections} full ones after baking (longest {LongestFull.TotalMilliseconds:0.0} ms); managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB; " +
        $"{Trims} trims of the native heaps (longest {LongestTrim.TotalMilliseconds:0.0} ms)";

    private void Restart()
    {
        collectionsAtLast = GC.CollectionCount(0);
        allocatedAtLast = allocated();
    }
}
