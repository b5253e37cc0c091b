using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>
/// A vector outline in user units: contours of lines and Bézier curves. Angles are in degrees,
/// measured clockwise on screen from the +x axis (y points down). Every builder method returns
/// the path, so shapes chain.
/// </summary>
public sealed class VectorPath
{
    // Cubic control distance for a quarter circle.
    private const float Kappa = 0.5522847f;

    internal readonly List<PathVerb> Verbs = new();
    internal readonly List<Vector2> Points = new();
    private Vector2 start;
    private Vector2 current;
    private bool open;

    /// <summary>True when nothing has been added.</summary>
    public bool IsEmpty => Verbs.Count == 0;

    public Vector2 CurrentPoint => current;

    public VectorPath MoveTo(float x, float y)
    {
        Verbs.Add(PathVerb.Move);
        Points.Add(new Vector2(x, y));
        start = current = new Vector2(x, y);
        open = true;
        return this;
    }

    public VectorPath MoveTo(Vector2 p) => MoveTo(p.X, p.Y);

    public VectorPath LineTo(float x, float y)
    {
        EnsureOpen();
        Verbs.Add(PathVerb.Line);
        Points.Add(new Vector2(x, y));
        current = new Vector2(x, y);
        return this;
    }

    public VectorPath LineTo(Vector2 p) => LineTo(p.X, p.Y);

    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        EnsureOpen();
        Verbs.Add(PathVerb.Quad);
        Points.Add(new Vector2(cx, cy));
        Points.Add(new Vector2(x, y));
        current = new Vector2(x, y);
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        EnsureOpen();
        Verbs.Add(PathVerb.Cubic);
        Points.Add(new Vector2(c1x, c1y));
        Points.Add(new Vector2(c2x, c2y));
        Points.Add(new Vector2(x, y));
        current = new Vector2(x, y);
        return this;
    }

    /// <summary>Closes the current contour back to its first point.</summary>
    public VectorPath Close()
    {
        if (!open)
            return this;
        Verbs.Add(PathVerb.Close);
        current = start;
        open = false;
        return this;
    }

    private void EnsureOpen()
    {
        if (!open)
            MoveTo(current.X, current.Y);
    }

    /// <summary>
    /// Continues the contour along a circular arc around (cx, cy), drawing a line to the arc's start
    /// first; starts a contour there when none is open.
    /// </summary>
    public VectorPath ArcTo(float cx, float cy, float r, float startDeg, float sweepDeg) =>
        EllipticArcTo(cx, cy, r, r, startDeg, sweepDeg);

    /// <summary>Like <see cref="ArcTo"/> on an axis-aligned ellipse.</summary>
    public VectorPath EllipticArcTo(float cx, float cy, float rx, float ry, float startDeg, float sweepDeg)
    {
        float a0 = Rad(startDeg);
        Vector2 p0 = new(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0));
        if (open)
            LineTo(p0);
        else
            MoveTo(p0);
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 90f - 1e-4f));
        float step = Rad(sweepDeg) / pieces;
        float k = 4f / 3f * MathF.Tan(step / 4f);
        for (int i = 0; i < pieces; i++)
        {
            float t0 = a0 + step * i, t1 = t0 + step;
            float c0 = MathF.Cos(t0), s0 = MathF.Sin(t0), c1 = MathF.Cos(t1), s1 = MathF.Sin(t1);
            CubicTo(
                cx + rx * (c0 - k * s0), cy + ry * (s0 + k * c0),
                cx + rx * (c1 + k * s1), cy + ry * (s1 - k * c1),
                cx + rx * c1, cy + ry * s1);
        }
        return this;
    }

    /// <summary>An open arc as its own contour, for stroking.</summary>
    public VectorPath AddArc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        open = false;
        return ArcTo(cx, cy, r, startDeg, sweepDeg);
    }

    /// <summary>A pie slice: centre, arc, back to centre.</summary>
    public VectorPath AddPie(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        MoveTo(cx, cy);
        ArcTo(cx, cy, r, startDeg, sweepDeg);
        return Close();
    }

    /// <summary>A thick arc: the band between radii <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public VectorPath AddArcBand(float cx, float cy, float outer, float inner, float startDeg, float sweepDeg)
    {
        open = false;
        ArcTo(cx, cy, outer, startDeg, sweepDeg);
        ArcTo(cx, cy, inner, startDeg + sweepDeg, -sweepDeg);
        return Close();
    }

    /// <summary>A circle; <paramref name="reverse"/> winds it the other way, to cut a hole under the non-zero rule.</summary>
    public VectorPath AddCircle(float cx, float cy, float r, bool reverse = false) =>
        AddEllipse(cx, cy, r, r, reverse);

    public VectorPath AddEllipse(float cx, float cy, float rx, float ry, bool reverse = false)
    {
        float ky = ry * Kappa * (reverse ? -1 : 1);
        float kx = rx * Kappa;
        float sy = reverse ? -1 : 1;
        MoveTo(cx + rx, cy);
        CubicTo(cx + rx, cy + ky, cx + kx, cy + sy * ry, cx, cy + sy * ry);
        CubicTo(cx - kx, cy + sy * ry, cx - rx, cy + ky, cx - rx, cy);
        CubicTo(cx - rx, cy - ky, cx - kx, cy - sy * ry, cx, cy - sy * ry);
        CubicTo(cx + kx, cy - sy * ry, cx + rx, cy - ky, cx + rx, cy);
        return Close();
    }

    /// <summary>An ellipse turned by <paramref name="rotationDeg"/> about its centre.</summary>
    public VectorPath AddEllipse(float cx, float cy, float rx, float ry, float rotationDeg)
    {
        var e = new VectorPath().AddEllipse(0, 0, rx, ry);
        return Append(e, Affine.Compose(Affine.Rotation(rotationDeg), Affine.Translation(cx, cy)));
    }

    /// <summary>A ring: outer circle with the inner one cut out.</summary>
    public VectorPath AddRing(float cx, float cy, float outer, float inner)
    {
        AddCircle(cx, cy, outer);
        return AddCircle(cx, cy, inner, reverse: true);
    }

    public VectorPath AddRect(float x, float y, float w, float h)
    {
        MoveTo(x, y);
        LineTo(x + w, y);
        LineTo(x + w, y + h);
        LineTo(x, y + h);
        return Close();
    }

    public VectorPath AddRoundedRect(float x, float y, float w, float h, float r)
    {
        r = Math.Clamp(r, 0, MathF.Min(w, h) / 2);
        if (r <= 0)
            return AddRect(x, y, w, h);
        float k = r * (1 - Kappa);
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        CubicTo(x + w - k, y, x + w, y + k, x + w, y + r);
        LineTo(x + w, y + h - r);
        CubicTo(x + w, y + h - k, x + w - k, y + h, x + w - r, y + h);
        LineTo(x + r, y + h);
        CubicTo(x + k, y + h, x, y + h - k, x, y + h - r);
        LineTo(x, y + r);
        CubicTo(x, y + k, x + k, y, x + r, y);
        return Close();
    }

    /// <summary>A closed polygon through the points, in order.</summary>
    public VectorPath AddPolygon(params Vector2[] points) => AddPolygon((IReadOnlyList<Vector2>)points);

    public VectorPath AddPolygon(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
            return this;
        MoveTo(points[0]);
        for (int i = 1; i < points.Count; i++)
            LineTo(points[i]);
        return Close();
    }

    /// <summary>A closed polygon whose corners are rounded off by up to <paramref name="radius"/> along each edge.</summary>
    public VectorPath AddRoundedPolygon(IReadOnlyList<Vector2> points, float radius)
    {
        int n = points.Count;
        if (n < 3 || radius <= 0)
            return AddPolygon(points);
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = points[(i + n - 1) % n], p = points[i], next = points[(i + 1) % n];
            float rin = MathF.Min(radius, Vector2.Distance(prev, p) / 2);
            float rout = MathF.Min(radius, Vector2.Distance(p, next) / 2);
            Vector2 a = p + Dir(p, prev) * rin;
            Vector2 b = p + Dir(p, next) * rout;
            if (i == 0)
                MoveTo(a);
            else
                LineTo(a);
            QuadTo(p.X, p.Y, b.X, b.Y);
        }
        return Close();
    }

    /// <summary>A regular polygon; the first corner points straight up before rotation.</summary>
    public VectorPath AddRegularPolygon(float cx, float cy, float r, int sides, float rotationDeg = 0, float cornerRadius = 0)
    {
        var pts = new Vector2[Math.Max(3, sides)];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = Polar(cx, cy, r, -90 + rotationDeg + 360f * i / pts.Length);
        return AddRoundedPolygon(pts, cornerRadius);
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points straight up before rotation.</summary>
    public VectorPath AddStar(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0, float cornerRadius = 0)
    {
        int n = Math.Max(2, points);
        var pts = new Vector2[n * 2];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = Polar(cx, cy, i % 2 == 0 ? outer : inner, -90 + rotationDeg + 180f * i / n);
        return AddRoundedPolygon(pts, cornerRadius);
    }

    /// <summary>
    /// A smooth curve through the points (Catmull-Rom turned into cubics). Closed curves loop back
    /// to the first point; <paramref name="tension"/> 1 is the usual roundness, lower is tighter.
    /// </summary>
    public VectorPath AddSmooth(IReadOnlyList<Vector2> points, bool closed = true, float tension = 1f)
    {
        int n = points.Count;
        if (n < 2)
            return this;
        MoveTo(points[0]);
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector2 p0 = Pick(points, i - 1, closed), p1 = points[i], p2 = Pick(points, i + 1, closed), p3 = Pick(points, i + 2, closed);
            Vector2 c1 = p1 + (p2 - p0) * (tension / 6f);
            Vector2 c2 = p2 - (p3 - p1) * (tension / 6f);
            CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }
        if (closed)
            Close();
        else
            open = false;
        return this;
    }

    /// <summary>
    /// Continues the open contour with a smooth curve from the current point through each of
    /// <paramref name="points"/> in turn (Catmull-Rom, ending flat at both ends).
    /// </summary>
    public VectorPath CurveThrough(IReadOnlyList<Vector2> points, float tension = 1f)
    {
        if (points.Count == 0)
            return this;
        EnsureOpen();
        var all = new List<Vector2>(points.Count + 1) { current };
        all.AddRange(points);
        for (int i = 0; i < all.Count - 1; i++)
        {
            Vector2 p0 = all[Math.Max(0, i - 1)], p1 = all[i], p2 = all[i + 1], p3 = all[Math.Min(all.Count - 1, i + 2)];
            Vector2 c1 = p1 + (p2 - p0) * (tension / 6f);
            Vector2 c2 = p2 - (p3 - p1) * (tension / 6f);
            CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }
        return this;
    }

    /// <summary>An open straight line as its own contour, for stroking.</summary>
    public VectorPath AddLine(float x0, float y0, float x1, float y1)
    {
        MoveTo(x0, y0);
        LineTo(x1, y1);
        open = false;
        return this;
    }

    /// <summary>Adds every contour of <paramref name="other"/>, mapped through <paramref name="transform"/>.</summary>
    public VectorPath Append(VectorPath other, Affine transform)
    {
        int pi = 0;
        foreach (var verb in other.Verbs)
        {
            switch (verb)
            {
                case PathVerb.Move: MoveTo(transform.Apply(other.Points[pi++])); break;
                case PathVerb.Line: LineTo(transform.Apply(other.Points[pi++])); break;
                case PathVerb.Quad:
                {
                    var c = transform.Apply(other.Points[pi++]);
                    var p = transform.Apply(other.Points[pi++]);
                    QuadTo(c.X, c.Y, p.X, p.Y);
                    break;
                }
                case PathVerb.Cubic:
                {
                    var c1 = transform.Apply(other.Points[pi++]);
                    var c2 = transform.Apply(other.Points[pi++]);
                    var p = transform.Apply(other.Points[pi++]);
                    CubicTo(c1.X, c1.Y, c2.X, c2.Y, p.X, p.Y);
                    break;
                }
                case PathVerb.Close: Close(); break;
            }
        }
        open = false;
        return this;
    }

    public VectorPath Append(VectorPath other) => Append(other, Affine.Identity);

    /// <summary>The box around every point and control point, in user units (empty paths give a zero box).</summary>
    public (float X, float Y, float Width, float Height) Bounds()
    {
        if (Points.Count == 0)
            return (0, 0, 0, 0);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in Points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A copy moved by (dx, dy).</summary>
    public VectorPath Translated(float dx, float dy) => Transformed(Affine.Translation(dx, dy));

    /// <summary>A copy mapped through <paramref name="transform"/>.</summary>
    public VectorPath Transformed(Affine transform) => new VectorPath().Append(this, transform);

    /// <summary>A copy mirrored left to right about the vertical line x = <paramref name="axisX"/>.</summary>
    public VectorPath MirroredX(float axisX) => Transformed(new Affine(-1, 0, 0, 1, 2 * axisX, 0));

    public static Vector2 Polar(float cx, float cy, float r, float deg)
    {
        float a = Rad(deg);
        return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    private static Vector2 Pick(IReadOnlyList<Vector2> pts, int i, bool closed)
    {
        int n = pts.Count;
        if (closed)
            return pts[((i % n) + n) % n];
        return pts[Math.Clamp(i, 0, n - 1)];
    }

    private static Vector2 Dir(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector2.Zero;
    }

    private static float Rad(float deg) => deg * MathF.PI / 180f;
}
