namespace Glimmora.Desktop.Rendering;

/// <summary>
/// White discs and rings with smooth edges, as RGBA pixels: the corners of every rounded shape are
/// cut from them, so shapes are antialiased without multisampling.
/// </summary>
public static class DiscImage
{
    /// <summary>Transparent border around the disc, room for the one-pixel feather at up to 2x minification.</summary>
    public const int Margin = 2;

    /// <summary>Side of the square image for a disc of that radius.</summary>
    public static int SizeFor(int radius) => 2 * (radius + Margin);

    /// <summary>
    /// A ring of outer radius <paramref name="radius"/> whose line is <paramref name="thickness"/>
    /// texels wide (at least the radius gives a full disc), into <paramref name="px"/>.
    /// </summary>
    public static void Ring(int radius, float thickness, Span<byte> px)
    {
        int size = SizeFor(radius);
        if (px.Length < size * size * 4)
            throw new ArgumentException($"a {size}x{size} ring needs {size * size * 4} bytes, not {px.Length}", nameof(px));
        float inner = radius - thickness;
        float c = size / 2f;
        int half = size / 2;
        // The disc is the same in its four quarters, to the bit (the distances mirror exactly):
        // each value is worked out once, on the start-up path.
        for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // One-pixel linear ramps: the share of the pixel inside the edge, near enough.
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (inner > 0)
                    cover *= Math.Clamp(d - inner + 0.5f, 0f, 1f);
                byte alpha = (byte)MathF.Round(cover * 255);
                int mx = size - 1 - x, my = size - 1 - y;
                Put(px, (y * size + x) * 4, alpha);
                Put(px, (y * size + mx) * 4, alpha);
                Put(px, (my * size + x) * 4, alpha);
                Put(px, (my * size + mx) * 4, alpha);
            }
    }

    private static void Put(Span<byte> px, int i, byte alpha)
    {
        px[i] = px[i + 1] = px[i + 2] = 255;
        px[i + 3] = alpha;
    }
}
