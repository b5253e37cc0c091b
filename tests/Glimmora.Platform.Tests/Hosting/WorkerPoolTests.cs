using Glimmora.Platform.Hosting;

namespace Glimmora.Platform.Tests.Hosting;

public class WorkerPoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Every_piece_of_work_is_done_once_on_the_pool_threads(int threads)
    {
        var pending = new Queue<int>(Enumerable.Range(0, 200));
        var done = new List<int>();
        var names = new HashSet<string?>();
        Exception? failure = WorkerPool.Run(threads, "pool", () =>
        {
            lock (pending)
            {
                if (pending.Count == 0)
                    return false;
                done.Add(pending.Dequeue());
                names.Add(Thread.CurrentThread.Name);
                return true;
            }
        });
        Assert.Null(failure);
        Assert.Equal(Enumerable.Range(0, 200), done.Order());
        Assert.DoesNotContain(Thread.CurrentThread.Name, names);
        Assert.All(names, n => Assert.StartsWith("pool ", n));
    }

    [Fact]
    public void The_first_exception_stops_every_thread_and_is_handed_back()
    {
        int calls = 0, failedCalls = 0;
        using var blocked = new ManualResetEventSlim();
        var thrown = new InvalidOperationException("broken");
        Exception? failure = WorkerPool.Run(3, "pool", () =>
        {
            int n = Interlocked.Increment(ref calls);
            if (n == 5)
                throw thrown;
            // A pool that ran on would end here, and fail the count below.
            if (n > 1000)
                return false;
            // Past the failing call the others wait for the failure, so none can run on past it.
            if (n > 5)
                blocked.Wait(TimeSpan.FromSeconds(30));
            return true;
        }, failed: e =>
        {
            Interlocked.Increment(ref failedCalls);
            blocked.Set();
        });
        Assert.Same(thrown, failure);
        Assert.Equal(1, failedCalls);
        // Each thread stops before its next call once the failure is known.
        Assert.InRange(calls, 5, 5 + 2);
    }
}
