using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

/// <summary>Small colour adjustments used when shading art.</summary>
public static class ColorMath
{
    /// <summary>Moves the colour towards black by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Darken(this Color c, float amount) => Color.Lerp(c, new Color(0, 0, 0, c.A), amount);

    /// <summary>Moves the colour towards white by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Lighten(this Color c, float amount) => Color.Lerp(c, new Color(255, 255, 255, c.A), amount);

    /// <summary>Mixes two colours, alpha included.</summary>
    public static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Perceived brightness 0..1 (Rec. 601 weights).</summary>
    public static float Luma(this Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    /// <summary>The colour with its saturation scaled by <paramref name="amount"/> (0 makes it grey).</summary>
    public static Color Saturate(this Color c, float amount)
    {
        float l = c.Luma() * 255f;
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
        return new Color(B(l + (c.R - l) * amount), B(l + (c.G - l) * amount), B(l + (c.B - l) * amount), c.A);
    }
}
