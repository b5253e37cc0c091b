namespace Glimmora.Desktop.Textures;

/// <summary>
/// Where sprites bake and glyphs rasterise: two thread-pool workers, not all of them. The first
/// frame's art is made while the window opens, and opening the window is CPU work of its own
/// under software GL: more workers beside it slow the window down and finish the art no sooner
/// (measured in the README).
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
