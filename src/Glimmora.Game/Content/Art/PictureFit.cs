using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>
/// Scales and centres a picture so its drawn extent fills the same share of the tile as every
/// other picture, whatever box its author happened to use.
/// </summary>
internal static class PictureFit
{
    /// <summary>Longest side of a fitted picture, as a share of the square.</summary>
    public const float Fill = 0.82f;

    private const int ProbeSize = 96;

    /// <summary>The drawing, wrapped so it lands fitted; the fit is measured once, on first use.</summary>
    public static Action<VectorCanvas> Fitted(Action<VectorCanvas> draw)
    {
        var fit = new Lazy<Affine>(() => Measure(draw));
        return c =>
        {
            c.Save();
            c.Concat(fit.Value);
            draw(c);
            c.Restore();
        };
    }

    private static Affine Measure(Action<VectorCanvas> draw)
    {
        var probe = ArtSprite.Render(ProbeSize, ProbeSize, 100, 100, draw);
        int x0 = ProbeSize, y0 = ProbeSize, x1 = -1, y1 = -1;
        for (int y = 0; y < ProbeSize; y++)
        {
            for (int x = 0; x < ProbeSize; x++)
            {
                if (probe.Pixels[(y * ProbeSize + x) * 4 + 3] < 16)
                    continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        }
        if (x1 < 0)
            return Affine.Identity;
        float unit = 100f / ProbeSize;
        float left = x0 * unit, top = y0 * unit, right = (x1 + 1) * unit, bottom = (y1 + 1) * unit;
        // Bounded, so the outline keeps close to its drawn width.
        float s = Math.Clamp(100 * Fill / MathF.Max(right - left, bottom - top), 0.78f, 1.15f);
        float cx = (left + right) / 2, cy = (top + bottom) / 2;
        return new Affine(s, 0, 0, s, 50 - cx * s, 50 - cy * s);
    }
}
