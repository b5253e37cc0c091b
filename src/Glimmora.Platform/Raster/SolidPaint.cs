/*
 * Premultiplies one colour up front and writes the same four floats for each pixel, ignoring
 * position and transform.
 */
using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

public sealed class SolidPaint : Paint
{
    public Color Color { get; }

    internal readonly float R, G, B, A;

    public SolidPaint(Color color)
    {
        Color = color;
        // Alpha has to be set first, since the three channels are multiplied by it.
        // Half-transparent white gives about 0.5 in all four.
        A = color.A / 255f;
        R = color.R / 255f * A;
        G = color.G / 255f * A;
        B = color.B / 255f * A;
    }

    internal override bool IsSolid => true;

    internal override void Shade(int y, int x0, int count, in Affine toUser, Span<float> rgba)
    {
        for (int i = 0; i < count; i++)
        {
            rgba[i * 4] = R;
            rgba[i * 4 + 1] = G;
            rgba[i * 4 + 2] = B;
            rgba[i * 4 + 3] = A;
        }
    }
}
