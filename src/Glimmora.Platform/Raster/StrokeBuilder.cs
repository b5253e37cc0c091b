using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>
/// Outlines the polylines of a flattened path as a union of pieces: one band polygon for each run
/// of gently turning segments, and a round wedge (or bevel) at every sharper corner. Every piece
/// winds the same way, so a non-zero fill of the result is exactly the stroke, overlaps and all.
/// </summary>
internal static class StrokeBuilder
{
    // Corners that turn less than this join inside a band (mitred; the miter is at most 1.5% long)
    // or get a bevel; a round join would be indistinguishable there.
    private const float BevelLimit = 0.35f;

    private static readonly ThreadLocal<Scratch> scratch = new(() => new Scratch());

    private sealed class Scratch
    {
        public readonly List<Vector2> Normals = new();
        public readonly List<float> Lengths = new();
        public readonly List<bool> Gentle = new();
        public readonly List<Vector2> Band = new();
        public Vector2[] Wedge = new Vector2[16];
    }

    public static void Build(FlatPath input, float halfWidth, LineCap cap, FlatPath output)
    {
        output.Clear();
        if (halfWidth <= 0)
            return;
        var s = scratch.Value!;
        int circleSides = CircleSides(halfWidth);
        float circleStep = 2 * MathF.PI / circleSides;
        Span<Vector2> circle = stackalloc Vector2[circleSides];
        if (s.Wedge.Length < circleSides + 2)
            s.Wedge = new Vector2[circleSides + 2];

        for (int ci = 0; ci < input.Contours.Count; ci++)
        {
            var pts = input.Contour(ci);
            int n = pts.Length;
            if (n < 2)
                continue;
            bool closed = input.Contours[ci].Closed && n > 2;
            int segs = closed ? n : n - 1;

            s.Normals.Clear();
            s.Lengths.Clear();
            for (int i = 0; i < segs; i++)
            {
                Vector2 d = pts[(i + 1) % n] - pts[i];
                float len = d.Length();
                s.Lengths.Add(len);
                s.Normals.Add(len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len));
            }

            // Join j sits at the start of segment j, between segments j-1 and j.
            s.Gentle.Clear();
            bool anyBreak = false;
            for (int j = 0; j < segs; j++)
            {
                bool isJoin = closed || j > 0;
                bool gentle = false;
                if (isJoin)
                {
                    int a = (j + segs - 1) % segs;
                    Vector2 n0 = s.Normals[a], n1 = s.Normals[j];
                    float dot = Vector2.Dot(n0, n1);
                    if (n0 != Vector2.Zero && n1 != Vector2.Zero && dot > MathF.Cos(BevelLimit))
                    {
                        // The inner offsets must not fold back: both segments longer than the miter's cut.
                        float cut = halfWidth * MathF.Sqrt(MathF.Max(0, (1 - dot) / (1 + dot)));
                        gentle = s.Lengths[a] > 2 * cut && s.Lengths[j] > 2 * cut;
                    }
                }
                s.Gentle.Add(gentle);
                if (isJoin && !gentle)
                    anyBreak = true;
            }

            // Runs of segments between breaks; a closed contour with no break is cut at 0.
            int first = 0;
            if (closed && anyBreak)
            {
                while (s.Gentle[first])
                    first++;
            }
            else if (closed)
            {
                s.Gentle[0] = false;
            }
            int done = 0;
            while (done < segs)
            {
                int runStart = (first + done) % segs;
                int count = 1;
                while (done + count < segs && s.Gentle[(runStart + count) % segs])
                    count++;
                AddBand(pts, s, runStart, count, segs, n, halfWidth, !closed && cap == LineCap.Square, output);
                done += count;
            }

            for (int j = 0; j < segs; j++)
            {
                if (s.Gentle[j] || (!closed && j == 0))
                    continue;
                AddJoin(pts[j], s.Normals[(j + segs - 1) % segs], s.Normals[j], pts[(j + segs - 1) % segs], pts[(j + 1) % n], halfWidth, circleStep, s.Wedge, output);
            }

            if (!closed && cap == LineCap.Round)
            {
                Circle(pts[0], halfWidth, circle);
                output.AddPositive(circle);
                Circle(pts[n - 1], halfWidth, circle);
                output.AddPositive(circle);
            }
        }
    }

    private static void AddBand(ReadOnlySpan<Vector2> pts, Scratch s, int start, int count, int segs, int n, float h, bool squareEnds, FlatPath output)
    {
        var band = s.Band;
        band.Clear();
        int last = (start + count - 1) % segs;
        Vector2 head = pts[start], tail = pts[(last + 1) % n];
        Vector2 n0 = s.Normals[start], n1 = s.Normals[last];
        if (n0 == Vector2.Zero || n1 == Vector2.Zero)
            return;
        if (squareEnds && start == 0)
            head -= new Vector2(n0.Y, -n0.X) * h;
        if (squareEnds && last == segs - 1)
            tail += new Vector2(n1.Y, -n1.X) * h;

        band.Add(head + n0 * h);
        for (int k = 1; k < count; k++)
            band.Add(pts[(start + k) % segs] + Miter(s.Normals[(start + k - 1) % segs], s.Normals[(start + k) % segs], h));
        band.Add(tail + n1 * h);
        band.Add(tail - n1 * h);
        for (int k = count - 1; k >= 1; k--)
            band.Add(pts[(start + k) % segs] - Miter(s.Normals[(start + k - 1) % segs], s.Normals[(start + k) % segs], h));
        band.Add(head - n0 * h);
        output.AddPositive(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(band));
    }

    private static Vector2 Miter(Vector2 n0, Vector2 n1, float h) => (n0 + n1) * (h / (1 + Vector2.Dot(n0, n1)));

    private static void AddJoin(Vector2 v, Vector2 n0, Vector2 n1, Vector2 prev, Vector2 next, float h, float circleStep, Vector2[] wedge, FlatPath output)
    {
        if (n0 == Vector2.Zero || n1 == Vector2.Zero)
            return;
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(n0, n1), -1f, 1f));
        if (turn < 1e-3f)
            return;
        // Only the outer side of a corner leaves a gap between the bands: fill it with a wedge
        // of the round join, a plain bevel when the turn is slight.
        float side = Cross(v - prev, next - v) > 0 ? -1 : 1;
        int steps = turn < BevelLimit ? 1 : Math.Max(1, (int)MathF.Ceiling(turn / circleStep));
        steps = Math.Min(steps, wedge.Length - 2);
        Vector2 from = n0 * side, to = n1 * side;
        float a0 = MathF.Atan2(from.Y, from.X);
        float sweep = MathF.Atan2(Cross(from, to), Vector2.Dot(from, to));
        wedge[0] = v;
        for (int k = 0; k <= steps; k++)
        {
            float a = a0 + sweep * k / steps;
            wedge[k + 1] = v + new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
        }
        output.AddPositive(wedge.AsSpan(0, steps + 2));
    }

    private static int CircleSides(float r)
    {
        float step = 2 * MathF.Acos(Math.Clamp(1 - PathFlattener.StrokeTolerance / r, -1f, 1f));
        int sides = step > 0 ? (int)MathF.Ceiling(2 * MathF.PI / step) : 64;
        return Math.Clamp(sides, 8, 96);
    }

    private static void Circle(Vector2 c, float r, Span<Vector2> into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            float a = 2 * MathF.PI * i / into.Length;
            into[i] = new Vector2(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
