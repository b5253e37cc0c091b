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

    public override string ToString() => Name;
}
