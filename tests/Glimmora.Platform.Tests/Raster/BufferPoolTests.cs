/*
 * Checks that pooled buffers and canvases can be reused without two holders sharing one and
 * without traces of the last use. The pool only hands out what was returned to it; a caller that
 * gets nothing allocates a buffer and registers it as lent, and each must come back once. The
 * canvas test compares a reused canvas with a new one pixel by pixel.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Platform.Tests.Raster;

public class BufferPoolTests
{
    private static byte[] Rent(BufferPool<byte[]> pool, int length)
    {
        if (pool.TryRent(length, length, out byte[] b))
            return b;
        b = new byte[length];
        // Registering the new array is what lets Return accept it later; an array the pool has not
        // lent is refused.
        pool.Lend(b);
        return b;
    }

    [Fact]
    public void A_buffer_is_lent_to_one_holder_at_a_time_and_comes_back_once()
    {
        var pool = new BufferPool<byte[]>(perSize: 2, maxBytes: 1 << 20);
        byte[] a = Rent(pool, 64), b = Rent(pool, 64);
        Assert.NotSame(a, b);
        pool.Return(a, 64, 64);
        Assert.Throws<InvalidOperationException>(() => pool.Return(a, 64, 64));
        Assert.Throws<InvalidOperationException>(() => pool.Return(new byte[64], 64, 64));
        byte[] again = Rent(pool, 64);
        Assert.Same(a, again);
        // Both earlier arrays are out at this point, so a third has to be made.
        Assert.NotSame(b, Rent(pool, 64));
        // Another size never gets it.
        pool.Return(again, 64, 64);
        Assert.NotSame(again, Rent(pool, 128));
        // Still out are b, the third array of 64 and the one of 128.
        Assert.Equal(3, pool.Lent);
    }

    [Fact]
    public void What_is_over_the_bounds_is_left_to_the_collector()
    {
        var pool = new BufferPool<byte[]>(perSize: 1, maxBytes: 100);
        byte[] a = Rent(pool, 64), b = Rent(pool, 64), big = Rent(pool, 80);
        pool.Return(a, 64, 64);
        pool.Return(b, 64, 64);   // a second of the size: not kept
        pool.Return(big, 80, 80); // over the bytes: not kept
        // Only a is kept: b exceeds one per size, and big would make 64 + 80 = 144 bytes against a
        // limit of 100.
        Assert.Equal(64, pool.HeldBytes);
        Assert.Same(a, Rent(pool, 64));
        Assert.NotSame(b, Rent(pool, 64));
        // Arrays that were returned but not kept no longer count as lent; only the two rented just
        // above do.
        Assert.Equal(0, pool.Lent - 2);
    }

    [Fact]
    public void Holders_on_many_threads_never_share_a_buffer()
    {
        var pool = new BufferPool<byte[]>(perSize: 4, maxBytes: 1 << 20);
        int shared = 0;
        Parallel.For(0, 8, worker =>
        {
            for (int round = 0; round < 2000; round++)
            {
                byte[] b = Rent(pool, 32);
                // A holder's mark stays its own while it holds the buffer.
                Array.Fill(b, (byte)(worker + 1));
                // Holds the buffer a little longer, giving another thread time to overwrite the
                // mark if it had the same array.
                Thread.SpinWait(20);
                if (Array.Exists(b, v => v != worker + 1))
                    Interlocked.Increment(ref shared);
                pool.Return(b, 32, 32);
            }
        });
        Assert.Equal(0, shared);
        Assert.Equal(0, pool.Lent);
    }

    /// <summary>A drawing that leaves state behind: a clip, an open layer, a saved state, a transform, opacity.</summary>
    private static void Messy(VectorCanvas c)
    {
        // Neither this save nor the layer below is ever closed, so giving the canvas back has to
        // clear them.
        c.Save();
        c.Translate(7, 3);
        c.Opacity = 0.5f;
        c.ClipTo(new VectorPath().AddCircle(20, 20, 15));
        c.BeginLayer();
        c.Fill(new VectorPath().AddRect(0, 0, 40, 40), new LinearGradient(0, 0, 40, 0, new Color(255, 0, 0), new Color(0, 0, 255)));
        c.Blur(2);
    }

    private static void Picture(VectorCanvas c)
    {
        c.FitViewBox(100, 100);
        c.Fill(new VectorPath().AddCircle(50, 50, 30), new Color(20, 200, 90));
        c.BeginLayer();
        c.Fill(new VectorPath().AddRect(10, 10, 50, 50), new Color(0, 0, 0, 128));
        c.Blur(1.5f);
        c.EndLayer(0.8f);
    }

    [Fact]
    public void A_canvas_given_back_draws_the_next_picture_as_a_new_one_would()
    {
        var fresh = new VectorCanvas(48, 48);
        Picture(fresh);
        byte[] expected = fresh.ToImage().Pixels;

        VectorCanvas first = VectorCanvas.Rent(48, 48);
        Messy(first);
        first.GiveBack();
        VectorCanvas second = VectorCanvas.Rent(48, 48);
        // Without this check a pool that always made a new canvas would pass the comparison below
        // and prove nothing about clearing.
        Assert.Same(first, second);
        Picture(second);
        RgbaImage image = second.ToRentedImage();
        second.GiveBack();
        // The canvas has already gone back, so the image must hold its pixels independently; it is
        // given back only after they are compared.
        Assert.Equal(expected, image.Pixels);
        image.GiveBack();
    }
}
