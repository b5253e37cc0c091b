using System.Numerics;

namespace Glimmora.Platform.Graphics;

/// <summary>Where and how an object is drawn this frame, after animation and its parents.</summary>
public readonly struct DrawState
{
    public readonly Vector2 Center;
    public readonly Vector2 Size;
    public readonly float Rotation;
    public readonly float Alpha;
    public readonly float Scale;

    public DrawState(Vector2 center, Vector2 size, float rotation, float alpha, float scale)
    {
        Center = center;
        Size = size;
        Rotation = rotation;
        Alpha = alpha;
        Scale = scale;
    }
}
