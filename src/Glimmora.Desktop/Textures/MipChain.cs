namespace Glimmora.Desktop.Textures;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, all levels in one buffer as raylib expects them,
/// so no GL mipmap generation lies on the start-up path (the README's measurements say what it
/// cost). Colours are averaged by alpha, so clear pixels do not darken their neighbours.
/// </summary>
public static class MipChain
{
    /// <summary>Bytes of RGBA8 for every level down to 1x1, and how many levels that is.</summary>
    public static int ChainSize(int width, int height, out int levels)
    {
        levels = 1;
        int total = width * height * 4;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += width * height * 4;
            levels++;
        }
        return total;
    }

    /// <summary>Writes level 0 (a copy of <paramref name="rgba"/>) and every smaller level into <paramref name="chain"/>.</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        int levelBytes = width * height * 4;
        rgba[..levelBytes].CopyTo(chain);
        int src = 0, sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dst = src + sw * sh * 4;
            Downsample(chain, src, sw, sh, dst, dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
        }
    }

    private static void Downsample(Span<byte> p, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4;
                int c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                int wa = p[a + 3], wb = p[b + 3], wc = p[c + 3], wd = p[d + 3];
                int wsum = wa + wb + wc + wd;
                int o = dst + (y * dw + x) * 4;
                for (int k = 0; k < 3; k++)
                {
                    int v = wsum > 0
                        ? (p[a + k] * wa + p[b + k] * wb + p[c + k] * wc + p[d + k] * wd + wsum / 2) / wsum
                        : (p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) / 4;
                    p[o + k] = (byte)v;
                }
                p[o + 3] = (byte)((wsum + 2) / 4);
            }
        }
    }
}
