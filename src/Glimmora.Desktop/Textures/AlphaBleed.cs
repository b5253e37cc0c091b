using System.Buffers;

namespace Glimmora.Desktop.Textures;

/// <summary>
/// Gives every fully transparent pixel the colour of the nearest visible art (push-pull over a
/// pyramid of alpha-weighted averages). Bilinear filtering and mipmaps of straight-alpha art then
/// blend edges towards their own colour instead of towards black, so edges get no dark fringe.
/// Alpha is left untouched. The pyramid starts at half size, read straight from the pixels, and
/// lives in one pooled buffer: a bake makes no garbage here.
/// </summary>
public static class AlphaBleed
{
    public static void Fill(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"pixel buffer of {rgba.Length} bytes does not hold {width}x{height} RGBA");
        bool anyClear = false, anyVisible = false;
        for (int j = 3; j < width * height * 4; j += 4)
        {
            anyClear |= rgba[j] == 0;
            anyVisible |= rgba[j] != 0;
        }
        if (!anyClear || !anyVisible)
            return; // also every 1x1 picture

        // Levels 1.. of alpha-weighted colour sums and weights (r, g, b, w per cell), one after another.
        Span<(int W, int H, int At)> levels = stackalloc (int, int, int)[32];
        int count = 0, total = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            w = (w + 1) / 2;
            h = (h + 1) / 2;
            levels[count++] = (w, h, total);
            total += w * h * 4;
        }
        float[] pool = ArrayPool<float>.Shared.Rent(total);
        try
        {
            Span<float> all = pool.AsSpan(0, total);
            all.Clear();
            // Push up: level 1 from the pixels, each further level from the one below.
            Span<float> first = all.Slice(levels[0].At, levels[0].W * levels[0].H * 4);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int s = (y * width + x) * 4, d = ((y / 2) * levels[0].W + x / 2) * 4;
                    float a = rgba[s + 3] / 255f;
                    first[d] += rgba[s] * a;
                    first[d + 1] += rgba[s + 1] * a;
                    first[d + 2] += rgba[s + 2] * a;
                    first[d + 3] += a;
                }
            for (int l = 1; l < count; l++)
            {
                (int w, int h, int at) = levels[l - 1];
                Span<float> src = all.Slice(at, w * h * 4);
                Span<float> dst = all.Slice(levels[l].At, levels[l].W * levels[l].H * 4);
                int pw = levels[l].W;
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        int s = (y * w + x) * 4, d = ((y / 2) * pw + x / 2) * 4;
                        dst[d] += src[s];
                        dst[d + 1] += src[s + 1];
                        dst[d + 2] += src[s + 2];
                        dst[d + 3] += src[s + 3];
                    }
            }
            // Pull down: a cell with no weight takes its parent's average colour.
            for (int l = count - 2; l >= 0; l--)
            {
                (int w, int h, int at) = levels[l];
                Span<float> cur = all.Slice(at, w * h * 4);
                Span<float> parent = all.Slice(levels[l + 1].At, levels[l + 1].W * levels[l + 1].H * 4);
                int pw = levels[l + 1].W;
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
            // A clear pixel takes the average colour of its cell one level up.
            int fw = levels[0].W;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int j = (y * width + x) * 4;
                    if (rgba[j + 3] != 0)
                        continue;
                    int p = ((y / 2) * fw + x / 2) * 4;
                    float pwt = first[p + 3];
                    rgba[j] = ToByte(first[p] / pwt);
                    rgba[j + 1] = ToByte(first[p + 1] / pwt);
                    rgba[j + 2] = ToByte(first[p + 2] / pwt);
                }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(pool);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
