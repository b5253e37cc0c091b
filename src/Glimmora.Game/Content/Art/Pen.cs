using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>
/// The cartoon house style on top of a canvas: flat fills, a shade crescent away from the light
/// (top left), a gloss spot, and a dark outline of one width for every part of a picture.
/// </summary>
internal sealed class Pen
{
    /// <summary>Outline width in units of a 100-unit picture box.</summary>
    public const float Line = 3.6f;

    public VectorCanvas Canvas { get; }
    public Color Ink { get; }

    public Pen(VectorCanvas canvas, Color ink)
    {
        Canvas = canvas;
        Ink = ink;
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A filled part with shade, gloss and outline.</summary>
    public void Body(VectorPath path, Color fill, float shade = 0.2f, bool gloss = true, float shadeDepth = 0.14f)
    {
        Canvas.Fill(path, fill);
        var (x, y, w, h) = path.Bounds();
        if (shade > 0)
        {
            float d = MathF.Min(w, h) * shadeDepth;
            Shade(path, path.Translated(-d, -d * 1.1f), fill.Darken(shade));
        }
        if (gloss)
            Gloss(path, x + w * 0.3f, y + h * 0.28f, MathF.Max(1.5f, w * 0.11f), MathF.Max(1f, h * 0.065f), -40);
        Outline(path);
    }

    /// <summary>A filled part with only an outline.</summary>
    public void Flat(VectorPath path, Color fill)
    {
        Canvas.Fill(path, fill);
        Outline(path);
    }

    /// <summary>Fills the part of <paramref name="within"/> that lies outside <paramref name="lit"/>.</summary>
    public void Shade(VectorPath within, VectorPath lit, Color color)
    {
        var (x, y, w, h) = within.Bounds();
        Canvas.Save();
        Canvas.ClipTo(within);
        var region = new VectorPath().AddRect(x - 10, y - 10, w + 20, h + 20).Append(lit);
        Canvas.Fill(region, color, FillRule.EvenOdd);
        Canvas.Restore();
    }

    /// <summary>Fills <paramref name="shape"/> only where it overlaps <paramref name="within"/>.</summary>
    public void Inside(VectorPath within, VectorPath shape, Paint paint)
    {
        Canvas.Save();
        Canvas.ClipTo(within);
        Canvas.Fill(shape, paint);
        Canvas.Restore();
    }

    /// <summary>A soft white highlight, kept inside <paramref name="within"/>.</summary>
    public void Gloss(VectorPath? within, float cx, float cy, float rx, float ry, float rotationDeg = -40, float alpha = 0.55f)
    {
        Canvas.Save();
        if (within is not null)
            Canvas.ClipTo(within);
        Canvas.Fill(new VectorPath().AddEllipse(cx, cy, rx, ry, rotationDeg), Color.White.WithAlpha(alpha));
        Canvas.Restore();
    }

    public void Outline(VectorPath path, float width = Line) => Canvas.Stroke(path, width, Ink);

    /// <summary>An inner detail line in ink (thinner than the outline by default).</summary>
    public void Detail(VectorPath path, float width = Line * 0.75f) => Canvas.Stroke(path, width, Ink);

    /// <summary>An outlined stick (stem, handle, leg) of the given body width along an open path.</summary>
    public void Stick(VectorPath path, float width, Color fill, LineCap cap = LineCap.Round)
    {
        Canvas.Stroke(path, width + Line, Ink, cap);
        Canvas.Stroke(path, MathF.Max(0.1f, width - Line), fill, cap);
    }

    /// <summary>A plain fill without outline.</summary>
    public void Fill(VectorPath path, Paint paint) => Canvas.Fill(path, paint);

    /// <summary>A stroke in any colour.</summary>
    public void Stroke(VectorPath path, float width, Paint paint) => Canvas.Stroke(path, width, paint);

    public void Dot(float cx, float cy, float r, Color color) => Canvas.Fill(new VectorPath().AddCircle(cx, cy, r), color);

    /// <summary>A cute eye: ink dot with a white glint.</summary>
    public void Eye(float cx, float cy, float r)
    {
        Dot(cx, cy, r, Ink);
        Dot(cx - r * 0.35f, cy - r * 0.4f, r * 0.38f, Color.White);
    }

    /// <summary>Two eyes and a small smile centred on (cx, cy).</summary>
    public void Face(float cx, float cy, float size, bool cheeks = true)
    {
        float ex = size * 0.42f, er = size * 0.16f;
        Eye(cx - ex, cy, er);
        Eye(cx + ex, cy, er);
        Detail(new VectorPath().AddArc(cx, cy + size * 0.12f, size * 0.2f, 20, 140), size * 0.1f);
        if (cheeks)
        {
            var blush = new Color(255, 110, 120, 110);
            Canvas.Fill(new VectorPath().AddEllipse(cx - ex * 1.45f, cy + size * 0.3f, size * 0.16f, size * 0.1f), blush);
            Canvas.Fill(new VectorPath().AddEllipse(cx + ex * 1.45f, cy + size * 0.3f, size * 0.16f, size * 0.1f), blush);
        }
    }

    /// <summary>A leaf shape from <paramref name="a"/> to <paramref name="b"/>; <paramref name="bulge"/> sets its width.</summary>
    public static VectorPath LeafPath(Vector2 a, Vector2 b, float bulge = 0.55f, float skew = 0f)
    {
        var d = b - a;
        var n = new Vector2(-d.Y, d.X) * bulge;
        var m = (a + b) / 2 + d * skew;
        var c1 = m + n;
        var c2 = m - n;
        return new VectorPath().MoveTo(a).QuadTo(c1.X, c1.Y, b.X, b.Y).QuadTo(c2.X, c2.Y, a.X, a.Y).Close();
    }

    /// <summary>An outlined leaf with a centre vein.</summary>
    public void Leaf(Vector2 a, Vector2 b, Color fill, float bulge = 0.55f, bool vein = true)
    {
        var leaf = LeafPath(a, b, bulge);
        Body(leaf, fill, 0.18f, false);
        if (vein)
        {
            Vector2 from = Vector2.Lerp(a, b, 0.12f), to = Vector2.Lerp(a, b, 0.8f);
            Detail(new VectorPath().AddLine(from.X, from.Y, to.X, to.Y), Line * 0.55f);
        }
    }

    /// <summary>
    /// A closed outline around a smooth centre line through <paramref name="points"/>, as wide as
    /// <paramref name="widths"/> at each point (tails, tentacles, fronds), with round ends.
    /// </summary>
    public static VectorPath Taper(Vector2[] points, float[] widths, int stepsPerSpan = 12)
    {
        if (points.Length < 2 || widths.Length != points.Length)
            throw new ArgumentException("a taper needs two or more points and one width per point");
        var centre = new List<Vector2>();
        var wide = new List<float>();
        for (int i = 0; i < points.Length - 1; i++)
        {
            Vector2 p0 = points[Math.Max(0, i - 1)], p1 = points[i], p2 = points[i + 1], p3 = points[Math.Min(points.Length - 1, i + 2)];
            for (int k = 0; k < stepsPerSpan; k++)
            {
                float t = (float)k / stepsPerSpan;
                centre.Add(CatmullRom(p0, p1, p2, p3, t));
                wide.Add(widths[i] + (widths[i + 1] - widths[i]) * t);
            }
        }
        centre.Add(points[^1]);
        wide.Add(widths[^1]);

        int n = centre.Count;
        var left = new Vector2[n];
        var right = new Vector2[n];
        var dirs = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = centre[Math.Min(n - 1, i + 1)] - centre[Math.Max(0, i - 1)];
            d = d.LengthSquared() > 1e-9f ? Vector2.Normalize(d) : Vector2.UnitX;
            dirs[i] = d;
            var nrm = new Vector2(-d.Y, d.X) * (wide[i] / 2);
            left[i] = centre[i] + nrm;
            right[i] = centre[i] - nrm;
        }
        var outline = new List<Vector2>(left);
        AddCap(outline, centre[n - 1], dirs[n - 1], wide[n - 1] / 2);
        for (int i = n - 1; i >= 0; i--)
            outline.Add(right[i]);
        AddCap(outline, centre[0], -dirs[0], wide[0] / 2);
        return new VectorPath().AddPolygon(outline);
    }

    private static void AddCap(List<Vector2> into, Vector2 c, Vector2 forward, float r)
    {
        // Swings from one side of the line to the other through the forward direction.
        var nrm = new Vector2(-forward.Y, forward.X);
        for (int j = 1; j < 8; j++)
        {
            float a = MathF.PI * j / 8;
            into.Add(c + (nrm * MathF.Cos(a) + forward * MathF.Sin(a)) * r);
        }
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>
    /// The part of circle A that lies outside circle B (a crescent when they overlap, all of A when
    /// they do not).
    /// </summary>
    public static VectorPath CircleMinus(float ax, float ay, float ar, float bx, float by, float br)
    {
        float dx = bx - ax, dy = by - ay, d = MathF.Sqrt(dx * dx + dy * dy);
        if (d >= ar + br || d + ar <= br || d < 1e-4f)
            return d + ar <= br ? new VectorPath() : Circle(ax, ay, ar);
        // Angles, seen from each centre, of the two points where the circles cross.
        float toB = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        float alpha = MathF.Acos(Math.Clamp((d * d + ar * ar - br * br) / (2 * d * ar), -1f, 1f)) * 180 / MathF.PI;
        float beta = MathF.Acos(Math.Clamp((d * d + br * br - ar * ar) / (2 * d * br), -1f, 1f)) * 180 / MathF.PI;
        var path = new VectorPath();
        path.ArcTo(ax, ay, ar, toB + alpha, 360 - 2 * alpha);
        path.ArcTo(bx, by, br, toB + 180 + beta, -2 * beta);
        return path.Close();
    }

    /// <summary>A heart whose point is at the bottom, about <paramref name="size"/> across.</summary>
    public static VectorPath Heart(float cx, float cy, float size)
    {
        float s = size / 2;
        return new VectorPath().MoveTo(cx, cy + s * 0.95f)
            .CubicTo(cx - s * 0.6f, cy + s * 0.5f, cx - s * 1.05f, cy + s * 0.05f, cx - s, cy - s * 0.38f)
            .CubicTo(cx - s * 0.95f, cy - s * 0.95f, cx - s * 0.15f, cy - s * 1.05f, cx, cy - s * 0.5f)
            .CubicTo(cx + s * 0.15f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.95f, cx + s, cy - s * 0.38f)
            .CubicTo(cx + s * 1.05f, cy + s * 0.05f, cx + s * 0.6f, cy + s * 0.5f, cx, cy + s * 0.95f).Close();
    }

    public static VectorPath Smooth(params Vector2[] points) => new VectorPath().AddSmooth(points);

    public static VectorPath Curve(params Vector2[] points) => new VectorPath().AddSmooth(points, closed: false);

    public static VectorPath Circle(float cx, float cy, float r) => new VectorPath().AddCircle(cx, cy, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry, float rotationDeg = 0) =>
        new VectorPath().AddEllipse(cx, cy, rx, ry, rotationDeg);

    /// <summary>The transform that turns by <paramref name="deg"/> about (cx, cy).</summary>
    public static Affine Turn(float deg, float cx, float cy) =>
        Affine.Compose(Affine.Compose(Affine.Translation(-cx, -cy), Affine.Rotation(deg)), Affine.Translation(cx, cy));

    public static VectorPath Poly(params Vector2[] points) => new VectorPath().AddPolygon(points);

    public static VectorPath RoundPoly(float radius, params Vector2[] points) => new VectorPath().AddRoundedPolygon(points, radius);
}
