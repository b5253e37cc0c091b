using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A sprite (or, without one, a rounded rectangle) drawn off the object's centre and scaled, such
/// as a drop shadow under the object's own face.
/// </summary>
public sealed class OffsetSprite : Graphic
{
    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; }
    public Vector2 Offset { get; set; }
    public float Scale { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;

    public override void Draw(ICanvas canvas, in DrawState s)
    {
        Vector2 center = s.Center + Offset * s.Scale;
        if (Sprite != null)
            canvas.DrawSprite(Sprite, center, s.Size * Scale, s.Rotation, Color.WithAlpha(s.Alpha));
        else
            canvas.FillRect(center, s.Size * Scale, s.Rotation, Color.WithAlpha(s.Alpha), CornerRadius * s.Scale);
    }
}
