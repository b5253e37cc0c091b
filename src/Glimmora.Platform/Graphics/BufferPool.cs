namespace Glimmora.Platform.Graphics;

/// <summary>
/// Buffers of one kind kept for the next job of the same size: art is baked again and again at the
/// same few sizes, on any thread, and each bake's pixel and coverage buffers would otherwise be
/// large garbage. A buffer is lent to one holder at a time: giving back one that is not out (twice,
/// or one the pool never lent) is an error, caught here rather than as two bakes drawing into one
/// buffer. The pool keeps at most <c>perSize</c> buffers a size and <c>maxBytes</c> in all; what
/// does not fit is left to the collector.
/// </summary>
public sealed class BufferPool<T> where T : class
{
    private readonly Dictionary<long, Stack<T>> free = new();
    private readonly HashSet<T> lent = new(ReferenceEqualityComparer.Instance);
    private readonly int perSize;
    private readonly long maxBytes;
    private long heldBytes;

    public BufferPool(int perSize, long maxBytes)
    {
        this.perSize = perSize;
        this.maxBytes = maxBytes;
    }

    /// <summary>Buffers lent and not yet given back.</summary>
    public int Lent
    {
        get
        {
            lock (free)
                return lent.Count;
        }
    }

    /// <summary>Bytes held for later jobs.</summary>
    public long HeldBytes
    {
        get
        {
            lock (free)
                return heldBytes;
        }
    }

    /// <summary>A kept buffer of <paramref name="size"/>, lent to the caller; false when none is kept (make one and <see cref="Lend"/> it).</summary>
    public bool TryRent(long size, long bytes, out T buffer)
    {
        lock (free)
        {
            if (free.TryGetValue(size, out Stack<T>? kept) && kept.TryPop(out T? b))
            {
                heldBytes -= bytes;
                lent.Add(b);
                buffer = b;
                return true;
            }
        }
        buffer = null!;
        return false;
    }

    /// <summary>Counts a buffer just made as lent, so that it may come back.</summary>
    public void Lend(T buffer)
    {
        lock (free)
        {
            if (!lent.Add(buffer))
                throw new InvalidOperationException("a buffer was lent while it was out already");
        }
    }

    /// <summary>Takes a lent buffer back for a later job of <paramref name="size"/>.</summary>
    public void Return(T buffer, long size, long bytes)
    {
        lock (free)
        {
            if (!lent.Remove(buffer))
                throw new InvalidOperationException("a buffer was given back that is not out: given back twice, or never lent");
            if (heldBytes + bytes > maxBytes)
                return;
            if (!free.TryGetValue(size, out Stack<T>? kept))
                free[size] = kept = new Stack<T>(perSize);
            if (kept.Count >= perSize)
                return;
            kept.Push(buffer);
            heldBytes += bytes;
        }
    }
}
