using System.Numerics;

namespace Glimmora.Platform.Raster;

/// <summary>
/// A 2D affine transform in canvas convention: x' = A·x + C·y + E, y' = B·x + D·y + F.
/// </summary>
public readonly record struct Affine(float A, float B, float C, float D, float E, float F)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine Translation(float x, float y) => new(1, 0, 0, 1, x, y);

    public static Affine Scaling(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);

    /// <summary>Rotation by <paramref name="degrees"/>, clockwise on screen (y points down).</summary>
    public static Affine Rotation(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Affine(c, s, -s, c, 0, 0);
    }

    /// <summary>The transform that applies <paramref name="first"/>, then <paramref name="then"/>.</summary>
    public static Affine Compose(Affine first, Affine then) => new(
        then.A * first.A + then.C * first.B,
        then.B * first.A + then.D * first.B,
        then.A * first.C + then.C * first.D,
        then.B * first.C + then.D * first.D,
        then.A * first.E + then.C * first.F + then.E,
        then.B * first.E + then.D * first.F + then.F);

    public float Determinant => A * D - B * C;

    /// <summary>How much the transform scales lengths on average; used for stroke widths and curve tolerance.</summary>
    public float MeanScale => MathF.Sqrt(MathF.Abs(Determinant));

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + E, B * p.X + D * p.Y + F);

    public Vector2 Apply(float x, float y) => new(A * x + C * y + E, B * x + D * y + F);

    /// <summary>The inverse transform; a degenerate transform inverts to one that maps everything to the origin.</summary>
    public Affine Invert()
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f)
            return new Affine(0, 0, 0, 0, 0, 0);
        float id = 1f / det;
        float a = D * id, b = -B * id, c = -C * id, d = A * id;
        return new Affine(a, b, c, d, -(a * E + c * F), -(b * E + d * F));
    }
}
