using Raylib_cs;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// The disc texture every filled shape is drawn from (raylib's own shapes too, through its opaque
/// middle), and ring textures for outlines, made on first use for each ratio of line thickness to
/// corner radius (in half texels of the disc, so thin lines on large corners stay thin).
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> rings = new();

    public Texture2D Disc { get; }

    public ShapeTextures()
    {
        Disc = Load(DiscImage.Ring(0));
        const float mid = DiscImage.Size / 2f;
        // A patch from the middle, well inside the disc, stands in for raylib's white pixel.
        Raylib.SetShapesTexture(Disc, new Rectangle(mid - 8, mid - 8, 16, 16));
    }

    /// <summary>The ring key for a line of that thickness on a corner of that radius; 0 means the full disc.</summary>
    public static int Key(float thickness, float radius)
    {
        if (!(radius > 0) || thickness >= radius)
            return 0;
        int halfTexels = (int)MathF.Round(thickness / radius * DiscImage.Radius * 2);
        return halfTexels >= (int)(DiscImage.Radius * 2) ? 0 : Math.Max(1, halfTexels);
    }

    /// <summary>The line thickness, as a share of the corner radius, that the ring of a key draws.</summary>
    public static float ThicknessRatio(int key) => key == 0 ? 1f : key / (DiscImage.Radius * 2);

    public Texture2D Ring(int key)
    {
        if (key == 0)
            return Disc;
        if (rings.TryGetValue(key, out Texture2D t))
            return t;
        t = Load(DiscImage.Ring(1 - ThicknessRatio(key)));
        rings[key] = t;
        return t;
    }

    private static Texture2D Load(byte[] pixels) =>
        Textures.TextureUpload.Mipmapped(pixels, DiscImage.Size, DiscImage.Size);

    public void Dispose()
    {
        foreach (Texture2D t in rings.Values)
            Raylib.UnloadTexture(t);
        rings.Clear();
        Raylib.UnloadTexture(Disc);
    }
}
