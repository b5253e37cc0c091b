namespace Glimmora.Desktop.Textures;

/// <summary>Which pixel size a sprite is baked at for a given on-screen size.</summary>
public static class BakeSize
{
    public const int Min = 32;
    public const int Max = 512;

    /// <summary>The next power of two at or above the longest on-screen side, within <see cref="Min"/>..<see cref="Max"/>.</summary>
    public static int Bucket(float longestSidePixels)
    {
        if (!(longestSidePixels > Min))
            return Min;
        if (longestSidePixels >= Max)
            return Max;
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(longestSidePixels));
    }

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
