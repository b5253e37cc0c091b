using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Disc and ring textures that shapes are cut from, one per power-of-two radius from 2 to 128
/// pixels, made on first use. A corner is cut from the smallest disc at least as large as it, so
/// it is never shrunk more than twice and plain bilinear filtering keeps its edge smooth (mipmaps
/// of a disc blur its straight middle strip into its curve). Rings are kept per line thickness in
/// half texels of their disc.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    public const int MinRadius = 2;
    public const int MaxRadius = 128;

    private readonly Dictionary<(int Radius, int HalfTexels), Texture2D> textures = new();

    public ShapeTextures()
    {
        // The opaque middle of a small disc stands in for raylib's white pixel.
        Texture2D small = Disc(8).Texture;
        float mid = small.Width / 2f;
        Raylib.SetShapesTexture(small, new Rectangle(mid - 3, mid - 3, 6, 6));
    }

    /// <summary>The radius of the disc to cut a corner of <paramref name="radiusPixels"/> from.</summary>
    public static int DiscRadius(float radiusPixels)
    {
        int r = MinRadius;
        while (r < MaxRadius && r < radiusPixels)
            r *= 2;
        return r;
    }

    /// <summary>A full disc for corners of about that radius, and its own radius in texels.</summary>
    public (Texture2D Texture, int Radius) Disc(float radiusPixels)
    {
        int r = DiscRadius(radiusPixels);
        return (Get(r, 0), r);
    }

    /// <summary>A ring for a line of <paramref name="thicknessPixels"/> on corners of <paramref name="radiusPixels"/>.</summary>
    public (Texture2D Texture, int Radius) Ring(float radiusPixels, float thicknessPixels)
    {
        int r = DiscRadius(radiusPixels);
        int halfTexels = thicknessPixels >= radiusPixels ? 0 : (int)MathF.Round(thicknessPixels / radiusPixels * r * 2);
        if (halfTexels >= 2 * r)
            halfTexels = 0;
        return (Get(r, Math.Max(0, halfTexels)), r);
    }

    private unsafe Texture2D Get(int radius, int halfTexels)
    {
        if (textures.TryGetValue((radius, halfTexels), out Texture2D t))
            return t;
        int size = DiscImage.SizeFor(radius);
        int bytes = size * size * 4;
        byte* px = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            DiscImage.Ring(radius, halfTexels == 0 ? radius : halfTexels / 2f, new Span<byte>(px, bytes));
            var image = new Image
            {
                Data = px,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(px);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        textures[(radius, halfTexels)] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D t in textures.Values)
            Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
