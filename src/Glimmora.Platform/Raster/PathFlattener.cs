using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>Turns a path into polylines in device space, splitting curves finely enough for the tolerance.</summary>
internal static class PathFlattener
{
    /// <summary>
    /// Largest distance, in pixels, between a curve and its polyline for fills. A polyline inside a
    /// curve loses area along the whole rim, so fills are flattened finer than strokes need.
    /// </summary>
    public const float FillTolerance = 0.04f;

    /// <summary>Tolerance for the centre line of a stroke, whose pieces then cover the bends.</summary>
    public const float StrokeTolerance = 0.1f;

    public static void Flatten(VectorPath path, in Affine m, FlatPath output, float tolerance = FillTolerance)
    {
        output.Clear();
        var pts = path.Points;
        int pi = 0;
        int start = -1;
        Vector2 cur = default;

        void Finish(bool closed)
        {
            if (start < 0)
                return;
            int count = output.Points.Count - start;
            // A closed contour does not repeat its first point at the end.
            if (count > 1 && Vector2.DistanceSquared(output.Points[^1], output.Points[start]) < 1e-8f)
            {
                output.Points.RemoveAt(output.Points.Count - 1);
                count--;
                closed = true;
            }
            if (count >= 2)
                output.Contours.Add((start, count, closed));
            else
                output.Points.RemoveRange(start, count);
            start = -1;
        }

        void Add(Vector2 p)
        {
            if (output.Points.Count > start && Vector2.DistanceSquared(output.Points[^1], p) < 1e-6f)
                return;
            output.Points.Add(p);
        }

        foreach (var verb in path.Verbs)
        {
            switch (verb)
            {
                case PathVerb.Move:
                    Finish(false);
                    cur = m.Apply(pts[pi++]);
                    start = output.Points.Count;
                    output.Points.Add(cur);
                    break;
                case PathVerb.Line:
                    cur = m.Apply(pts[pi++]);
                    Add(cur);
                    break;
                case PathVerb.Quad:
                {
                    Vector2 c = m.Apply(pts[pi++]), p = m.Apply(pts[pi++]);
                    float dd = (cur - 2 * c + p).Length();
                    int n = Segments(MathF.Sqrt(dd / (8 * tolerance)));
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        Add(u * u * cur + 2 * u * t * c + t * t * p);
                    }
                    cur = p;
                    break;
                }
                case PathVerb.Cubic:
                {
                    Vector2 c1 = m.Apply(pts[pi++]), c2 = m.Apply(pts[pi++]), p = m.Apply(pts[pi++]);
                    float dd = MathF.Max((cur - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
                    int n = Segments(MathF.Sqrt(3 * dd / (4 * tolerance)));
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        Add(u * u * u * cur + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p);
                    }
                    cur = p;
                    break;
                }
                case PathVerb.Close:
                    if (start >= 0)
                        cur = output.Points[start];
                    Finish(true);
                    break;
            }
        }
        Finish(false);
    }

    private static int Segments(float estimate) =>
        float.IsFinite(estimate) ? Math.Clamp((int)MathF.Ceiling(estimate), 1, 512) : 1;
}
