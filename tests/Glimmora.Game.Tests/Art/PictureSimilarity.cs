using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Tests.Art;

/// <summary>How alike two pictures look in greyscale: outline overlap and tonal pattern.</summary>
internal static class PictureSimilarity
{
    /// <summary>
    /// Soft intersection over union of the two alpha masks: 1 for the same outline, 0 for
    /// outlines that do not touch.
    /// </summary>
    public static double SilhouetteIoU(RgbaImage a, RgbaImage b)
    {
        double inter = 0, union = 0;
        for (int i = 3; i < a.Pixels.Length; i += 4)
        {
            double x = a.Pixels[i] / 255.0, y = b.Pixels[i] / 255.0;
            inter += Math.Min(x, y);
            union += Math.Max(x, y);
        }
        return union > 0 ? inter / union : 1;
    }

    /// <summary>
    /// Mean absolute difference of the alpha-weighted grey images after each is normalised to
    /// zero mean and unit spread: 0 for the same tonal pattern, about 1.1 for unrelated ones.
    /// Normalising takes overall brightness and contrast, and so colour choice, out of it.
    /// </summary>
    public static double GreyDifference(RgbaImage a, RgbaImage b)
    {
        var x = Grey(a);
        var y = Grey(b);
        double sum = 0;
        for (int i = 0; i < x.Length; i++)
            sum += Math.Abs(x[i] - y[i]);
        return sum / x.Length;
    }

    private static double[] Grey(RgbaImage img)
    {
        var px = img.Pixels;
        var v = new double[img.Width * img.Height];
        for (int i = 0; i < v.Length; i++)
            v[i] = px[i * 4 + 3] / 255.0 * (0.299 * px[i * 4] + 0.587 * px[i * 4 + 1] + 0.114 * px[i * 4 + 2]) / 255.0;
        double mean = v.Average();
        double sd = Math.Sqrt(v.Select(t => (t - mean) * (t - mean)).Average());
        for (int i = 0; i < v.Length; i++)
            v[i] = (v[i] - mean) / (sd + 1e-9);
        return v;
    }
}
