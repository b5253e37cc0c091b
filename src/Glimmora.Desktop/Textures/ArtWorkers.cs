namespace Glimmora.Desktop.Textures;

/// <summary>
/// Where sprites bake and glyphs rasterise: two thread-pool workers, not all of them. The first
/// frame's art is made while the window opens, and under software GL opening the window is long
/// work of its own: a dozen busy threads beside it slowed it by a third here, and each of them
/// made its art slower too, so the first frame's art was done no sooner than with two workers.
/// </summary>
public static class ArtWorkers
{
    private static readonly TaskFactory Factory = new(
        CancellationToken.None,
        TaskCreationOptions.DenyChildAttach,
        TaskContinuationOptions.None,
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount / 4, 1, 2)).ConcurrentScheduler);

    public static Task<T> Run<T>(Func<T> work) => Factory.StartNew(work);
}
