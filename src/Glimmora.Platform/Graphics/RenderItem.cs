/*
 * Center and Size place the object through its inherited transform, and Contains tests a point
 * against that box and then the clip.
 */
using System.Numerics;
using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Graphics;

/// <summary>One object in drawing order, with the transform and opacity it inherits.</summary>
public struct RenderItem
{
    public GameObject Object;
    public DrawTransform Transform;
    public float Alpha;
    public int Layer;
    public int Sequence;
    public bool Clipped;
    /// <summary>
    /// The clip corners count only when Clipped is true.
    /// </summary>
    public Vector2 ClipMin;
    public Vector2 ClipMax;

    public readonly Vector2 Center => Transform.Apply(Object.Position2);
    public readonly Vector2 Size => Object.Size * Transform.Scale;

    public readonly bool Contains(Vector2 p)
    {
        // The box tested is upright, whatever the transform's angle; a point exactly on an edge is
        // inside.
        Vector2 c = Center, half = Size / 2;
        if (MathF.Abs(p.X - c.X) > half.X || MathF.Abs(p.Y - c.Y) > half.Y)
            return false;
        return !Clipped || (p.X >= ClipMin.X && p.X <= ClipMax.X && p.Y >= ClipMin.Y && p.Y <= ClipMax.Y);
    }
}
