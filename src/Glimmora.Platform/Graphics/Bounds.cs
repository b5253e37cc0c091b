/*
 * Boxes are gathered by Union, starting from Empty, and narrowed by Intersect, which yields an
 * empty box when the two do not meet.
 */
namespace Glimmora.Platform.Graphics;

/// <summary>An axis-aligned box in world units; empty when its minimum exceeds its maximum.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly Bounds Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>
    /// Negating the test makes a box with a NaN edge empty too, so Union passes over it.
    /// </summary>
    public bool IsEmpty => !(MinX <= MaxX && MinY <= MaxY);

    public Bounds Union(Bounds o) =>
        o.IsEmpty ? this : IsEmpty ? o
        : new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public Bounds Intersect(Bounds o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
}
