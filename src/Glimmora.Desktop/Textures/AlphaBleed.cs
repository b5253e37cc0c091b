namespace Glimmora.Desktop.Textures;

/// <summary>
/// Gives every fully transparent pixel the colour of the nearest visible art (push-pull over a
/// pyramid of alpha-weighted averages). Bilinear filtering and mipmaps of straight-alpha art then
/// blend edges towards their own colour instead of towards black, so edges get no dark fringe.
/// Alpha is left untouched.
/// </summary>
public static class AlphaBleed
{
    public static void Fill(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"pixel buffer of {rgba.Length} bytes does not hold {width}x{height} RGBA");
        var levels = new List<float[]>();
        var sizes = new List<(int W, int H)>();
        // Level 0: alpha-weighted colour sums and weights (r, g, b, w per pixel).
        var first = new float[width * height * 4];
        bool anyClear = false, anyVisible = false;
        for (int i = 0, j = 0; i < width * height; i++, j += 4)
        {
            float a = rgba[j + 3] / 255f;
            first[j] = rgba[j] * a;
            first[j + 1] = rgba[j + 1] * a;
            first[j + 2] = rgba[j + 2] * a;
            first[j + 3] = a;
            anyClear |= a == 0;
            anyVisible |= a > 0;
        }
        if (!anyClear || !anyVisible)
            return;
        levels.Add(first);
        sizes.Add((width, height));
        while (sizes[^1].W > 1 || sizes[^1].H > 1)
        {
            (int w, int h) = sizes[^1];
            int pw = (w + 1) / 2, ph = (h + 1) / 2;
            float[] src = levels[^1];
            var dst = new float[pw * ph * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int s = (y * w + x) * 4, d = ((y / 2) * pw + x / 2) * 4;
                    dst[d] += src[s];
                    dst[d + 1] += src[s + 1];
                    dst[d + 2] += src[s + 2];
                    dst[d + 3] += src[s + 3];
                }
            levels.Add(dst);
            sizes.Add((pw, ph));
        }
        // Pull down: a cell with no weight takes its parent's average colour.
        for (int l = levels.Count - 2; l >= 0; l--)
        {
            (int w, int h) = sizes[l];
            int pw = sizes[l + 1].W;
            float[] cur = levels[l], parent = levels[l + 1];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int c = (y * w + x) * 4;
                    if (cur[c + 3] > 0)
                        continue;
                    int p = ((y / 2) * pw + x / 2) * 4;
                    float pwt = parent[p + 3];
                    // Kept as an average of tiny weight, so it reads back as the parent's colour.
                    const float tiny = 1e-6f;
                    cur[c] = parent[p] / pwt * tiny;
                    cur[c + 1] = parent[p + 1] / pwt * tiny;
                    cur[c + 2] = parent[p + 2] / pwt * tiny;
                    cur[c + 3] = tiny;
                }
        }
        for (int i = 0, j = 0; i < width * height; i++, j += 4)
        {
            if (rgba[j + 3] != 0)
                continue;
            float w = first[j + 3];
            rgba[j] = ToByte(first[j] / w);
            rgba[j + 1] = ToByte(first[j + 1] / w);
            rgba[j + 2] = ToByte(first[j + 2] / w);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
