namespace Glimmora.Platform.Hosting;

/// <summary>
/// The threads headless games run on side by side, for the simulator's levels and the stress run's
/// games: each thread calls the work again until it says there is none left, and the first exception
/// stops every thread before its next call and is handed back once all have ended.
/// </summary>
public static class WorkerPool
{
    /// <param name="threads">How many threads; each is named <paramref name="name"/> and its number.</param>
    /// <param name="work">Does one piece of work on the calling thread; false when there is none left for it.</param>
    /// <param name="failed">Called once, on the thread that failed, so that work under way elsewhere can stop early.</param>
    /// <returns>The first exception a call threw, or null.</returns>
    public static Exception? Run(int threads, string name, Func<bool> work, Action<Exception>? failed = null)
    {
        var gate = new object();
        Exception? failure = null;
        var workers = new Thread[threads];
        for (int j = 0; j < workers.Length; j++)
        {
            workers[j] = new Thread(() =>
            {
                try
                {
                    while (Volatile.Read(ref failure) == null && work())
                    {
                    }
                }
                catch (Exception e)
                {
                    bool first;
                    lock (gate)
                    {
                        first = failure == null;
                        failure ??= e;
                    }
                    if (first)
                        failed?.Invoke(e);
                }
            }) { Name = $"{name} {j}", IsBackground = true };
            workers[j].Start();
        }
        foreach (Thread t in workers)
            t.Join();
        return failure;
    }
}
