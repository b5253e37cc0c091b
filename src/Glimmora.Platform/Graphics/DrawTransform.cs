/*
 * Moves points by scale, rotation and translation, and composes such moves down a chain of
 * parents. The constructor works out the sine and cosine once, and Apply reuses them for each
 * point. Then can multiply scales and add angles only because the scale is uniform.
 */
using System.Numerics;

namespace Glimmora.Platform.Graphics;

/// <summary>A similarity transform: uniform scale, rotation, then translation.</summary>
public readonly struct DrawTransform
{
    public readonly float Scale;
    public readonly float Angle;
    private readonly float cos;
    private readonly float sin;
    public readonly Vector2 Translation;

    /// <summary>
    /// Not the same as default, whose scale of 0 sends every point to the origin.
    /// </summary>
    public static readonly DrawTransform Identity = new(1, 0, Vector2.Zero);

    public DrawTransform(float scale, float angleDegrees, Vector2 translation)
    {
        Scale = scale;
        Angle = angleDegrees;
        float r = angleDegrees * MathF.PI / 180f;
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
        Translation = translation;
    }

    public bool IsIdentity => Scale == 1 && Angle == 0 && Translation == Vector2.Zero;

    public Vector2 Apply(Vector2 p) =>
        Translation + Scale * new Vector2(cos * p.X - sin * p.Y, sin * p.X + cos * p.Y);

    /// <summary>This transform applied after <paramref name="inner"/>.</summary>
    public DrawTransform Then(DrawTransform inner) =>
        new(Scale * inner.Scale, Angle + inner.Angle, Apply(inner.Translation));

    /// <summary>Scale and rotation about <paramref name="pivot"/>, then an offset.</summary>
    public static DrawTransform About(Vector2 pivot, float scale, float angleDegrees, Vector2 offset)
    {
        var rs = new DrawTransform(scale, angleDegrees, Vector2.Zero);
        // Picks the translation that lands the pivot on pivot + offset. With pivot (10, 0), scale
        // 2, no turn and no offset it is (-10, 0), and Apply gives 20 - 10 = 10 again.
        return new DrawTransform(scale, angleDegrees, pivot + offset - rs.Apply(pivot));
    }
}
