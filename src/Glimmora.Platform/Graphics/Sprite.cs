namespace Glimmora.Platform.Graphics;

/// <summary>
/// An image asset. Its pixels are produced on demand by <see cref="Render"/> at the pixel size the
/// host asks for, so art drawn in code stays crisp at any window size. Two images "are the same
/// picture" exactly when they are the same Sprite instance.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }

    /// <summary>Width divided by height of the art.</summary>
    public float Aspect { get; }

    /// <summary>Draws the art into a fresh image of the given pixel size.</summary>
    public Func<int, int, RgbaImage> Render { get; }

    /// <summary>Longest side, in pixels, that the host bakes by default.</summary>
    public int BakeSize { get; }

    public Sprite(string name, Func<int, int, RgbaImage> render, float aspect = 1f, int bakeSize = 256)
    {
        Name = name;
        Render = render;
        Aspect = aspect;
        BakeSize = bakeSize;
    }

    /// <summary>
    /// Draws the art into an image rented from <see cref="RgbaImage.Pool"/>, which the caller gives
    /// back once it has copied the pixels (a bake); null when the art has no such way, and
    /// <see cref="RenderRented"/> renders a fresh image instead.
    /// </summary>
    public Func<int, int, RgbaImage>? RentedRender { get; init; }

    /// <summary>The art drawn for a bake: into a rented image where the art can, else a fresh one (whose giving back does nothing).</summary>
    public RgbaImage RenderRented(int width, int height) => (RentedRender ?? Render)(width, height);

    public override string ToString() => Name;
}
