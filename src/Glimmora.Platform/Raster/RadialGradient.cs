/*
 * Measures each pixel centre's distance from the centre in user units, so a non-uniform transform
 * turns the circles into ellipses, and looks up that distance as a fraction of the radius.
 */
using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

/// <summary>Colours change with the distance from (Cx, Cy), reaching the last stop at <see cref="Radius"/> user units.</summary>
public sealed class RadialGradient : Gradient
{
    public float Cx { get; }
    public float Cy { get; }
    public float Radius { get; }

    public RadialGradient(float cx, float cy, float radius, IReadOnlyList<GradientStop> stops) : base(stops)
    {
        (Cx, Cy, Radius) = (cx, cy, radius);
    }

    public RadialGradient(float cx, float cy, float radius, params Color[] colors)
        : this(cx, cy, radius, Even(colors))
    {
    }

    internal override void Shade(int y, int x0, int count, in Affine toUser, Span<float> rgba)
    {
        // A tiny, zero or negative radius makes every position 0, painting the ramp's first entry
        // throughout.
        float inv = Radius > 1e-6f ? 1f / Radius : 0;
        for (int i = 0; i < count; i++)
        {
            var u = toUser.Apply(x0 + i + 0.5f, y + 0.5f);
            float dx = u.X - Cx, dy = u.Y - Cy;
            // With radius 10, an offset of (3, 4) is 5 away and reads the ramp at 0.5.
            Lookup(MathF.Sqrt(dx * dx + dy * dy) * inv, rgba.Slice(i * 4, 4));
        }
    }
}
