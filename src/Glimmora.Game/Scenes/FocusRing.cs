using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The keyboard's focus ring: a bright outline inside a dark one, so it shows on any background.</summary>
public sealed class FocusRing : Graphic
{
    public Color Inner { get; set; } = new(255, 226, 90);
    public Color Outer { get; set; } = new(20, 20, 34, 220);
    public const float NormalWidth = 0.06f, ThickWidth = 0.13f;

    public float Width { get; set; } = NormalWidth;
    public float CornerRadius { get; set; } = 0.14f;

    public override void Draw(ICanvas canvas, in DrawState s)
    {
        float w = Width * s.Scale, r = CornerRadius * s.Scale;
        canvas.StrokeRect(s.Center, s.Size + new Vector2(2 * w), r + w, w, Outer.WithAlpha(s.Alpha));
        canvas.StrokeRect(s.Center, s.Size, r, w, Inner.WithAlpha(s.Alpha));
    }
}
