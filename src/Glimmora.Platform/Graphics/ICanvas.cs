using System.Numerics;

namespace Glimmora.Platform.Graphics;

/// <summary>
/// What the host can draw. Every coordinate is in world units (y up); sizes are full widths and
/// heights; rotations are degrees counter-clockwise about the centre.
/// </summary>
public interface ICanvas
{
    void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0);
    void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0);
    void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws a sprite; <paramref name="fill"/> below 1 shows only its left part (a horizontal fill).</summary>
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, float fill = 1f);

    /// <summary>Draws text whose line box of height <paramref name="size"/> is centred vertically on the anchor.</summary>
    void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold);
    Vector2 MeasureText(string text, float size, bool bold);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Vector2 center, Vector2 size);
    void PopClip();

    /// <summary>Additive blending for glows and sparks until <see cref="EndAdditive"/>.</summary>
    void BeginAdditive();
    void EndAdditive();
}
