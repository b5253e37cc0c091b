using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.UI;

/// <summary>
/// A picture, or a plain (optionally rounded, outlined, gradient) rectangle when it has no sprite.
/// The fill amount shows the left part only and is always kept within 0..1.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Bottom colour of a vertical gradient for a plain rectangle.</summary>
    public Color? GradientBottom { get; set; }
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; }
    public float OutlineWidth { get; set; }

    /// <summary>Keep the sprite's aspect inside the object's rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Image() => RaycastTarget = true;

    public override void Draw(ICanvas canvas, in DrawState s)
    {
        Color tint = Color.WithAlpha(s.Alpha);
        if (GameObject.GetComponent<Button>() is { } button)
            tint = button.Tint(tint);
        if (tint.A == 0 || fill <= 0)
            return;
        if (Sprite != null)
        {
            System.Numerics.Vector2 size = s.Size;
            if (PreserveAspect && Sprite.Aspect > 0 && size.Y > 0)
            {
                float boxAspect = size.X / size.Y;
                size = boxAspect > Sprite.Aspect ? new(size.Y * Sprite.Aspect, size.Y) : new(size.X, size.X / Sprite.Aspect);
            }
            canvas.DrawSprite(Sprite, s.Center, size, s.Rotation, tint, fill);
            return;
        }
        System.Numerics.Vector2 box = s.Size;
        System.Numerics.Vector2 center = s.Center;
        if (fill < 1f)
        {
            // A plain bar fills from its left edge.
            center.X -= box.X * (1 - fill) / 2;
            box.X *= fill;
        }
        float radius = Math.Min(CornerRadius * s.Scale, Math.Min(box.X, box.Y) / 2);
        if (GradientBottom is { } bottom)
            canvas.FillRectGradient(center, box, tint, bottom.WithAlpha(s.Alpha * tint.A / 255f), radius);
        else
            canvas.FillRect(center, box, s.Rotation, tint, radius);
        if (OutlineWidth > 0 && OutlineColor.A > 0)
            canvas.StrokeRect(center, box, radius, OutlineWidth * s.Scale, OutlineColor.WithAlpha(s.Alpha));
    }
}
