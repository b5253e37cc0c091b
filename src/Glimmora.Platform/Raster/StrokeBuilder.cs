using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>
/// Outlines the polylines of a flattened path as a union of pieces: a quad per segment and a
/// round or bevel piece per corner. All pieces wind the same way, so a non-zero fill of the
/// result is exactly the stroke, overlaps and all.
/// </summary>
internal static class StrokeBuilder
{
    // Corners that turn less than this get a bevel wedge; it is indistinguishable from a round join there.
    private const float BevelLimit = 0.35f;

    public static void Build(FlatPath input, float halfWidth, LineCap cap, FlatPath output)
    {
        output.Clear();
        if (halfWidth <= 0)
            return;
        Span<Vector2> quad = stackalloc Vector2[4];
        int circleSides = CircleSides(halfWidth);
        float circleStep = 2 * MathF.PI / circleSides;
        Span<Vector2> circle = stackalloc Vector2[circleSides];
        var wedge = new Vector2[circleSides + 2];

        for (int ci = 0; ci < input.Contours.Count; ci++)
        {
            var pts = input.Contour(ci);
            bool closed = input.Contours[ci].Closed && pts.Length > 2;
            int n = pts.Length;
            if (n < 2)
                continue;
            int segs = closed ? n : n - 1;

            for (int i = 0; i < segs; i++)
            {
                Vector2 a = pts[i], b = pts[(i + 1) % n];
                Vector2 nrm = Normal(a, b) * halfWidth;
                if (nrm == Vector2.Zero)
                    continue;
                Vector2 ext = Vector2.Zero;
                if (!closed && cap == LineCap.Square)
                    ext = new Vector2(nrm.Y, -nrm.X);
                Vector2 a2 = a, b2 = b;
                if (!closed && cap == LineCap.Square)
                {
                    if (i == 0) a2 = a - ext;
                    if (i == segs - 1) b2 = b + ext;
                }
                quad[0] = a2 + nrm; quad[1] = b2 + nrm; quad[2] = b2 - nrm; quad[3] = a2 - nrm;
                output.AddPositive(quad);
            }

            int firstJoin = closed ? 0 : 1, lastJoin = closed ? n - 1 : n - 2;
            for (int i = firstJoin; i <= lastJoin; i++)
            {
                Vector2 prev = pts[(i + n - 1) % n], v = pts[i], next = pts[(i + 1) % n];
                Vector2 n0 = Normal(prev, v), n1 = Normal(v, next);
                if (n0 == Vector2.Zero || n1 == Vector2.Zero)
                    continue;
                float turn = MathF.Acos(Math.Clamp(Vector2.Dot(n0, n1), -1f, 1f));
                if (turn < 1e-3f)
                    continue;
                // Only the outer side of a corner leaves a gap between the two quads: fill it
                // with a wedge of the round join, a plain bevel when the turn is slight.
                float side = Cross(v - prev, next - v) > 0 ? -1 : 1;
                int steps = turn < BevelLimit ? 1 : Math.Max(1, (int)MathF.Ceiling(turn / circleStep));
                if (wedge.Length < steps + 2)
                    wedge = new Vector2[steps + 2];
                Vector2 from = n0 * side, to = n1 * side;
                float a0 = MathF.Atan2(from.Y, from.X);
                float sweep = MathF.Atan2(Cross(from, to), Vector2.Dot(from, to));
                wedge[0] = v;
                for (int k = 0; k <= steps; k++)
                {
                    float a = a0 + sweep * k / steps;
                    wedge[k + 1] = v + new Vector2(MathF.Cos(a), MathF.Sin(a)) * halfWidth;
                }
                output.AddPositive(wedge.AsSpan(0, steps + 2));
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

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
