using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>
/// Coverage of closed polygons per pixel. Each pixel row is sampled on <see cref="SubRows"/>
/// sub-scanlines; along a sub-scanline the winding rule is evaluated exactly and span ends
/// contribute their fractional pixel, so horizontal edges get 16 levels and vertical ones are exact.
/// </summary>
internal sealed class ScanlineRasterizer
{
    public const int SubRows = 16;

    private struct Edge
    {
        /// <summary>
        /// X0 is the edge's x extrapolated to y = 0, not at its top, so x at any height is X0 + y *
        /// DxDy. Y0 is always less than Y1.
        /// </summary>
        public float X0, Y0, Y1, DxDy;
        /// <summary>
        /// +1 if the edge originally ran down the screen, -1 if it ran up; the sum of these is the
        /// winding number.
        /// </summary>
        public int Dir;
    }

    private Edge[] edges = new Edge[256];
    private int edgeCount;
    private int[] active = new int[64];
    private (float X, int Dir)[] crossings = new (float, int)[64];
    private float[] delta = new float[256];
    private float[] coverage = new float[256];

    /// <summary>Coverage of the current row, indexed from the row's left edge.</summary>
    public delegate void RowSink(int y, int x0, ReadOnlySpan<float> coverage);

    /// <summary>What takes the rows, as a struct: a fill hands its state over without a closure.</summary>
    public interface IRowSink
    {
        void Row(int y, int x0, ReadOnlySpan<float> coverage);
    }

    private struct DelegateSink(RowSink sink) : IRowSink
    {
        public readonly void Row(int y, int x0, ReadOnlySpan<float> coverage) => sink(y, x0, coverage);
    }

    public void Reset() => edgeCount = 0;

    public void AddPath(FlatPath path)
    {
        for (int c = 0; c < path.Contours.Count; c++)
        {
            var pts = path.Contour(c);
            // Starting j at the last point adds the closing edge, so contours marked open are
            // filled as closed too.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                AddEdge(pts[j], pts[i]);
        }
    }

    private void AddEdge(Vector2 a, Vector2 b)
    {
        // Horizontal edges cross no sub-scanline and would divide by zero in the slope. NaN or
        // infinite coordinates would spoil the bounds.
        if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y))
            return;
        int dir = 1;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -1;
        }
        if (edgeCount == edges.Length)
            Array.Resize(ref edges, edges.Length * 2);
        float dxdy = (b.X - a.X) / (b.Y - a.Y);
        edges[edgeCount++] = new Edge { X0 = a.X - a.Y * dxdy, Y0 = a.Y, Y1 = b.Y, DxDy = dxdy, Dir = dir };
    }

    /// <summary>Calls <paramref name="sink"/> for every row inside the image that the polygons touch.</summary>
    public void Rasterize(int width, int height, FillRule rule, RowSink sink)
    {
        var rows = new DelegateSink(sink);
        Rasterize(width, height, rule, ref rows);
    }

    /// <summary>Calls <paramref name="sink"/> for every row inside the image that the polygons touch.</summary>
    public void Rasterize<TSink>(int width, int height, FillRule rule, ref TSink sink) where TSink : struct, IRowSink
    {
        if (edgeCount == 0)
            return;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < edgeCount; i++)
        {
            ref var e = ref edges[i];
            float xa = e.X0 + e.Y0 * e.DxDy, xb = e.X0 + e.Y1 * e.DxDy;
            minX = MathF.Min(minX, MathF.Min(xa, xb));
            maxX = MathF.Max(maxX, MathF.Max(xa, xb));
            minY = MathF.Min(minY, e.Y0);
            maxY = MathF.Max(maxY, e.Y1);
        }
        int bx0 = Math.Max(0, (int)MathF.Floor(minX));
        int bx1 = Math.Min(width, (int)MathF.Ceiling(maxX) + 1);
        int by0 = Math.Max(0, (int)MathF.Floor(minY));
        int by1 = Math.Min(height, (int)MathF.Ceiling(maxY));
        if (bx0 >= bx1 || by0 >= by1)
            return;

        // A comparison, not a comparer: sorting with a comparer makes a delegate of it each time.
        edges.AsSpan(0, edgeCount).Sort(EdgeTop);
        int span = bx1 - bx0;
        if (delta.Length < span + 2)
        {
            delta = new float[span + 2];
            coverage = new float[span + 2];
        }

        int next = 0, activeCount = 0;
        const float weight = 1f / SubRows;
        for (int y = by0; y < by1; y++)
        {
            Array.Clear(delta, 0, span + 2);
            bool any = false;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) / SubRows;
                // Drop finished edges, keeping the rest in their (x-sorted) order.
                int kept = 0;
                for (int k = 0; k < activeCount; k++)
                {
                    if (edges[active[k]].Y1 > sy)
                        active[kept++] = active[k];
                }
                activeCount = kept;
                while (next < edgeCount && edges[next].Y0 <= sy)
                {
                    if (edges[next].Y1 > sy)
                    {
                        if (activeCount == active.Length)
                            Array.Resize(ref active, active.Length * 2);
                        active[activeCount++] = next;
                    }
                    next++;
                }
                if (activeCount < 2)
                    continue;
                if (crossings.Length < activeCount)
                    crossings = new (float, int)[active.Length];
                for (int k = 0; k < activeCount; k++)
                {
                    ref var e = ref edges[active[k]];
                    crossings[k] = (e.X0 + sy * e.DxDy, e.Dir);
                }
                // The order barely changes from one sub-scanline to the next, so insertion
                // sort on the kept order is close to linear.
                SortActive(activeCount);
                int winding = 0;
                float spanStart = 0;
                for (int k = 0; k < activeCount; k++)
                {
                    bool wasIn = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    winding += crossings[k].Dir;
                    bool isIn = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (!wasIn && isIn)
                        spanStart = crossings[k].X;
                    else if (wasIn && !isIn)
                    {
                        AddSpan(spanStart - bx0, crossings[k].X - bx0, span, weight);
                        any = true;
                    }
                }
            }
            if (!any)
                continue;
            float acc = 0;
            for (int x = 0; x < span; x++)
            {
                acc += delta[x];
                coverage[x] = Math.Clamp(acc, 0f, 1f);
            }
            sink.Row(y, bx0, coverage.AsSpan(0, span));
        }
    }

    /// <summary>
    /// Adds w times the covered fraction of each pixel as differences. A span from 1.25 to 3.5 adds
    /// 0.75w and 0.25w at 1 and 2, then subtracts 0.5w at 3 and 4; summed, pixels 1 to 3 hold
    /// 0.75w, w and 0.5w, and pixel 4 holds 0.
    /// </summary>
    private void AddSpan(float x0, float x1, int span, float w)
    {
        x0 = Math.Clamp(x0, 0, span);
        x1 = Math.Clamp(x1, 0, span);
        if (x1 <= x0)
            return;
        int i0 = (int)x0, i1 = (int)x1;
        float f0 = x0 - i0, f1 = x1 - i1;
        delta[i0] += (1 - f0) * w;
        delta[i0 + 1] += f0 * w;
        delta[i1] -= (1 - f1) * w;
        delta[i1 + 1] -= f1 * w;
    }

    /// <summary>
    /// Moves active along with crossings, so the edge indices stay matched and the next
    /// sub-scanline starts from this order.
    /// </summary>
    private void SortActive(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = crossings[i];
            int edge = active[i];
            int j = i - 1;
            while (j >= 0 && crossings[j].X > item.X)
            {
                crossings[j + 1] = crossings[j];
                active[j + 1] = active[j];
                j--;
            }
            crossings[j + 1] = item;
            active[j + 1] = edge;
        }
    }

    private static readonly Comparison<Edge> EdgeTop = static (a, b) => a.Y0.CompareTo(b.Y0);
}
