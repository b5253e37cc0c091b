/*
 * Projects each pixel centre, mapped back to user units, onto the gradient line and looks up the
 * colour at that fraction of its length.
 */
using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

/// <summary>Colours change along the line from (X0, Y0) to (X1, Y1) in user units and stay flat beyond its ends.</summary>
public sealed class LinearGradient : Gradient
{
    public float X0 { get; }
    public float Y0 { get; }
    public float X1 { get; }
    public float Y1 { get; }

    public LinearGradient(float x0, float y0, float x1, float y1, IReadOnlyList<GradientStop> stops) : base(stops)
    {
        (X0, Y0, X1, Y1) = (x0, y0, x1, y1);
    }

    public LinearGradient(float x0, float y0, float x1, float y1, params Color[] colors)
        : this(x0, y0, x1, y1, Even(colors))
    {
    }

    internal override void Shade(int y, int x0, int count, in Affine toUser, Span<float> rgba)
    {
        float dx = X1 - X0, dy = Y1 - Y0;
        float len2 = dx * dx + dy * dy;
        // A line of almost no length leaves t at 0, so the whole area takes the ramp's first entry
        // instead of dividing by zero.
        float inv = len2 > 1e-12f ? 1f / len2 : 0;
        for (int i = 0; i < count; i++)
        {
            var u = toUser.Apply(x0 + i + 0.5f, y + 0.5f);
            // Dot product over squared length. For a line from (0,0) to (10,0), a point at x = 5
            // gives 50 / 100 = 0.5, whatever its y.
            float t = ((u.X - X0) * dx + (u.Y - Y0) * dy) * inv;
            Lookup(t, rgba.Slice(i * 4, 4));
        }
    }
}
