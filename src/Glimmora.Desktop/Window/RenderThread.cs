using System.Runtime.ExceptionServices;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The one thread every raylib window, drawing and input call runs on. Opening the window is most
/// of start-up and keeps its thread inside the driver; on a thread of its own it overlaps the
/// game's set-up on the main thread. Work runs in the order it was handed over; the frame loop's
/// calls wait for their work, so the engine is never touched from two threads at once. Work
/// handed over after work that failed unwaited (the window did not open) does not run until that
/// failure has been thrown to a waiting caller: it would build on what failed.
/// </summary>
public sealed class RenderThread : IDisposable
{
    private sealed class Item
    {
        public required Action Work;
        public ExceptionDispatchInfo? Error;
        public bool Done;
        public bool Waited;
    }

    private readonly Thread thread;
    private readonly Queue<Item> queue = new();
    private readonly object gate = new();
    private ExceptionDispatchInfo? postedError;
    private bool stopping;
    // The frame loop's call waits for its work, so one item serves every such call: no garbage a frame.
    private Item? spare;

    public RenderThread()
    {
        thread = new Thread(Loop) { Name = "raylib", IsBackground = true };
        thread.Start();
    }

    public bool IsCurrent => Thread.CurrentThread == thread;

    private long allocated;

    /// <summary>Bytes the render thread has allocated, as of the end of its last work.</summary>
    public long AllocatedBytes => Volatile.Read(ref allocated);

    /// <summary>Hands work over without waiting; a failure surfaces at the next <see cref="Invoke"/>.</summary>
    public void Post(Action work) => Enqueue(new Item { Work = work });

    /// <summary>Runs the work on the render thread (at once when already on it) and waits for it.</summary>
    public void Invoke(Action work)
    {
        if (IsCurrent)
        {
            work();
            return;
        }
        Item item = Interlocked.Exchange(ref spare, null) ?? new Item { Work = work };
        item.Work = work;
        item.Waited = true;
        item.Done = false;
        item.Error = null;
        Enqueue(item);
        lock (gate)
        {
            while (!item.Done)
                Monitor.Wait(gate);
        }
        ExceptionDispatchInfo? failed = item.Error;
        item.Work = null!;
        spare = item;
        ExceptionDispatchInfo? earlier = Interlocked.Exchange(ref postedError, null);
        earlier?.Throw();
        failed?.Throw();
    }

    public T Invoke<T>(Func<T> work)
    {
        T result = default!;
        Invoke(() => { result = work(); });
        return result;
    }

    private void Enqueue(Item item)
    {
        lock (gate)
        {
            if (stopping)
                throw new InvalidOperationException("the render thread has stopped");
            queue.Enqueue(item);
            Monitor.PulseAll(gate);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Item item;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (queue.Count == 0)
                    return;
                item = queue.Dequeue();
            }
            try
            {
                if (Volatile.Read(ref postedError) == null)
                    item.Work();
            }
            catch (Exception e)
            {
                var error = ExceptionDispatchInfo.Capture(e);
                if (item.Waited)
                    item.Error = error;
                else
                    Interlocked.CompareExchange(ref postedError, error, null);
            }
            Volatile.Write(ref allocated, GC.GetAllocatedBytesForCurrentThread());
            lock (gate)
            {
                item.Done = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Finishes the work handed over so far and ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
                return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (!IsCurrent)
            thread.Join();
    }
}
