namespace Glimmora.Desktop.Rendering;

/// <summary>
/// White discs and rings with smooth edges, as RGBA pixels: the corners of every rounded shape are
/// cut from them, so shapes are antialiased without multisampling.
/// </summary>
public static class DiscImage
{
    /// <summary>Side of the square image.</summary>
    public const int Size = 256;

    /// <summary>Transparent margin around the disc, so clamped sampling and mipmaps stay clear at the border.</summary>
    public const int Margin = 2;

    /// <summary>Outer radius of the disc in pixels.</summary>
    public const float Radius = Size / 2f - Margin;

    /// <summary>A ring whose inner radius is <paramref name="innerRatio"/> times its outer one (0 is a full disc).</summary>
    public static byte[] Ring(float innerRatio)
    {
        innerRatio = Math.Clamp(innerRatio, 0f, 1f);
        float inner = Radius * innerRatio;
        var px = new byte[Size * Size * 4];
        const float c = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // One-pixel linear ramps: the area of the pixel inside the edge, near enough.
                float cover = Math.Clamp(Radius - d + 0.5f, 0f, 1f);
                if (inner > 0)
                    cover *= Math.Clamp(d - inner + 0.5f, 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(cover * 255);
            }
        return px;
    }
}
