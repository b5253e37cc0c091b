namespace Glimmora.Desktop.Textures;

/// <summary>Which pixel size a sprite is baked at for a given on-screen size.</summary>
public static class BakeSize
{
    public const int Min = 32;
    public const int Max = 512;

    /// <summary>Bake sizes are whole multiples of this: near the drawn size, without a bake for every pixel.</summary>
    public const int Step = 16;

    /// <summary>
    /// The longest on-screen side rounded up to a multiple of <see cref="Step"/>, within
    /// <see cref="Min"/>..<see cref="Max"/>: sampled at about the size it is drawn, a texture needs
    /// only bilinear filtering, which costs half as much as trilinear under software GL.
    /// </summary>
    public static int Bucket(float longestSidePixels)
    {
        if (!(longestSidePixels > Min))
            return Min;
        if (longestSidePixels >= Max)
            return Max;
        return (int)MathF.Ceiling(longestSidePixels / Step) * Step;
    }

    /// <summary>Drawn smaller than this share of its texture, a sprite needs its mipmaps (trilinear filtering).</summary>
    public const float MinifiedBelow = 0.7f;

    /// <summary>Pixel width and height whose longest side is <paramref name="longest"/> for art of that aspect (width / height).</summary>
    public static (int Width, int Height) ForAspect(int longest, float aspect)
    {
        if (!(aspect > 0) || float.IsInfinity(aspect))
            return (longest, longest);
        return aspect >= 1
            ? (longest, Math.Max(1, (int)MathF.Round(longest / aspect)))
            : (Math.Max(1, (int)MathF.Round(longest * aspect)), longest);
    }
}
