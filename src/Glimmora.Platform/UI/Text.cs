using System.Numerics;
using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.UI;

/// <summary>
/// A text label. Lines split on '\n'; a line wider than the object shrinks to fit, the one rule
/// for every text in every language. Each text must read at <see cref="MinFit"/> of its size: the
/// catalogues are held to it by a test that lays out every text in its box.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The smallest share of its size a line may shrink to and still read.</summary>
    public const float MinFit = 0.62f;

    public string Value { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.3f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    private string? splitOf;
    private string[] lines = Array.Empty<string>();

    /// <summary>A soft drop shadow under the text, when set.</summary>
    public Color? Shadow { get; set; }

    /// <summary>An outline around the glyphs this wide, as a share of the line height; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The outline's colour; unset, a near black around light text, and around dark text a deeper shade of its own ink, which draws it bolder.</summary>
    public Color? OutlineColor { get; set; }

    private static readonly Color darkOutline = new(16, 16, 28, 235);

    public override void Draw(ICanvas canvas, in DrawState s)
    {
        if (Value.Length == 0 || s.Alpha <= 0)
            return;
        float size = FontSize * s.Scale;
        if (Value.IndexOf('\n') < 0)
        {
            DrawLine(canvas, Value, s.Center, size, s);
            return;
        }
        // Split once per value, not per frame: the window walks every label each frame.
        if (!ReferenceEquals(splitOf, Value))
        {
            lines = Value.Split('\n');
            splitOf = Value;
        }
        float top = s.Center.Y + (lines.Length - 1) * size * 0.6f;
        for (int line = 0; line < lines.Length; line++)
            DrawLine(canvas, lines[line], new Vector2(s.Center.X, top - line * size * 1.2f), size, s);
    }

    private void DrawLine(ICanvas canvas, string text, Vector2 center, float size, in DrawState s)
    {
        if (s.Size.X > 0)
        {
            float width = canvas.MeasureText(text, size, Bold).X;
            if (width > s.Size.X)
                size *= s.Size.X / width;
        }
        float x = Align switch
        {
            TextAlign.Left => center.X - s.Size.X / 2,
            TextAlign.Right => center.X + s.Size.X / 2,
            _ => center.X,
        };
        var anchor = new Vector2(x, center.Y);
        if (Shadow is { } shadow)
            canvas.DrawText(text, anchor + new Vector2(size * 0.05f, -size * 0.07f), size, shadow.WithAlpha(s.Alpha), Align, Bold);
        if (OutlineWidth > 0)
        {
            // Eight copies around the text make an outline with any font the host has.
            float light = (0.299f * Color.R + 0.587f * Color.G + 0.114f * Color.B) / 255f;
            bool ownInk = OutlineColor == null && light <= 0.55f;
            Color deeper = new((byte)(Color.R * 0.6f), (byte)(Color.G * 0.6f), (byte)(Color.B * 0.6f), Color.A);
            Color ink = (OutlineColor ?? (ownInk ? deeper : darkOutline)).WithAlpha(s.Alpha);
            // Dark text is only thickened a little: a full outline in its own ink would fill the letters' holes.
            float d = size * OutlineWidth * (ownInk ? 0.3f : 1f);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                canvas.DrawText(text, anchor + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, size, ink, Align, Bold);
            }
        }
        canvas.DrawText(text, anchor, size, Color.WithAlpha(s.Alpha), Align, Bold);
    }
}
